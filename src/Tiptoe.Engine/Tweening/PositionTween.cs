using System.Numerics;
using Tiptoe.Engine.Core;

namespace Tiptoe.Engine.Tweening;

/// <summary>Moves a transform's position, world or local, whole or along one axis (the other axes are left
/// to whatever else moves them).</summary>
public sealed class PositionTween : Tween
{
    private readonly Transform transform;
    private readonly bool local;
    private readonly int axis;
    private Vector3 end;
    private Vector3 start;

    /// <param name="axis">-1 for the whole position, 0, 1 or 2 for x, y or z alone.</param>
    internal PositionTween(Transform transform, Vector3 end, float duration, bool local, int axis) : base(transform, duration)
    {
        this.transform = transform;
        this.end = end;
        this.local = local;
        this.axis = axis;
    }

    /// <summary>
    /// Plays the move again toward <paramref name="newEnd"/>, from wherever the transform is now, as if it were
    /// made anew but without allocating: its easing, loops and completion stay. For a move asked for every frame.
    /// </summary>
    public PositionTween Restart(Vector3 newEnd)
    {
        end = newEnd;
        TweenSystem.For(transform).Restart(this);
        return this;
    }

    private Vector3 Current
    {
        get => local ? transform.LocalPosition : transform.Position;
        set
        {
            if (local) transform.LocalPosition = value;
            else transform.Position = value;
        }
    }

    protected override void Begin() => start = Current;

    protected override void Apply(float progress)
    {
        var value = start + (end - start) * progress;
        if (axis < 0) { Current = value; return; }
        var current = Current;
        current[axis] = value[axis];
        Current = current;
    }
}
