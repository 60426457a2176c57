/*
 * Checks the meshes that MeshShapes builds from short texts such as "box 1 2 3". Closed shapes are
 * tested by geometry: winding, normals, enclosed volume and bounds are worked out from the vertex
 * and index arrays and compared with the formulas of the ideal shape. Other tests cover vertex and
 * triangle counts, planes and faceted shapes, the sharing of meshes between equal texts, and the
 * reason given when a text is refused.
 */
using System.Numerics;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Engine.Tests.Rendering;

public class MeshShapeTests
{
    /// <summary>
    /// Shape text, the bounds' largest corner (they are symmetric, except the pentagon cone, whose rim starts at
    /// +z), the analytic volume of the smooth shape and how far the polygon may fall short of it.
    /// </summary>
    public static TheoryData<string, Vector3, float, float> Shapes => new()
    {
        { "box 1 2 3", new Vector3(0.5f, 1, 1.5f), 6f, 0.001f },
        { "box 2", new Vector3(1, 1, 1), 8f, 0.001f },
        { "sphere 0.5 24 16", new Vector3(0.5f, 0.5f, 0.5f), 4f / 3f * MathF.PI * 0.125f, 0.05f },
        { "sphere 1 6 4 flat", new Vector3(MathF.Sqrt(3) / 2, 1, 1), 4f / 3f * MathF.PI, 0.45f },
        { "capsule 0.5 2 24 16", new Vector3(0.5f, 1, 0.5f), MathF.PI * 0.25f * 1f + 4f / 3f * MathF.PI * 0.125f, 0.05f },
        { "cylinder 0.5 1 32", new Vector3(0.5f, 0.5f, 0.5f), MathF.PI * 0.25f, 0.02f },
        { "cone 0.5 1 32", new Vector3(0.5f, 0.5f, 0.5f), MathF.PI * 0.25f / 3f, 0.02f },
        { "cone 1 2 5 flat", new Vector3(MathF.Sin(0.4f * MathF.PI), 1, 1), MathF.PI * 2f / 3f, 0.3f },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Closed_shapes_face_outward_enclose_their_volume_and_fit_their_bounds(string text, Vector3 max, float volume, float tolerance)
    {
        var mesh = MeshShapes.Parse(text);
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var t = mesh.Triangles;
        Assert.Equal(v.Length, n.Length);
        Assert.Equal(v.Length, mesh.Uv0.Length);

        var enclosed = 0f;
        for (var i = 0; i < t.Length; i += 3)
        {
            var (a, b, c) = (v[t[i]], v[t[i + 1]], v[t[i + 2]]);
            var face = Vector3.Cross(b - a, c - a);
            // The winding agrees with the stored normals, and the front faces away from the centre.
            Assert.True(Vector3.Dot(face, n[t[i]] + n[t[i + 1]] + n[t[i + 2]]) > 0, $"{text}: triangle {i / 3} is wound against its normals");
            // The sum of the corners points from the origin towards the triangle's middle. This
            // test for "outward" holds because the shapes are convex and centred on the origin.
            Assert.True(Vector3.Dot(face, a + b + c) > 0, $"{text}: triangle {i / 3} faces inward");
            // Adds the signed volume of the tetrahedron between the origin and this triangle. Over
            // a closed, outward-wound surface the parts sum to the enclosed volume; a hole or a
            // flipped triangle would shift the total.
            enclosed += Vector3.Dot(a, Vector3.Cross(b, c)) / 6f;
        }
        foreach (var (p, normal) in v.Zip(n))
        {
            Assert.Equal(1f, normal.Length(), 3);
            Assert.True(Vector3.Dot(normal, p) > 0, $"{text}: normal {normal} at {p} points inward");
        }
        Assert.InRange(enclosed, volume * (1 - tolerance), volume * (1 + tolerance));
        Assert.Equal(max, mesh.Bounds.Max, new Vector3Comparer(1e-3f));
        // The lower corner is compared with the vertices rather than with -max, because the
        // pentagon cone reaches z = 1 in front but only about -0.81 behind. Height is symmetric
        // for all the shapes, so y can be checked against max.
        Assert.Equal(v.Aggregate(Vector3.Min), mesh.Bounds.Min);
        Assert.Equal(max.Y, -mesh.Bounds.Min.Y, 3);
    }

    /// <summary>
    /// The products show where the counts come from. A sphere of 12 segments and 8 rings has 13 × 9
    /// vertices, as the seam column is doubled, and 12 × 14 triangles, as the two pole rings have
    /// one triangle per segment instead of two. A flat box shares no corners: 12 × 3 = 36.
    /// </summary>
    [Theory]
    [InlineData("box", 24, 12)]
    [InlineData("sphere 0.5 12 8", 13 * 9, 12 * (2 * 8 - 2))]
    [InlineData("cylinder 0.5 1 12", 2 * 13 + 2 * 14, 12 * 2 + 12 * 2)]
    [InlineData("cone 0.5 1 12", 13 + 12 + 14, 12 + 12)]
    [InlineData("plane 4 2 3", 16, 18)]
    [InlineData("box 1 1 1 flat", 36, 12)]
    public void Shapes_have_the_expected_vertex_and_triangle_counts(string text, int vertices, int triangles)
    {
        var mesh = MeshShapes.Parse(text);
        Assert.Equal(vertices, mesh.VertexCount);
        Assert.Equal(triangles, mesh.TriangleCount);
    }

    [Fact]
    public void A_plane_lies_flat_facing_up_and_a_faceted_shape_has_one_normal_per_triangle()
    {
        var plane = MeshShapes.Parse("plane 10 6");
        Assert.All(plane.Normals, nrm => Assert.Equal(Vector3.UnitY, nrm));
        Assert.Equal(new Vector3(10, 0, 6), plane.Bounds.Size);
        var t = plane.Triangles;
        for (var i = 0; i < t.Length; i += 3)
            Assert.True(Vector3.Cross(plane.Vertices[t[i + 1]] - plane.Vertices[t[i]], plane.Vertices[t[i + 2]] - plane.Vertices[t[i]]).Y > 0);

        var facets = MeshShapes.Parse("sphere 0.5 8 6 flat");
        for (var i = 0; i < facets.Triangles.Length; i += 3)
        {
            // The three corners must carry exactly the same normal, or shading would blend across
            // the facet.
            var ids = facets.Triangles.AsSpan(i, 3).ToArray();
            Assert.Equal(facets.Normals[ids[0]], facets.Normals[ids[1]]);
            Assert.Equal(facets.Normals[ids[0]], facets.Normals[ids[2]]);
        }
    }

    [Fact]
    public void The_same_text_gives_one_shared_mesh()
    {
        // Case and spacing do not matter, but "flat" does, since it changes the vertices.
        Assert.Same(MeshShapes.Parse("box 1 2 1"), MeshShapes.Parse("  BOX 1 2  1 "));
        Assert.NotSame(MeshShapes.Parse("box 1 2 1"), MeshShapes.Parse("box 1 2 1 flat"));
        Assert.Equal("box 1 2 1", MeshShapes.Parse("box 1 2 1").Name);
    }

    /// <summary>
    /// Each text breaks one rule, and the message must name that rule. The least segment count
    /// depends on the shape: 3 for a sphere, but 1 for a plane.
    /// </summary>
    [Theory]
    [InlineData("", "shape name")]
    [InlineData("pyramid 1", "not a mesh shape")]
    [InlineData("box 1 2", "one size or three")]
    [InlineData("box -1", "positive size")]
    [InlineData("sphere abc", "positive size")]
    [InlineData("sphere 1 2", "segment count from 3")]
    [InlineData("cylinder 1 1 12 4", "too many numbers")]
    [InlineData("plane 1 1 0", "segment count from 1")]
    [InlineData("capsule 0.5 2 9999", "segment count")]
    public void Malformed_shape_text_is_rejected_with_the_reason(string text, string reason)
    {
        var error = Assert.Throws<FormatException>(() => MeshShapes.Parse(text));
        Assert.Contains(reason, error.Message);
    }

    /// <summary>
    /// Compares vectors by distance, as bounds built from sines and cosines are not exact.
    /// </summary>
    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors within tolerance count as equal and so must share a hash code; a constant is the
        /// simple way to ensure that.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
