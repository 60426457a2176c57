using System.Numerics;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Engine.Physics;

/// <summary>
/// Builds a round tube along a polyline into a <see cref="Mesh"/>: the line is smoothed with a Catmull-Rom
/// spline, then a ring of vertices is laid around each sample on frames carried along the curve (so the tube
/// does not twist). The ends are left open. A builder keeps its buffers and hands them to the mesh, so a rope
/// whose particle count stays the same is rebuilt every frame without allocating.
/// </summary>
public sealed class RopeTube
{
    private Vector3[] samples = [];
    private Vector3[] positions = [];
    private Vector3[] normals = [];
    private int[] indices = [];

    /// <summary>
    /// Fills <paramref name="mesh"/> with the tube around <paramref name="points"/> (world space), its vertices
    /// put into the space of <paramref name="toLocal"/> (the drawing object's world-to-local matrix).
    /// </summary>
    public void Build(IReadOnlyList<Vector3> points, float radius, int sides, int smoothing, Mesh mesh, Matrix4x4 toLocal)
    {
        if (points.Count < 2)
        {
            if (mesh.VertexCount > 0) mesh.Clear();
            return;
        }
        sides = Math.Max(sides, 3);
        smoothing = Math.Max(smoothing, 1);
        var sampleCount = Smooth(points, smoothing);
        var fresh = Reserve(sampleCount, sides);

        var normal = Vector3.Zero;
        for (var i = 0; i < sampleCount; i++)
        {
            var tangent = samples[Math.Min(i + 1, sampleCount - 1)] - samples[Math.Max(i - 1, 0)];
            tangent = tangent.LengthSquared() > 1e-12f ? Vector3.Normalize(tangent) : Vector3.UnitZ;
            normal = i == 0 ? AnyPerpendicular(tangent) : Transport(normal, tangent);
            var binormal = Vector3.Cross(tangent, normal);
            for (var j = 0; j < sides; j++)
            {
                var angle = j * MathF.Tau / sides;
                var outward = normal * MathF.Cos(angle) + binormal * MathF.Sin(angle);
                var v = i * sides + j;
                positions[v] = Vector3.Transform(samples[i] + outward * radius, toLocal);
                var n = Vector3.TransformNormal(outward, toLocal);
                normals[v] = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : outward;
            }
        }

        if (fresh || !ReferenceEquals(mesh.Vertices, positions) || !ReferenceEquals(mesh.Triangles, indices))
        {
            mesh.Vertices = positions;
            mesh.Normals = normals;
            mesh.Triangles = indices;
        }
        else mesh.MarkChanged();
    }

    /// <summary>Fills <see cref="samples"/> along the spline through the points; returns how many there are.</summary>
    private int Smooth(IReadOnlyList<Vector3> points, int smoothing)
    {
        var count = (points.Count - 1) * smoothing + 1;
        if (samples.Length != count) samples = new Vector3[count];
        var k = 0;
        for (var i = 0; i < points.Count - 1; i++)
        {
            var p0 = points[Math.Max(i - 1, 0)];
            var p1 = points[i];
            var p2 = points[i + 1];
            var p3 = points[Math.Min(i + 2, points.Count - 1)];
            for (var s = 0; s < smoothing; s++) samples[k++] = CatmullRom(p0, p1, p2, p3, s / (float)smoothing);
        }
        samples[k] = points[^1];
        return count;
    }

    /// <summary>Makes the vertex and index buffers fit; true when they had to be made anew.</summary>
    private bool Reserve(int sampleCount, int sides)
    {
        var vertexCount = sampleCount * sides;
        var indexCount = (sampleCount - 1) * sides * 6;
        if (positions.Length == vertexCount && indices.Length == indexCount) return false;
        positions = new Vector3[vertexCount];
        normals = new Vector3[vertexCount];
        indices = new int[indexCount];
        var t = 0;
        for (var i = 0; i < sampleCount - 1; i++)
            for (var j = 0; j < sides; j++)
            {
                var a = i * sides + j;
                var b = i * sides + (j + 1) % sides;
                var c = a + sides;
                var d = b + sides;
                indices[t++] = a; indices[t++] = b; indices[t++] = c;
                indices[t++] = b; indices[t++] = d; indices[t++] = c;
            }
        return true;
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
