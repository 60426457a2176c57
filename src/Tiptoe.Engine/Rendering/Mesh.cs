using System.Numerics;

namespace Tiptoe.Engine.Rendering;

/// <summary>
/// Triangles to draw: vertex positions with optional normals, colours, a texture coordinate (uv0) and a
/// direction per vertex in uv channel 3 (the smoothed normals the outline pushes along), plus the triangle
/// index list. A triangle's front is the side from which its corners run clockwise; its normal is
/// normalize(cross(b − a, c − a)). Every change bumps <see cref="Version"/>, which is how the GPU side
/// knows to upload it again; a mesh can be rebuilt every frame without new GPU buffers as long as it does
/// not grow past the capacity already made for it.
/// <para>Attribute arrays are either empty or exactly one entry per vertex. Setting <see cref="Vertices"/>
/// to a different count drops the other attributes and any triangles that no longer fit.</para>
/// </summary>
public sealed class Mesh
{
    /// <summary>The GPU draws with 16-bit indices, so one mesh holds at most this many vertices.</summary>
    public const int MaxVertices = 65535;

    private Vector3[] vertices = [];
    private Vector3[] normals = [];
    private Color[] colors = [];
    private Vector2[] uv0 = [];
    private Vector3[] uv3 = [];
    private int[] triangles = [];

    public Mesh(string name = "Mesh") => Name = name;

    public string Name { get; set; }

    /// <summary>Counts every change; the GPU copy is refreshed when it differs from the uploaded one.</summary>
    public int Version { get; private set; }

    /// <summary>Set when the mesh is thrown away, so the GPU side frees its buffers.</summary>
    public bool IsReleased { get; private set; }

    public int VertexCount => vertices.Length;
    public int TriangleCount => triangles.Length / 3;
    public Bounds Bounds { get; private set; }

    /// <summary>The positions. Editing the returned array in place needs <see cref="MarkChanged"/>.</summary>
    public Vector3[] Vertices
    {
        get => vertices;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length > MaxVertices)
                throw new ArgumentException($"A mesh holds at most {MaxVertices} vertices; '{Name}' was given {value.Length}.");
            if (value.Length != vertices.Length)
            {
                normals = [];
                colors = [];
                uv0 = [];
                uv3 = [];
                if (triangles.Length > 0 && MaxIndex(triangles) >= value.Length) triangles = [];
            }
            vertices = value;
            MarkChanged();
        }
    }

    public Vector3[] Normals
    {
        get => normals;
        set { normals = PerVertex(value, nameof(Normals)); MarkChanged(); }
    }

    public Color[] Colors
    {
        get => colors;
        set { colors = PerVertex(value, nameof(Colors)); MarkChanged(); }
    }

    public Vector2[] Uv0
    {
        get => uv0;
        set { uv0 = PerVertex(value, nameof(Uv0)); MarkChanged(); }
    }

    /// <summary>Uv channel 3: a direction per vertex, read by the outline fill.</summary>
    public Vector3[] Uv3
    {
        get => uv3;
        set { uv3 = PerVertex(value, nameof(Uv3)); MarkChanged(); }
    }

    /// <summary>Three indices per triangle, each naming a vertex that exists.</summary>
    public int[] Triangles
    {
        get => triangles;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length % 3 != 0)
                throw new ArgumentException($"Triangle indices of '{Name}' come in threes; got {value.Length}.");
            foreach (var i in value)
                if (i < 0 || i >= vertices.Length)
                    throw new ArgumentOutOfRangeException(nameof(value), $"Index {i} in '{Name}' names no vertex (it has {vertices.Length}).");
            triangles = value;
            MarkChanged();
        }
    }

    /// <summary>Empties the mesh (it keeps its name and its GPU capacity).</summary>
    public void Clear()
    {
        vertices = [];
        normals = [];
        colors = [];
        uv0 = [];
        uv3 = [];
        triangles = [];
        MarkChanged();
    }

    /// <summary>Call after changing the arrays in place.</summary>
    public void MarkChanged()
    {
        Bounds = Bounds.Around(vertices);
        Version++;
    }

    /// <summary>
    /// Per-vertex normals from the triangles around each vertex, weighted by triangle area. The normals array
    /// is reused when it already has one entry per vertex, so a mesh rebuilt every frame makes no garbage.
    /// </summary>
    public void ComputeNormals()
    {
        var result = normals.Length == vertices.Length ? normals : new Vector3[vertices.Length];
        Array.Clear(result);
        for (var t = 0; t + 2 < triangles.Length; t += 3)
        {
            int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
            var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            result[a] += face;
            result[b] += face;
            result[c] += face;
        }
        for (var i = 0; i < result.Length; i++)
        {
            var length = result[i].Length();
            result[i] = length > 1e-12f ? result[i] / length : Vector3.Zero;
        }
        normals = result;
        MarkChanged();
    }

    /// <summary>A separate mesh with the same contents.</summary>
    public Mesh Copy(string? name = null)
    {
        var copy = new Mesh(name ?? Name)
        {
            vertices = (Vector3[])vertices.Clone(),
            normals = (Vector3[])normals.Clone(),
            colors = (Color[])colors.Clone(),
            uv0 = (Vector2[])uv0.Clone(),
            uv3 = (Vector3[])uv3.Clone(),
            triangles = (int[])triangles.Clone(),
        };
        copy.MarkChanged();
        return copy;
    }

    /// <summary>Marks the mesh as no longer used: its GPU buffers are freed at the next frame.</summary>
    public void Release()
    {
        IsReleased = true;
        Version++;
    }

    private T[] PerVertex<T>(T[] value, string what)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (value.Length != 0 && value.Length != vertices.Length)
            throw new ArgumentException($"{what} of '{Name}' need one entry per vertex ({vertices.Length}); got {value.Length}.");
        return value;
    }

    private static int MaxIndex(int[] indices)
    {
        var max = -1;
        foreach (var i in indices) if (i > max) max = i;
        return max;
    }

    public override string ToString() => $"{Name} ({VertexCount} vertices, {TriangleCount} triangles)";
}
