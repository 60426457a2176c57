using System.Numerics;
using System.Runtime.InteropServices;
using Tiptoe.Engine.Core;

namespace Tiptoe.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<int> queryIds = new();
    private readonly List<RayHit> sweepHits = new();
    // Comparisons, not comparers: sorting a range of a list with a comparer makes a new delegate every call.
    private static readonly Comparison<Collider> ByRegistration = static (a, b) => a.Serial.CompareTo(b.Serial);
    private static readonly Comparison<RayHit> ByDistance = static (a, b) => a.Distance.CompareTo(b.Distance);

    /// <summary>
    /// The nearest collider on <paramref name="layerMask"/> that a ray from <paramref name="origin"/> along
    /// <paramref name="direction"/> enters within <paramref name="maxDistance"/>. Colliders the ray starts inside
    /// are not hit; triggers are skipped unless asked for.
    /// </summary>
    public bool CastRay(Vector3 origin, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.Everything, TriggerQuery triggers = TriggerQuery.Ignore)
    {
        hit = default;
        if (!Normalize(ref direction) || !(maxDistance >= 0f)) return false;
        var visitor = new NearestVisitor(this, origin, direction, maxDistance, layerMask, triggers);
        grid.Walk(origin, direction, maxDistance, ref visitor);
        if (visitor.Best == null) return false;
        hit = new RayHit(visitor.Best, origin + direction * visitor.Limit, visitor.Limit, visitor.Normal);
        return true;
    }

    /// <summary>Every collider the ray enters within <paramref name="maxDistance"/>, nearest first, added to <paramref name="results"/>.</summary>
    public int CastRayAll(Vector3 origin, Vector3 direction, List<RayHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.Everything, TriggerQuery triggers = TriggerQuery.Ignore)
    {
        if (!Normalize(ref direction) || !(maxDistance >= 0f)) return 0;
        var first = results.Count;
        var visitor = new AllVisitor(this, origin, direction, maxDistance, layerMask, triggers, results);
        grid.Walk(origin, direction, maxDistance, ref visitor);
        CollectionsMarshal.AsSpan(results)[first..].Sort(ByDistance);
        return results.Count - first;
    }

    /// <summary>
    /// Every collider on <paramref name="layerMask"/> with any part of its volume within <paramref name="radius"/>
    /// of <paramref name="center"/> (a big collider counts even when its own origin lies far outside), added to
    /// <paramref name="results"/> in the order the colliders first joined the world.
    /// </summary>
    public int CollidersInSphere(Vector3 center, float radius, List<Collider> results, int layerMask = Layers.Everything,
        TriggerQuery triggers = TriggerQuery.Ignore)
    {
        var first = results.Count;
        if (!(radius >= 0f)) return 0;
        queryIds.Clear();
        grid.Query(new AxisBox(center - new Vector3(radius), center + new Vector3(radius)), queryIds);
        foreach (var id in queryIds)
        {
            var c = colliders[id]!;
            if (InMask(c, layerMask, triggers) && ShapeTests.TouchesSphere(c.Shape, center, radius)) results.Add(c);
        }
        if (results.Count - first > 1) CollectionsMarshal.AsSpan(results)[first..].Sort(ByRegistration);
        return results.Count - first;
    }

    /// <summary>Convenience form of <see cref="CollidersInSphere(Vector3, float, List{Collider}, int, TriggerQuery)"/> that returns a new list.</summary>
    public List<Collider> CollidersInSphere(Vector3 center, float radius, int layerMask = Layers.Everything, TriggerQuery triggers = TriggerQuery.Ignore)
    {
        var list = new List<Collider>();
        CollidersInSphere(center, radius, list, layerMask, triggers);
        return list;
    }

    /// <summary>
    /// Pushes a ball out of the solid colliders on <paramref name="layerMask"/> it overlaps, skipping colliders on
    /// <paramref name="ignoreA"/> or <paramref name="ignoreB"/> and their children. True when it moved.
    /// </summary>
    internal bool PushOutSphere(ref Vector3 center, float radius, int layerMask, Transform? ignoreA, Transform? ignoreB)
    {
        queryIds.Clear();
        grid.Query(new AxisBox(center - new Vector3(radius), center + new Vector3(radius)), queryIds);
        var moved = false;
        foreach (var id in queryIds)
        {
            var c = colliders[id]!;
            if (!InMask(c, layerMask, TriggerQuery.Ignore)) continue;
            if (OnEither(c.Transform, ignoreA, ignoreB)) continue;
            var ball = WorldShape.Round(ShapeKind.Sphere, center, center, radius);
            if (!ShapeContact.Find(ball, c.Shape, out var normal, out var depth)) continue;
            center += normal * depth;
            moved = true;
        }
        return moved;
    }

    /// <summary>
    /// Stops a ball whose centre moved from <paramref name="from"/> to <paramref name="to"/> where that path first
    /// enters a solid collider on <paramref name="layerMask"/> (skipping colliders on <paramref name="ignoreA"/> or
    /// <paramref name="ignoreB"/> and their children), one radius out from the face it met. True when it was
    /// stopped. Pushing a ball out of whatever it overlaps can send it out of the far side of a thin collider;
    /// this keeps it on the side it came from.
    /// </summary>
    internal bool StopSphereAtFirstFace(Vector3 from, ref Vector3 to, float radius, int layerMask, Transform? ignoreA, Transform? ignoreB)
    {
        var path = to - from;
        var length = path.Length();
        if (!(length > 1e-9f)) return false;
        sweepHits.Clear();
        CastRayAll(from, path / length, sweepHits, length, layerMask);
        foreach (var hit in sweepHits)
        {
            if (OnEither(hit.Transform, ignoreA, ignoreB)) continue;
            to = hit.Point + hit.Normal * radius;
            return true;
        }
        return false;
    }

    /// <summary>Whether <paramref name="t"/> is <paramref name="a"/> or <paramref name="b"/> or under one of them.</summary>
    private static bool OnEither(Transform t, Transform? a, Transform? b) =>
        (a != null && t.IsChildOf(a)) || (b != null && t.IsChildOf(b));

    private static bool Normalize(ref Vector3 direction)
    {
        var length = direction.Length();
        if (!(length > 1e-12f) || float.IsInfinity(length)) return false;
        direction /= length;
        return true;
    }

    private struct NearestVisitor : IRayVisitor
    {
        private readonly PhysicsWorld world;
        private readonly Vector3 origin, direction;
        private readonly int mask;
        private readonly TriggerQuery triggers;
        public Collider? Best;
        public Vector3 Normal;

        public NearestVisitor(PhysicsWorld world, Vector3 origin, Vector3 direction, float maxDistance, int mask, TriggerQuery triggers)
        {
            this.world = world;
            this.origin = origin;
            this.direction = direction;
            this.mask = mask;
            this.triggers = triggers;
            Limit = maxDistance;
            Best = null;
            Normal = default;
        }

        public float Limit { get; private set; }

        public void Visit(int id)
        {
            var c = world.colliders[id]!;
            if (!world.InMask(c, mask, triggers)) return;
            if (!ShapeTests.CastRay(c.Shape, origin, direction, out var t, out var normal) || t > Limit) return;
            if (Best != null && t == Limit && c.Serial > Best.Serial) return;
            Limit = t;
            Best = c;
            Normal = normal;
        }
    }

    private readonly struct AllVisitor : IRayVisitor
    {
        private readonly PhysicsWorld world;
        private readonly Vector3 origin, direction;
        private readonly int mask;
        private readonly TriggerQuery triggers;
        private readonly List<RayHit> results;

        public AllVisitor(PhysicsWorld world, Vector3 origin, Vector3 direction, float maxDistance, int mask, TriggerQuery triggers, List<RayHit> results)
        {
            this.world = world;
            this.origin = origin;
            this.direction = direction;
            this.mask = mask;
            this.triggers = triggers;
            this.results = results;
            Limit = maxDistance;
        }

        public float Limit { get; }

        public void Visit(int id)
        {
            var c = world.colliders[id]!;
            if (!world.InMask(c, mask, triggers)) return;
            if (ShapeTests.CastRay(c.Shape, origin, direction, out var t, out var normal) && t <= Limit)
                results.Add(new RayHit(c, origin + direction * t, t, normal));
        }
    }
}
