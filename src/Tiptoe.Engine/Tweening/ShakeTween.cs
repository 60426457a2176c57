using System.Numerics;
using Tiptoe.Engine.Core;

namespace Tiptoe.Engine.Tweening;

/// <summary>
/// Shakes a transform's local position around where it is, and leaves it there when done. The shake passes
/// through <c>vibrations</c> random offsets, each limited per axis by <c>strength</c>; each heads roughly back
/// the way the last one came, turned by up to <c>randomness</c> degrees; with fade-out the offsets shrink
/// steadily to nothing. The offsets are added to the position rather than written over it, so a camera that
/// follows its target keeps following while it shakes. Randomness comes from the run's seeded source.
/// </summary>
public sealed class ShakeTween : Tween
{
    private readonly Transform transform;
    private readonly RandomSource random;
    private readonly Vector3 strength;
    private readonly float randomness;
    private readonly bool snapping;
    private readonly bool fadeOut;
    private readonly Vector3[] points;
    private Vector3 basePosition;
    private Vector3 lastWritten;

    internal ShakeTween(Transform transform, RandomSource random, float duration, Vector3 strength, int vibrations,
        float randomness, bool snapping, bool fadeOut) : base(transform, duration)
    {
        this.transform = transform;
        this.random = random;
        this.strength = strength;
        this.randomness = float.IsFinite(randomness) ? Math.Clamp(randomness, 0f, 180f) : 0f;
        this.snapping = snapping;
        this.fadeOut = fadeOut;
        // Rest, the offsets, rest again.
        points = new Vector3[Math.Max(1, vibrations) + 2];
    }

    protected override void Begin()
    {
        basePosition = transform.LocalPosition;
        lastWritten = basePosition;
        var shakes = points.Length - 2;
        var direction = RandomDirection();
        for (var i = 1; i <= shakes; i++)
        {
            if (i > 1)
            {
                var turn = Angles.FromEuler(Spread(), Spread(), Spread());
                direction = Vector3.Normalize(Vector3.Transform(-direction, turn));
            }
            var size = fadeOut ? 1f - (i - 1f) / shakes : 1f;
            points[i] = direction * strength * size;
        }
    }

    protected override void Apply(float progress)
    {
        var current = transform.LocalPosition;
        // Somebody else moved it since our last write: shake around the new place.
        if (current != lastWritten) basePosition += current - lastWritten;

        var along = Math.Clamp(progress, 0f, 1f) * (points.Length - 1);
        var index = Math.Min((int)along, points.Length - 2);
        var offset = Vector3.Lerp(points[index], points[index + 1], along - index);
        var position = basePosition + offset;
        if (snapping) position = new Vector3(MathF.Round(position.X), MathF.Round(position.Y), MathF.Round(position.Z));
        transform.LocalPosition = position;
        lastWritten = position;
    }

    private float Spread() => random.Range(-randomness, randomness);

    private Vector3 RandomDirection()
    {
        var v = random.PointInUnitBall();
        return v.LengthSquared() < 1e-6f ? Vector3.UnitX : Vector3.Normalize(v);
    }
}
