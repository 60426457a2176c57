using System.Numerics;
using Raylib_cs;
using Mesh = Tiptoe.Engine.Rendering.Mesh;

namespace Tiptoe.Engine.Raylib;

/// <summary>
/// One mesh on the GPU: a vertex array with position, uv0, normal, colour and uv3 buffers and an index
/// buffer, sized for a capacity that may exceed the mesh so that a mesh rebuilt every frame (a view cone)
/// is rewritten in place instead of getting new buffers.
/// </summary>
internal sealed unsafe class GpuMesh
{
    public const uint PositionLocation = 0, Uv0Location = 1, NormalLocation = 2, ColorLocation = 3, Uv3Location = 5;

    /// <summary>Buffers per mesh: the vertex array, five vertex buffers and the index buffer.</summary>
    public const int BuffersPerMesh = 7;

    private readonly BufferLedger ledger;
    private uint vao, positions, uv0, normals, colors, uv3, indices;

    public GpuMesh(BufferLedger ledger) => this.ledger = ledger;

    public int VertexCapacity { get; private set; }
    public int IndexCapacity { get; private set; }
    public int IndexCount { get; private set; }
    public int UploadedVersion { get; private set; } = -1;
    public long LastUsedFrame { get; set; }
    public int Uploads { get; private set; }

    public uint VertexArray => vao;

    /// <summary>Writes the mesh to the GPU, making bigger buffers only when it no longer fits.</summary>
    public void Upload(Mesh mesh, UploadScratch scratch)
    {
        var vertexCount = mesh.VertexCount;
        var indexCount = mesh.Triangles.Length;
        if (vao == 0 || vertexCount > VertexCapacity || indexCount > IndexCapacity)
        {
            // A mesh that changes after its first upload gets room to grow, so rebuilds reuse its buffers.
            var grow = Uploads > 0;
            Create(Room(vertexCount, grow, Mesh.MaxVertices), Room(indexCount, grow, int.MaxValue / 2), dynamic: grow);
        }
        scratch.Fill(mesh);
        Rlgl.EnableVertexArray(vao);
        fixed (Vector3* p = scratch.Positions) Rlgl.UpdateVertexBuffer(positions, p, vertexCount * 12, 0);
        fixed (Vector2* p = scratch.Uv0) Rlgl.UpdateVertexBuffer(uv0, p, vertexCount * 8, 0);
        fixed (Vector3* p = scratch.Normals) Rlgl.UpdateVertexBuffer(normals, p, vertexCount * 12, 0);
        fixed (uint* p = scratch.Colors) Rlgl.UpdateVertexBuffer(colors, p, vertexCount * 4, 0);
        fixed (Vector3* p = scratch.Uv3) Rlgl.UpdateVertexBuffer(uv3, p, vertexCount * 12, 0);
        fixed (ushort* p = scratch.Indices) Rlgl.UpdateVertexBufferElements(indices, p, indexCount * 2, 0);
        Rlgl.DisableVertexArray();
        IndexCount = indexCount;
        UploadedVersion = mesh.Version;
        Uploads++;
    }

    public void Unload()
    {
        if (vao == 0) return;
        Rlgl.UnloadVertexBuffer(positions);
        Rlgl.UnloadVertexBuffer(uv0);
        Rlgl.UnloadVertexBuffer(normals);
        Rlgl.UnloadVertexBuffer(colors);
        Rlgl.UnloadVertexBuffer(uv3);
        Rlgl.UnloadVertexBuffer(indices);
        Rlgl.UnloadVertexArray(vao);
        ledger.Freed += BuffersPerMesh;
        vao = 0;
        VertexCapacity = IndexCapacity = 0;
    }

    private void Create(int vertexCapacity, int indexCapacity, bool dynamic)
    {
        Unload();
        VertexCapacity = Math.Max(vertexCapacity, 1);
        IndexCapacity = Math.Max(indexCapacity, 3);
        vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        positions = Attribute(PositionLocation, 3, Rlgl.FLOAT, false, VertexCapacity * 12, dynamic);
        uv0 = Attribute(Uv0Location, 2, Rlgl.FLOAT, false, VertexCapacity * 8, dynamic);
        normals = Attribute(NormalLocation, 3, Rlgl.FLOAT, false, VertexCapacity * 12, dynamic);
        colors = Attribute(ColorLocation, 4, Rlgl.UNSIGNED_BYTE, true, VertexCapacity * 4, dynamic);
        uv3 = Attribute(Uv3Location, 3, Rlgl.FLOAT, false, VertexCapacity * 12, dynamic);
        indices = Rlgl.LoadVertexBufferElement(null, IndexCapacity * 2, dynamic);
        Rlgl.DisableVertexArray();
        ledger.Made += BuffersPerMesh;
    }

    private static uint Attribute(uint location, int components, int type, bool normalized, int bytes, bool dynamic)
    {
        var id = Rlgl.LoadVertexBuffer(null, bytes, dynamic);
        Rlgl.SetVertexAttribute(location, components, type, normalized, 0, 0);
        Rlgl.EnableVertexAttribute(location);
        return id;
    }

    private static int Room(int needed, bool grow, int cap) => grow ? (int)Math.Min(cap, Math.Max(16, needed + needed / 2)) : needed;
}
