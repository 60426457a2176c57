using System.Numerics;

namespace Tiptoe.Engine.Rendering;

/// <summary>
/// Collects vertices and triangles and writes them into a <see cref="Mesh"/>: the shape generators, the
/// merged static geometry and any code that builds a mesh piece by piece use it.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uv0 = new();
    private readonly List<Color> colors = new();
    private readonly List<Vector3> uv3 = new();
    private readonly List<int> indices = new();
    private bool anyColor;
    private bool anyUv3;

    public int VertexCount => positions.Count;
    public int IndexCount => indices.Count;

    public void Clear()
    {
        positions.Clear();
        normals.Clear();
        uv0.Clear();
        colors.Clear();
        uv3.Clear();
        indices.Clear();
        anyColor = false;
        anyUv3 = false;
    }

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        positions.Add(position);
        normals.Add(normal);
        uv0.Add(uv);
        colors.Add(Color.White);
        uv3.Add(Vector3.Zero);
        return positions.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>Adds a triangle wound so that its front faces <paramref name="facing"/>.</summary>
    public void AddTriangleFacing(int a, int b, int c, Vector3 facing)
    {
        var normal = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        if (Vector3.Dot(normal, facing) < 0f) (b, c) = (c, b);
        AddTriangle(a, b, c);
    }

    /// <summary>Two triangles over the quad a-b-c-d (corners in order around it), front toward <paramref name="facing"/>.</summary>
    public void AddQuadFacing(int a, int b, int c, int d, Vector3 facing)
    {
        AddTriangleFacing(a, b, c, facing);
        AddTriangleFacing(a, c, d, facing);
    }

    /// <summary>Appends a whole mesh moved by <paramref name="toWorld"/> (row-vector matrix), tinted by <paramref name="tint"/>.</summary>
    public void Append(Mesh mesh, in Matrix4x4 toWorld, Color tint)
    {
        var first = positions.Count;
        Matrix4x4.Invert(toWorld, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var src = mesh.Vertices;
        var hasNormals = mesh.Normals.Length == src.Length;
        var hasUv = mesh.Uv0.Length == src.Length;
        var hasColor = mesh.Colors.Length == src.Length;
        var hasUv3 = mesh.Uv3.Length == src.Length;
        for (var i = 0; i < src.Length; i++)
        {
            positions.Add(Vector3.Transform(src[i], toWorld));
            normals.Add(hasNormals ? SafeNormalize(Vector3.TransformNormal(mesh.Normals[i], normalMatrix)) : Vector3.Zero);
            uv0.Add(hasUv ? mesh.Uv0[i] : Vector2.Zero);
            colors.Add(hasColor ? mesh.Colors[i] * tint : tint);
            uv3.Add(hasUv3 ? SafeNormalize(Vector3.TransformNormal(mesh.Uv3[i], normalMatrix)) : Vector3.Zero);
        }
        anyColor |= hasColor || tint != Color.White;
        anyUv3 |= hasUv3;
        // A mirroring transform turns every triangle inside out; swap two corners to keep the fronts outside.
        var mirrored = toWorld.GetDeterminant() < 0f;
        var tris = mesh.Triangles;
        for (var t = 0; t + 2 < tris.Length; t += 3)
        {
            if (mirrored) AddTriangle(first + tris[t], first + tris[t + 2], first + tris[t + 1]);
            else AddTriangle(first + tris[t], first + tris[t + 1], first + tris[t + 2]);
        }
    }

    /// <summary>Gives every triangle its own corners with the triangle's normal: the faceted low-poly look.</summary>
    public void Facet()
    {
        var oldPositions = positions.ToArray();
        var oldUv = uv0.ToArray();
        var oldColors = colors.ToArray();
        var oldIndices = indices.ToArray();
        Clear();
        for (var t = 0; t + 2 < oldIndices.Length; t += 3)
        {
            int a = oldIndices[t], b = oldIndices[t + 1], c = oldIndices[t + 2];
            var normal = SafeNormalize(Vector3.Cross(oldPositions[b] - oldPositions[a], oldPositions[c] - oldPositions[a]));
            var ia = AddVertex(oldPositions[a], normal, oldUv[a]);
            var ib = AddVertex(oldPositions[b], normal, oldUv[b]);
            var ic = AddVertex(oldPositions[c], normal, oldUv[c]);
            colors[ia] = oldColors[a];
            colors[ib] = oldColors[b];
            colors[ic] = oldColors[c];
            AddTriangle(ia, ib, ic);
        }
    }

    /// <summary>Replaces the contents of <paramref name="mesh"/> with what was built.</summary>
    public Mesh WriteTo(Mesh mesh)
    {
        mesh.Clear();
        mesh.Vertices = positions.ToArray();
        mesh.Normals = normals.ToArray();
        mesh.Uv0 = uv0.ToArray();
        if (anyColor) mesh.Colors = colors.ToArray();
        if (anyUv3) mesh.Uv3 = uv3.ToArray();
        mesh.Triangles = indices.ToArray();
        return mesh;
    }

    public Mesh ToMesh(string name) => WriteTo(new Mesh(name));

    private static Vector3 SafeNormalize(Vector3 v)
    {
        var length = v.Length();
        return length > 1e-12f ? v / length : Vector3.Zero;
    }
}
