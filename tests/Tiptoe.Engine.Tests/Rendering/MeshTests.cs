/*
 * Checks the rules Mesh keeps when its arrays are replaced, and the normals it computes. Vertices
 * come first: the other arrays are checked against their count, and a new count drops what no
 * longer fits. Fan supplies a mesh whose size changes from one rebuild to the next, and the last
 * test merges a mirrored box through MeshBuilder to see that its triangles still face outward.
 */
using System.Numerics;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Engine.Tests.Rendering;

public class MeshTests
{
    /// <summary>A fan on the ground around the origin, its rays running from the left edge to the right, as a view cone is built.</summary>
    private static (Vector3[] Vertices, int[] Triangles) Fan(int rays, float radius = 3f, float angle = 90f)
    {
        var vertices = new Vector3[rays + 1];
        for (var i = 0; i < rays; i++)
        {
            var a = (-angle / 2 + angle * i / (rays - 1)) * MathF.PI / 180f;
            vertices[i + 1] = new Vector3(MathF.Sin(a), 0, MathF.Cos(a)) * radius;
        }
        var triangles = new int[(rays - 1) * 3];
        // Vertex 0 is the centre, and each triangle joins it to two neighbouring rays from left to
        // right, which makes the face point up. Four rays give three triangles.
        for (var i = 0; i < rays - 1; i++) (triangles[3 * i], triangles[3 * i + 1], triangles[3 * i + 2]) = (0, i + 1, i + 2);
        return (vertices, triangles);
    }

    [Fact]
    public void A_fan_rebuilt_every_frame_faces_up_and_each_rebuild_is_a_new_version()
    {
        var mesh = new Mesh("View Mesh");
        var versions = new HashSet<int>();
        // The counts are odd, so a middle ray points straight along +z and the bounds reach z = 3.
        // Using 9 twice shows that a rebuild to an earlier size still gets a new version.
        foreach (var rays in new[] { 5, 9, 3, 9 })
        {
            var (vertices, triangles) = Fan(rays);
            mesh.Clear();
            // Vertices go in before triangles, because indices are checked against the vertices
            // present at that moment.
            mesh.Vertices = vertices;
            mesh.Triangles = triangles;
            mesh.ComputeNormals();
            Assert.True(versions.Add(mesh.Version));
            Assert.Equal(rays + 1, mesh.VertexCount);
            Assert.All(mesh.Normals, n => Assert.Equal(Vector3.UnitY, n));
            Assert.Equal(0f, mesh.Bounds.Min.Y);
            Assert.Equal(3f, mesh.Bounds.Max.Z, 4);
        }
    }

    [Fact]
    public void Changing_the_vertex_count_drops_attributes_and_triangles_that_no_longer_fit()
    {
        var mesh = MeshShapes.Box().Copy("box copy");
        mesh.Colors = Enumerable.Repeat(Color.White, 24).ToArray();
        mesh.Uv3 = new Vector3[24];

        mesh.Vertices = mesh.Vertices.ToArray(); // same count: everything stays
        Assert.Equal(24, mesh.Normals.Length);
        Assert.Equal(12, mesh.TriangleCount);

        // The normals, colours and third coordinates were made for 24 vertices and cannot be
        // matched to 8, so they become empty.
        mesh.Vertices = mesh.Vertices.Take(8).ToArray();
        Assert.Empty(mesh.Normals);
        Assert.Empty(mesh.Colors);
        Assert.Empty(mesh.Uv3);
        Assert.Equal(0, mesh.TriangleCount); // the box's indices reach past vertex 7

        var (fan, tris) = Fan(4);
        mesh.Vertices = fan;
        mesh.Triangles = tris;
        mesh.Vertices = fan.Select(v => v * 2).ToArray(); // same count: the triangles stay
        Assert.Equal(3, mesh.TriangleCount);
    }

    /// <summary>
    /// Three vertices allow indices 0 to 2, so 3 and -1 are both refused. The check comes before
    /// the array is stored, leaving the mesh without triangles.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1 }, "in threes")]
    [InlineData(new[] { 0, 1, 3 }, "names no vertex")]
    [InlineData(new[] { 0, -1, 2 }, "names no vertex")]
    public void Triangles_that_name_missing_vertices_are_refused(int[] triangles, string reason)
    {
        var mesh = new Mesh { Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ] };
        var error = Assert.ThrowsAny<ArgumentException>(() => mesh.Triangles = triangles);
        Assert.Contains(reason, error.Message);
        Assert.Equal(0, mesh.TriangleCount);
    }

    [Fact]
    public void Attribute_arrays_must_match_the_vertex_count_and_meshes_are_capped_for_16_bit_indices()
    {
        var mesh = new Mesh { Vertices = new Vector3[3] };
        Assert.Throws<ArgumentException>(() => mesh.Normals = new Vector3[2]);
        mesh.Normals = []; // empty means "none"
        Assert.Throws<ArgumentException>(() => mesh.Vertices = new Vector3[Mesh.MaxVertices + 1]);
    }

    [Fact]
    public void Recalculated_normals_weight_faces_by_area_and_leave_unused_vertices_at_zero()
    {
        // Two triangles share the edge 0-1: a big one lying flat and a small one standing up.
        var mesh = new Mesh
        {
            Vertices = [new(0, 0, 0), new(1, 0, 0), new(0, 0, -10), new(0, 0.1f, 0), new(5, 5, 5)],
        };
        // The cross products are (0, 10, 0) for the big triangle and (0, 0, 0.1) for the small
        // one. Their sum, normalised, has y of about 0.99995; weighting both faces equally would
        // give about 0.71.
        mesh.Triangles = [0, 1, 2, 0, 1, 3];
        mesh.ComputeNormals();
        var shared = mesh.Normals[0];
        Assert.Equal(1f, shared.Length(), 4);
        Assert.True(shared.Y > 0.99f, $"the flat face should dominate: {shared}");
        // No triangle uses vertex 4, so its sum has no length, and it must stay zero instead of
        // being divided into NaN.
        Assert.Equal(Vector3.Zero, mesh.Normals[4]);
    }

    [Fact]
    public void Appending_a_mirrored_mesh_keeps_its_fronts_outside()
    {
        var builder = new MeshBuilder();
        // A negative scale on one axis reverses the winding, so Append has to turn the triangles
        // round to keep their fronts outside. The scale is applied first, then the move, which
        // puts the box's centre at x = 5.
        builder.Append(MeshShapes.Box(), Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(5, 0, 0), Color.White);
        var merged = builder.ToMesh("merged");
        var v = merged.Vertices;
        var t = merged.Triangles;
        var centre = new Vector3(5, 0, 0);
        for (var i = 0; i < t.Length; i += 3)
        {
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            // Taking the centre away once for each corner makes the sum relative to the moved box,
            // so a positive product means the face points outward.
            Assert.True(Vector3.Dot(face, v[t[i]] + v[t[i + 1]] + v[t[i + 2]] - 3 * centre) > 0);
            Assert.True(Vector3.Dot(face, merged.Normals[t[i]]) > 0);
        }
    }
}
