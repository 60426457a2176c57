using System.Numerics;

namespace Tiptoe.Engine.Physics;

/// <summary>
/// Overlap between two shapes as the shortest push that separates them: moving shape a by
/// <c>normal × depth</c> takes it out of shape b.
/// </summary>
internal static class ShapeContact
{
    /// <summary>True when the shapes overlap by more than zero; then <paramref name="normal"/> points from b toward a.</summary>
    public static bool Find(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth)
    {
        if (a.IsRound && b.IsRound) return RoundRound(a, b, out normal, out depth);
        if (a.IsRound) return RoundBox(a, b, out normal, out depth);
        if (b.IsRound)
        {
            var found = RoundBox(b, a, out normal, out depth);
            normal = -normal;
            return found;
        }
        return BoxBox(a, b, out normal, out depth);
    }

    private static bool RoundRound(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth)
    {
        Geometry.ClosestBetweenSegments(a.A, a.B, b.A, b.B, out var pa, out var pb);
        var offset = pa - pb;
        var distance = offset.Length();
        depth = a.Radius + b.Radius - distance;
        if (depth <= 0f) { normal = default; return false; }
        normal = distance > 1e-6f ? offset / distance : Fallback(a.Center - b.Center);
        return true;
    }

    private static bool RoundBox(in WorldShape round, in WorldShape box, out Vector3 normal, out float depth)
    {
        if (!SegmentEntersBox(box, round.A, round.B))
        {
            ClosestSegmentToBox(box, round.A, round.B, out var onSegment, out var onBox);
            var offset = onSegment - onBox;
            var distance = offset.Length();
            // A core that only grazes the surface has no direction of its own: treat it as reaching inside.
            if (distance < 1e-7f) return RoundBoxDeep(round, box, out normal, out depth);
            depth = round.Radius - distance;
            normal = depth > 0f ? offset / distance : default;
            return depth > 0f;
        }
        return RoundBoxDeep(round, box, out normal, out depth);
    }

    /// <summary>The segment reaches inside the box: push along the box axis that needs the least travel.</summary>
    private static bool RoundBoxDeep(in WorldShape round, in WorldShape box, out Vector3 normal, out float depth)
    {
        depth = float.PositiveInfinity;
        normal = default;
        for (var i = 0; i < 3; i++)
        {
            var axis = box.BoxAxis(i);
            var h = ShapeTests.Component(box.HalfExtents, i);
            var sa = Vector3.Dot(round.A - box.Center, axis);
            var sb = Vector3.Dot(round.B - box.Center, axis);
            var low = MathF.Min(sa, sb) - round.Radius;
            var high = MathF.Max(sa, sb) + round.Radius;
            var towardPlus = h - low;
            var towardMinus = high + h;
            if (towardPlus < depth) { depth = towardPlus; normal = axis; }
            if (towardMinus < depth) { depth = towardMinus; normal = -axis; }
        }
        return depth > 0f;
    }

    private static bool BoxBox(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth)
    {
        depth = float.PositiveInfinity;
        normal = default;
        var between = a.Center - b.Center;
        Span<Vector3> axes = stackalloc Vector3[15];
        var count = 0;
        for (var i = 0; i < 3; i++) axes[count++] = a.BoxAxis(i);
        for (var i = 0; i < 3; i++) axes[count++] = b.BoxAxis(i);
        for (var i = 0; i < 3; i++)
            for (var j = 0; j < 3; j++)
            {
                var cross = Vector3.Cross(a.BoxAxis(i), b.BoxAxis(j));
                var length = cross.Length();
                if (length > 1e-4f) axes[count++] = cross / length;
            }
        for (var k = 0; k < count; k++)
        {
            var axis = axes[k];
            var overlap = Reach(a, axis) + Reach(b, axis) - MathF.Abs(Vector3.Dot(between, axis));
            if (overlap <= 0f) { normal = default; depth = 0f; return false; }
            if (overlap < depth - 1e-6f)
            {
                depth = overlap;
                normal = Vector3.Dot(between, axis) >= 0f ? axis : -axis;
            }
        }
        return true;
    }

    private static float Reach(in WorldShape box, Vector3 axis) =>
        box.HalfExtents.X * MathF.Abs(Vector3.Dot(box.AxisX, axis)) +
        box.HalfExtents.Y * MathF.Abs(Vector3.Dot(box.AxisY, axis)) +
        box.HalfExtents.Z * MathF.Abs(Vector3.Dot(box.AxisZ, axis));

    /// <summary>Whether the segment passes through the inside of the box (slab test).</summary>
    public static bool SegmentEntersBox(in WorldShape box, Vector3 a, Vector3 b)
    {
        var o = box.ToBoxLocal(a);
        var d = box.DirectionToBoxLocal(b - a);
        var h = box.HalfExtents;
        float enter = 0f, exit = 1f;
        for (var i = 0; i < 3; i++)
        {
            var oi = ShapeTests.Component(o, i);
            var di = ShapeTests.Component(d, i);
            var hi = ShapeTests.Component(h, i);
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi <= -hi || oi >= hi) return false;
                continue;
            }
            var near = (-hi - oi) / di;
            var far = (hi - oi) / di;
            if (near > far) (near, far) = (far, near);
            enter = MathF.Max(enter, near);
            exit = MathF.Min(exit, far);
            if (enter >= exit) return false;
        }
        return true;
    }

    /// <summary>
    /// Closest points between a segment and a box the segment does not enter. The distance to a convex box is
    /// convex along the segment, so a golden-section search over the segment parameter finds its minimum.
    /// </summary>
    public static void ClosestSegmentToBox(in WorldShape box, Vector3 a, Vector3 b, out Vector3 onSegment, out Vector3 onBox)
    {
        if (Vector3.DistanceSquared(a, b) < 1e-12f)
        {
            onSegment = a;
            onBox = ShapeTests.ClosestPoint(box, a);
            return;
        }
        const float ratio = 0.381966f;
        float lo = 0f, hi = 1f;
        var x1 = lo + ratio * (hi - lo);
        var x2 = hi - ratio * (hi - lo);
        var f1 = DistanceSquared(box, a, b, x1);
        var f2 = DistanceSquared(box, a, b, x2);
        for (var i = 0; i < 40 && hi - lo > 1e-6f; i++)
        {
            if (f1 < f2) { hi = x2; x2 = x1; f2 = f1; x1 = lo + ratio * (hi - lo); f1 = DistanceSquared(box, a, b, x1); }
            else { lo = x1; x1 = x2; f1 = f2; x2 = hi - ratio * (hi - lo); f2 = DistanceSquared(box, a, b, x2); }
        }
        var best = (lo + hi) * 0.5f;
        // The search never evaluates the very ends, where the minimum often lies.
        if (DistanceSquared(box, a, b, 0f) <= DistanceSquared(box, a, b, best)) best = 0f;
        if (DistanceSquared(box, a, b, 1f) <= DistanceSquared(box, a, b, best)) best = 1f;
        onSegment = Vector3.Lerp(a, b, best);
        onBox = ShapeTests.ClosestPoint(box, onSegment);
    }

    private static float DistanceSquared(in WorldShape box, Vector3 a, Vector3 b, float t)
    {
        var p = Vector3.Lerp(a, b, t);
        return Vector3.DistanceSquared(p, ShapeTests.ClosestPoint(box, p));
    }

    private static Vector3 Fallback(Vector3 direction) =>
        direction.LengthSquared() > 1e-12f ? Vector3.Normalize(direction) : Vector3.UnitY;
}
