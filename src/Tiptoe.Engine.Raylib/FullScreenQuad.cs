/*
 * Draws a target-filling quad with whichever shader the caller has bound, building its vertex
 * array on the first Draw, so that call needs a live GL context.
 */
using System.Numerics;
using Raylib_cs;

namespace Tiptoe.Engine.Raylib;

/// <summary>Two triangles covering the whole target, with texture coordinates 0..1 from the bottom-left.</summary>
internal sealed unsafe class FullScreenQuad
{
    private uint vao, positions, uvs;

    public void Draw()
    {
        if (vao == 0) Create();
        Rlgl.EnableVertexArray(vao);
        Rlgl.DrawVertexArray(0, 6);
        Rlgl.DisableVertexArray();
    }

    private void Create()
    {
        // Both triangles run counter-clockwise, GL's default front face, so culling front faces
        // would drop the quad.
        Vector3[] corners = [new(-1, -1, 0), new(1, -1, 0), new(1, 1, 0), new(-1, -1, 0), new(1, 1, 0), new(-1, 1, 0)];
        Vector2[] coords = [new(0, 0), new(1, 0), new(1, 1), new(0, 0), new(1, 1), new(0, 1)];
        vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        // Uploads 6 * 12 = 72 bytes and leaves this buffer bound; the attribute call below records
        // the bound buffer, so it must come before the uvs load.
        fixed (Vector3* p = corners) positions = Rlgl.LoadVertexBuffer(p, corners.Length * 12, false);
        Rlgl.SetVertexAttribute(GpuMesh.PositionLocation, 3, Rlgl.FLOAT, false, 0, 0);
        Rlgl.EnableVertexAttribute(GpuMesh.PositionLocation);
        fixed (Vector2* p = coords) uvs = Rlgl.LoadVertexBuffer(p, coords.Length * 8, false);
        Rlgl.SetVertexAttribute(GpuMesh.Uv0Location, 2, Rlgl.FLOAT, false, 0, 0);
        Rlgl.EnableVertexAttribute(GpuMesh.Uv0Location);
        Rlgl.DisableVertexArray();
    }

    public void Unload()
    {
        if (vao == 0) return;
        Rlgl.UnloadVertexBuffer(positions);
        Rlgl.UnloadVertexBuffer(uvs);
        Rlgl.UnloadVertexArray(vao);
        // Zero makes a repeated Unload return early and a later Draw build anew.
        vao = 0;
    }
}
