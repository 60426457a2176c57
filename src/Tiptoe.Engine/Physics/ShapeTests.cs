/*
 * Answers closest-point, containment, sphere-overlap and ray-entry questions about a single
 * world-space shape, keeping no state between calls. Boxes are solved in box-local coordinates,
 * where the faces line up with the axes. Spheres and capsules share one path, measured from the
 * core segment A–B, which for a sphere is a single point. CastRay hands boxes to RayBox, and for
 * round shapes rejects an inside start through Contains before intersecting.
 */
using System.Numerics;

namespace Tiptoe.Engine.Physics;

/// <summary>Queries on one <see cref="WorldShape"/>: closest point, ray entry, and whether a point lies inside.</summary>
internal static class ShapeTests
{
    public static Vector3 ClosestPoint(in WorldShape s, Vector3 p)
    {
        if (s.Kind == ShapeKind.Box)
        {
            var local = s.ToBoxLocal(p);
            return s.FromBoxLocal(Vector3.Clamp(local, -s.HalfExtents, s.HalfExtents));
        }
        var onSegment = Geometry.ClosestOnSegment(p, s.A, s.B);
        var offset = p - onSegment;
        var distance = offset.Length();
        // A point within the radius is its own answer. This also catches a point on the core,
        // where distance is 0 and the division would give NaN.
        return distance <= s.Radius ? p : onSegment + offset * (s.Radius / distance);
    }

    /// <summary>
    /// The comparisons are strict, so a point exactly on the surface counts as outside, and a box
    /// with a zero half extent contains nothing.
    /// </summary>
    public static bool Contains(in WorldShape s, Vector3 p)
    {
        if (s.Kind == ShapeKind.Box)
        {
            var local = Vector3.Abs(s.ToBoxLocal(p));
            var h = s.HalfExtents;
            return local.X < h.X && local.Y < h.Y && local.Z < h.Z;
        }
        return Vector3.DistanceSquared(p, Geometry.ClosestOnSegment(p, s.A, s.B)) < s.Radius * s.Radius;
    }

    /// <summary>Whether any part of the shape lies within <paramref name="radius"/> of <paramref name="center"/>.</summary>
    public static bool TouchesSphere(in WorldShape s, Vector3 center, float radius) =>
        Vector3.DistanceSquared(center, ClosestPoint(s, center)) <= radius * radius;

    /// <summary>
    /// Where a ray with a unit <paramref name="direction"/> enters the shape. A ray that starts inside the shape
    /// does not hit it, so a probe cast from inside its own body sees past that body.
    /// </summary>
    public static bool CastRay(in WorldShape s, Vector3 origin, Vector3 direction, out float t, out Vector3 normal)
    {
        normal = default;
        if (s.Kind == ShapeKind.Box) return RayBox(s, origin, direction, out t, out normal);
        if (Contains(s, origin)) { t = 0f; return false; }
        var hit = s.Kind == ShapeKind.Sphere
            ? Geometry.RaySphere(origin, direction, s.Center, s.Radius, out t)
            : Geometry.RayCapsule(origin, direction, s.A, s.B, s.Radius, out t);
        if (!hit) return false;
        var point = origin + direction * t;
        var outward = point - Geometry.ClosestOnSegment(point, s.A, s.B);
        // The normal points away from the nearest core point; with a radius near zero that offset
        // vanishes, so the normal faces back along the ray.
        normal = outward.LengthSquared() > 1e-12f ? Vector3.Normalize(outward) : -direction;
        return true;
    }

    private static bool RayBox(in WorldShape s, Vector3 origin, Vector3 direction, out float t, out Vector3 normal)
    {
        var o = s.ToBoxLocal(origin);
        var d = s.DirectionToBoxLocal(direction);
        var h = s.HalfExtents;
        var enter = float.NegativeInfinity;
        var exit = float.PositiveInfinity;
        var enterAxis = -1;
        var enterSign = 0f;
        for (var i = 0; i < 3; i++)
        {
            var oi = Component(o, i);
            var di = Component(d, i);
            var hi = Component(h, i);
            // A ray parallel to this pair of faces never crosses them: it misses unless it starts
            // between them, and skipping avoids dividing by almost zero.
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < -hi || oi > hi) { t = 0f; normal = default; return false; }
                continue;
            }
            var near = (-hi - oi) / di;
            var far = (hi - oi) / di;
            var sign = -1f;
            // With hi = 1, oi = 3 and di = -1, near is 4 and far is 2; swapped, the ray enters at
            // 2 through the plus face.
            if (near > far) { (near, far) = (far, near); sign = 1f; }
            if (near > enter) { enter = near; enterAxis = i; enterSign = sign; }
            if (far < exit) exit = far;
            if (enter > exit) { t = 0f; normal = default; return false; }
        }
        t = enter;
        normal = enterAxis >= 0 ? s.BoxAxis(enterAxis) * enterSign : -direction;
        // A negative enter means the ray starts inside or the box lies behind it, both misses,
        // though t and normal are already filled in.
        return enterAxis >= 0 && enter >= 0f && exit >= 0f;
    }

    public static float Component(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;
}
