using System.Numerics;
using Tiptoe.Engine.Core;

namespace Tiptoe.Engine.Physics;

/// <summary>
/// A hanging cable: a chain of particles between two attachments, moved by gravity (verlet integration) and
/// held to its length by distance constraints, one physics step at a time. Both ends follow their
/// attachments (a fixed point in the scene and, for a puzzle cable, the draggable head); when the
/// attachments are pulled farther apart than <see cref="Length"/> the rope stretches rather than pulling them.
/// Once <see cref="CollisionPhase"/> is set (0 or more) the particles are kept out of the solid colliders on
/// <see cref="CollisionMask"/>, except those of the attachments themselves, and no step carries one through a thin
/// collider; ropes do not collide with each other.
/// An end with a leaving direction (<see cref="StartDirection"/>, <see cref="EndDirection"/>) holds its first
/// segment along it, as a cable leaves a plug, instead of turning freely about the attachment point. A rope
/// starts on the line between its ends, bowed slightly the way its slack will hang (see <see cref="SlackSide"/>).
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

    /// <summary>
    /// The way the rope leaves each attachment, in the attachment's local space; zero (the default) lets the
    /// end turn freely. Needs at least three segments.
    /// </summary>
    public Vector3 StartDirection { get; set; }
    public Vector3 EndDirection { get; set; }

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
        var rest = RestLength() / Segments;
        var start = StartPoint();
        var end = EndPoint();
        var startLead = Lead(StartAttachment, StartDirection, rest);
        var endLead = Lead(EndAttachment, EndDirection, rest);
        // The particles held by an end: the attachment point, and the next one too when the end has a direction.
        var first = startLead.HasValue ? 2 : 1;
        var final = endLead.HasValue ? last - 2 : last - 1;

        var pull = Gravity * (step * step);
        for (var i = first; i <= final; i++)
        {
            var moved = (points[i] - previous[i]) * Damping;
            previous[i] = points[i];
            points[i] += moved + pull;
        }
        Hold(0, start);
        Hold(last, end);
        if (startLead is { } s) Hold(1, start + s);
        if (endLead is { } e) Hold(last - 1, end + e);

        var world = CollisionPhase >= 0 ? Owner.Runtime?.System<PhysicsWorld>() : null;
        for (var pass = 0; pass < Iterations; pass++)
        {
            for (var i = 0; i < last; i++) Constrain(i, rest, first, final);
            Tether(start, end, rest, first, final, last);
            if (world == null) continue;
            for (var i = first; i <= final; i++)
                world.PushOutSphere(ref points[i], Thickness, CollisionMask, StartAttachment, EndAttachment);
        }
        if (world == null) return;
        // The passes push particles out of whatever they overlap, which can be out of the far side of a thin
        // board; a particle that moved farther than its own radius this step stops at the first face in its way.
        for (var i = first; i <= final; i++)
            if (Vector3.DistanceSquared(previous[i], points[i]) > Thickness * Thickness)
                world.StopSphereAtFirstFace(previous[i], ref points[i], Thickness, CollisionMask, StartAttachment, EndAttachment);
    }

    private void Hold(int i, Vector3 at) => previous[i] = points[i] = at;

    /// <summary>The world offset from an end to the particle its direction holds, or none for a free end.</summary>
    private Vector3? Lead(Transform? attachment, Vector3 localDirection, float rest)
    {
        if (points.Length < 4 || localDirection.LengthSquared() < 1e-12f) return null;
        var direction = attachment?.ToWorldDirection(localDirection) ?? localDirection;
        return Vector3.Normalize(direction) * rest;
    }

    private void Constrain(int i, float rest, int first, int final)
    {
        var a = points[i];
        var b = points[i + 1];
        var delta = b - a;
        var length = delta.Length();
        if (length < 1e-9f) return;
        var weightA = i >= first && i <= final ? 1f : 0f;
        var weightB = i + 1 >= first && i + 1 <= final ? 1f : 0f;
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
    private void Tether(Vector3 start, Vector3 end, float rest, int first, int final, int last)
    {
        for (var i = first; i <= final; i++)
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
        // A slight bow across the line, so slack between ends one above the other can fall instead of staying
        // folded up along the line (where gravity has nothing to turn it with).
        var bow = SlackSide(start, end) * MathF.Min(Thickness, Length);
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)(count - 1);
            previous[i] = points[i] = Vector3.Lerp(start, end, t) + bow * MathF.Sin(MathF.PI * t);
        }
    }

    /// <summary>
    /// Which way slack hangs out from the line between the ends: down, across the line; for ends one above the
    /// other, out to the rope object's back (its -z).
    /// </summary>
    private Vector3 SlackSide(Vector3 start, Vector3 end)
    {
        var chord = end - start;
        var down = Gravity.LengthSquared() > 1e-12f ? Vector3.Normalize(Gravity) : -Vector3.UnitY;
        var across = Across(down, chord);
        if (across.LengthSquared() < 1e-6f) across = Across(-Transform.Forward, chord);
        if (across.LengthSquared() < 1e-6f) across = Across(Vector3.UnitX, chord);
        if (across.LengthSquared() < 1e-6f) across = Across(Vector3.UnitY, chord);
        return Vector3.Normalize(across);
    }

    /// <summary>The part of <paramref name="direction"/> square to <paramref name="line"/>.</summary>
    private static Vector3 Across(Vector3 direction, Vector3 line)
    {
        var lengthSquared = line.LengthSquared();
        return lengthSquared > 1e-12f ? direction - line * (Vector3.Dot(direction, line) / lengthSquared) : direction;
    }

    private float RestLength() => MathF.Max(Length, 1e-4f);

    private Vector3 StartPoint() => StartAttachment?.ToWorldPoint(StartOffset) ?? Transform.Position;
    private Vector3 EndPoint() => EndAttachment?.ToWorldPoint(EndOffset) ?? Transform.Position;
}
