/*
 * Computes nearest points and ray entry distances from its arguments alone, keeping no state.
 * RayCapsule tries the cylinder between the capsule's ends first and falls back on RaySphere for
 * the caps. Both ray methods leave the squared length of the direction out of their quadratics, so
 * the direction must have unit length.
 */
using System.Numerics;

namespace Tiptoe.Engine.Physics;

/// <summary>Point, segment and ray primitives the shape tests are built from.</summary>
internal static class Geometry
{
    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        // A segment shorter than about a millionth of a unit counts as a point, which avoids
        // dividing by almost zero.
        if (lengthSquared < 1e-12f) return a;
        var t = Math.Clamp(Vector3.Dot(p - a, ab) / lengthSquared, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>The closest pair of points between segments p1–q1 and p2–q2.</summary>
    public static void ClosestBetweenSegments(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = d1.LengthSquared();
        var e = d2.LengthSquared();
        var f = Vector3.Dot(d2, r);
        float s, t;
        const float eps = 1e-12f;
        if (a <= eps && e <= eps) { c1 = p1; c2 = p2; return; }
        if (a <= eps)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= eps)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denominator = a * e - b * b;
                // The denominator vanishes for parallel segments, where many pairs tie; s = 0
                // picks one and t follows from it.
                s = denominator > eps ? Math.Clamp((b * f - c * e) / denominator, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                // Once t is clamped to an end of the second segment, the old s no longer fits, so
                // p2 or q2 is projected onto the first segment again.
                if (t < 0f) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
                else if (t > 1f) { t = 1f; s = Math.Clamp((b - c) / a, 0f, 1f); }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    /// <summary>Entry distance of a ray into a sphere, or false when it misses or starts inside.</summary>
    public static bool RaySphere(Vector3 origin, Vector3 direction, Vector3 center, float radius, out float t)
    {
        var oc = origin - center;
        var b = Vector3.Dot(oc, direction);
        var c = oc.LengthSquared() - radius * radius;
        t = 0f;
        // Outside the sphere (c > 0) and heading away from its centre (b > 0), so it cannot be
        // hit.
        if (c > 0f && b > 0f) return false;
        var discriminant = b * b - c;
        if (discriminant < 0f) return false;
        // The nearer root is the entry. From 5 units away, aimed at the centre of a sphere of
        // radius 1, b = -5 and c = 24, giving 5 - 1 = 4. From inside, this root is negative and
        // the result is false.
        t = -b - MathF.Sqrt(discriminant);
        return t >= 0f;
    }

    /// <summary>Entry distance of a ray into a capsule (origin outside it), or false.</summary>
    public static bool RayCapsule(Vector3 origin, Vector3 direction, Vector3 pa, Vector3 pb, float radius, out float t)
    {
        var ba = pb - pa;
        var oa = origin - pa;
        var baba = Vector3.Dot(ba, ba);
        var bard = Vector3.Dot(ba, direction);
        var baoa = Vector3.Dot(ba, oa);
        var rdoa = Vector3.Dot(direction, oa);
        var oaoa = Vector3.Dot(oa, oa);
        var a = baba - bard * bard;
        t = float.PositiveInfinity;
        if (a > 1e-9f * baba)
        {
            var b = baba * rdoa - baoa * bard;
            var c = baba * oaoa - baoa * baoa - radius * radius * baba;
            var h = b * b - a * c;
            // Both caps lie within the endless cylinder around the axis, so missing that cylinder
            // rules them out too.
            if (h < 0f) return false;
            var body = (-b - MathF.Sqrt(h)) / a;
            // Position of the hit along the axis, scaled so that 0 is at pa and baba at pb;
            // outside that range a cap must decide.
            var y = baoa + body * bard;
            if (y > 0f && y < baba)
            {
                t = body;
                return t >= 0f;
            }
        }
        // Parallel to the axis, or past the cylinder's ends: the nearer cap decides.
        var found = false;
        // Here t is still infinity, or was never set by the cylinder, so the second cap wins only
        // when it is nearer than the first or the first was missed.
        if (RaySphere(origin, direction, pa, radius, out var ta)) { t = ta; found = true; }
        if (RaySphere(origin, direction, pb, radius, out var tb) && tb < t) { t = tb; found = true; }
        return found;
    }
}
