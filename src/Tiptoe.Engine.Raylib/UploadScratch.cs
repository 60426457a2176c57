using System.Numerics;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Engine.Raylib;

/// <summary>
/// Reused arrays a mesh is converted into before upload: 16-bit indices, colours as bytes, and defaults
/// (white, zero) for attributes the mesh does not have. They only grow, so uploads allocate nothing once warm.
/// </summary>
internal sealed class UploadScratch
{
    public Vector3[] Positions = [];
    public Vector2[] Uv0 = [];
    public Vector3[] Normals = [];
    public uint[] Colors = [];
    public Vector3[] Uv3 = [];
    public ushort[] Indices = [];

    public void Fill(Mesh mesh)
    {
        var n = mesh.VertexCount;
        Ensure(ref Positions, n);
        Ensure(ref Uv0, n);
        Ensure(ref Normals, n);
        Ensure(ref Colors, n);
        Ensure(ref Uv3, n);
        Ensure(ref Indices, mesh.Triangles.Length);

        mesh.Vertices.AsSpan().CopyTo(Positions);
        CopyOr(mesh.Uv0, Uv0, n, Vector2.Zero);
        CopyOr(mesh.Normals, Normals, n, Vector3.Zero);
        CopyOr(mesh.Uv3, Uv3, n, Vector3.Zero);
        if (mesh.Colors.Length == n)
            for (var i = 0; i < n; i++) Colors[i] = Pack(mesh.Colors[i]);
        else
            Colors.AsSpan(0, n).Fill(0xFFFFFFFFu);
        var tris = mesh.Triangles;
        for (var i = 0; i < tris.Length; i++) Indices[i] = (ushort)tris[i];
    }

    private static void CopyOr<T>(T[] source, T[] into, int n, T fallback)
    {
        if (source.Length == n) source.AsSpan().CopyTo(into);
        else into.AsSpan(0, n).Fill(fallback);
    }

    private static uint Pack(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return (uint)(r | g << 8 | b << 16 | a << 24);
    }

    private static void Ensure<T>(ref T[] array, int n)
    {
        if (array.Length < n) array = new T[Math.Max(n, array.Length * 2)];
    }
}
