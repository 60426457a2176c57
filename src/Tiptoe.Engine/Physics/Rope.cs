using System.Numerics;
using Tiptoe.Engine.Core;

namespace Tiptoe.Engine.Physics;

/// <summary>
/// A hanging cable: a chain of particles between two attachments, moved by gravity (verlet integration) and
/// held to its length by distance constraints, one physics step at a time. Both ends follow their
/// attachments (a fixed point in the scene and, for a puzzle cable, the draggable head); when the
/// attachments are pulled farther apart than <see cref="Length"/> the rope stretches rather than pulling them.
/// Once <see cref="CollisionPhase"/> is set (0 or more) the particles are kept out of the solid colliders on
/// <see cref="CollisionMask"/>, except those of the attachments themselves; ropes do not collide with each other.
/// <see cref="Points"/> are the particles in world space, for drawing (see <see cref="RopeVisual"/>).
/// </summary>
public sealed class Rope : Behaviour
{
    public const int NoCollision = -1;

    [NotCloned] private Vector3[] points = Array.Empty<Vector3>();
    [NotCloned] private Vector3[] previous = Array.Empty<Vector3>();

    public Transform? StartAttachment { get; set; }
    public Transform? EndAttachment { get; set; }

    /// <summary>Attachment points in each attachment's local space.</summary>
    public Vector3 StartOffset { get; set; }
    public Vector3 EndOffset { get; set; }

    /// <summary>Rest length; 0 takes the distance between the attachments when the rope first moves.</summary>
    public float Length { get; set; }

    public int Segments { get; set; } = 16;

    /// <summary>Radius of the cable, for collisions and drawing.</summary>
    public float Thickness { get; set; } = 0.04f;

    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>Share of a particle's speed kept from one step to the next.</summary>
    public float Damping { get; set; } = 0.98f;

    /// <summary>Constraint passes per step: more passes, stiffer rope.</summary>
    public int Iterations { get; set; } = 16;

    public int CollisionPhase { get; set; } = NoCollision;
    public int CollisionMask { get; set; } = Layers.Everything;

    public IReadOnlyList<Vector3> Points
    {
        get { EnsureParticles(); return points; }
    }

    /// <summary>Sum of the segment lengths as the rope lies now.</summary>
    public float CurrentLength
    {
        get
        {
            EnsureParticles();
            var total = 0f;
            for (var i = 1; i < points.Length; i++) total += Vector3.Distance(points[i - 1], points[i]);
            return total;
        }
    }

    protected internal override void OnPhysicsStep() => Simulate(Runtime.Clock.FixedStep);

    internal void Simulate(float step)
    {
        EnsureParticles();
        var last = points.Length - 1;
        var pull = Gravity * (step * step);
        for (var i = 1; i < last; i++)
        {
            var moved = (points[i] - previous[i]) * Damping;
            previous[i] = points[i];
            points[i] += moved + pull;
        }
        var start = StartPoint();
        var end = EndPoint();
        previous[0] = points[0] = start;
        previous[last] = points[last] = end;

        var rest = RestLength() / Segments;
        var world = CollisionPhase >= 0 ? Owner.Runtime?.System<PhysicsWorld>() : null;
        for (var pass = 0; pass < Iterations; pass++)
        {
            for (var i = 0; i < last; i++) Constrain(i, rest, last);
            Tether(start, end, rest, last);
            if (world == null) continue;
            for (var i = 1; i < last; i++)
                world.PushOutSphere(ref points[i], Thickness, CollisionMask, StartAttachment, EndAttachment);
        }
    }

    private void Constrain(int i, float rest, int last)
    {
        var a = points[i];
        var b = points[i + 1];
        var delta = b - a;
        var length = delta.Length();
        if (length < 1e-9f) return;
        var weightA = i == 0 ? 0f : 1f;
        var weightB = i + 1 == last ? 0f : 1f;
        var total = weightA + weightB;
        if (total == 0f) return;
        var correction = delta * ((length - rest) / length / total);
        points[i] = a + correction * weightA;
        points[i + 1] = b - correction * weightB;
    }

    /// <summary>
    /// No particle may be farther from an end than the rope between them is long. Chains of distance
    /// constraints alone give under their own weight; these tethers stop the sag from stretching the rope.
    /// </summary>
    private void Tether(Vector3 start, Vector3 end, float rest, int last)
    {
        for (var i = 1; i < last; i++)
        {
            points[i] = Within(points[i], start, i * rest);
            points[i] = Within(points[i], end, (last - i) * rest);
        }
    }

    private static Vector3 Within(Vector3 p, Vector3 anchor, float reach)
    {
        var offset = p - anchor;
        var distance = offset.Length();
        return distance > reach && distance > 1e-9f ? anchor + offset * (reach / distance) : p;
    }

    private void EnsureParticles()
    {
        var count = Math.Max(Segments, 1) + 1;
        if (points.Length == count) return;
        Segments = count - 1;
        points = new Vector3[count];
        previous = new Vector3[count];
        var start = StartPoint();
        var end = EndPoint();
        if (Length <= 0f) Length = Vector3.Distance(start, end);
        for (var i = 0; i < count; i++) previous[i] = points[i] = Vector3.Lerp(start, end, i / (float)(count - 1));
    }

    private float RestLength() => MathF.Max(Length, 1e-4f);

    private Vector3 StartPoint() => StartAttachment?.ToWorldPoint(StartOffset) ?? Transform.Position;
    private Vector3 EndPoint() => EndAttachment?.ToWorldPoint(EndOffset) ?? Transform.Position;
}
