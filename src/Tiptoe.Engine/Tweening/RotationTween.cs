using System.Numerics;
using Tiptoe.Engine.Core;

namespace Tiptoe.Engine.Tweening;

/// <summary>Turns a transform, world or local, to a rotation along the shortest way round.</summary>
public sealed class RotationTween : Tween
{
    private readonly Transform transform;
    private readonly bool local;
    private Quaternion end;
    private Quaternion start;
    private Quaternion shortEnd;

    internal RotationTween(Transform transform, Quaternion end, float duration, bool local) : base(transform, duration)
    {
        this.transform = transform;
        this.end = Quaternion.Normalize(end);
        this.local = local;
    }

    /// <summary>
    /// Plays the turn again toward <paramref name="newEnd"/>, from wherever the transform faces now, as if it were
    /// made anew but without allocating: its easing, loops and completion stay. For a turn asked for every frame.
    /// </summary>
    public RotationTween Restart(Quaternion newEnd)
    {
        end = Quaternion.Normalize(newEnd);
        TweenSystem.For(transform).Restart(this);
        return this;
    }

    protected override void Begin()
    {
        start = local ? transform.LocalRotation : transform.Rotation;
        shortEnd = Quaternion.Dot(start, end) < 0f ? -end : end;
    }

    protected override void Apply(float progress)
    {
        var value = Slerp(start, shortEnd, progress);
        if (local) transform.LocalRotation = value;
        else transform.Rotation = value;
    }

    /// <summary>Spherical interpolation that also extrapolates, for easings that overshoot.</summary>
    private static Quaternion Slerp(Quaternion a, Quaternion b, float t)
    {
        var cos = Math.Clamp(Quaternion.Dot(a, b), -1f, 1f);
        if (cos > 0.9995f) return Quaternion.Normalize(Quaternion.Lerp(a, b, t));
        var angle = MathF.Acos(cos);
        var sin = MathF.Sin(angle);
        var wa = MathF.Sin((1f - t) * angle) / sin;
        var wb = MathF.Sin(t * angle) / sin;
        return Quaternion.Normalize(new Quaternion(
            a.X * wa + b.X * wb, a.Y * wa + b.Y * wb, a.Z * wa + b.Z * wb, a.W * wa + b.W * wb));
    }
}
