using System.Numerics;

namespace Tiptoe.Engine.Physics;

/// <summary>
/// Builds a round tube along a polyline: the line is smoothed with a Catmull-Rom spline, then a ring of
/// vertices is laid around each sample on frames carried along the curve (so the tube does not twist).
/// The ends are left open.
/// </summary>
public static class RopeTube
{
    public static void Build(IReadOnlyList<Vector3> points, float radius, int sides, int smoothing, TubeMesh mesh)
    {
        mesh.Clear();
        if (points.Count < 2) return;
        sides = Math.Max(sides, 3);
        smoothing = Math.Max(smoothing, 1);

        var samples = new List<Vector3>(points.Count * smoothing);
        for (var i = 0; i < points.Count - 1; i++)
        {
            var p0 = points[Math.Max(i - 1, 0)];
            var p1 = points[i];
            var p2 = points[i + 1];
            var p3 = points[Math.Min(i + 2, points.Count - 1)];
            for (var s = 0; s < smoothing; s++) samples.Add(CatmullRom(p0, p1, p2, p3, s / (float)smoothing));
        }
        samples.Add(points[^1]);

        var normal = Vector3.Zero;
        for (var i = 0; i < samples.Count; i++)
        {
            var tangent = samples[Math.Min(i + 1, samples.Count - 1)] - samples[Math.Max(i - 1, 0)];
            tangent = tangent.LengthSquared() > 1e-12f ? Vector3.Normalize(tangent) : Vector3.UnitZ;
            normal = i == 0 ? AnyPerpendicular(tangent) : Transport(normal, tangent);
            var binormal = Vector3.Cross(tangent, normal);
            for (var j = 0; j < sides; j++)
            {
                var angle = j * MathF.Tau / sides;
                var outward = normal * MathF.Cos(angle) + binormal * MathF.Sin(angle);
                mesh.Positions.Add(samples[i] + outward * radius);
                mesh.Normals.Add(outward);
            }
        }

        for (var i = 0; i < samples.Count - 1; i++)
            for (var j = 0; j < sides; j++)
            {
                var a = i * sides + j;
                var b = i * sides + (j + 1) % sides;
                var c = a + sides;
                var d = b + sides;
                mesh.Indices.Add(a); mesh.Indices.Add(b); mesh.Indices.Add(c);
                mesh.Indices.Add(b); mesh.Indices.Add(d); mesh.Indices.Add(c);
            }
    }

    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }

    private static Vector3 AnyPerpendicular(Vector3 tangent)
    {
        var helper = MathF.Abs(tangent.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        return Vector3.Normalize(Vector3.Cross(helper, tangent));
    }

    private static Vector3 Transport(Vector3 previousNormal, Vector3 tangent)
    {
        var n = previousNormal - tangent * Vector3.Dot(tangent, previousNormal);
        return n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : AnyPerpendicular(tangent);
    }
}
