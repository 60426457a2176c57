/*
 * Builds the vertices and triangles of each shape in a fresh MeshBuilder and turns them into a
 * mesh through Finish. Vertices go in first, because faces are made from the indices AddVertex
 * returns, and each face is added with the direction it should face. Sphere and Capsule only list
 * their rows and leave the surface to Revolve, while Cylinder and Cone make their own sides and
 * close them with Cap. Segment counts are checked before building, but sizes are used as given;
 * Parse is where they are checked to be positive.
 */
using System.Globalization;
using System.Numerics;

namespace Tiptoe.Engine.Rendering;

/// <summary>
/// Generated meshes centred on the origin, y up: box, sphere, capsule, cylinder, cone and plane, each with
/// outward normals and uv0. <see cref="Parse"/> reads the short form content files use.
/// </summary>
public static partial class MeshShapes
{
    /// <summary>
    /// Each face gets four vertices of its own, 24 in all, since a corner shared by three faces
    /// could not hold three normals.
    /// </summary>
    public static Mesh Box(float width = 1, float height = 1, float depth = 1, bool flat = false)
    {
        var b = new MeshBuilder();
        var h = new Vector3(width, height, depth) * 0.5f;
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            // Two axes across the face; corners go round it.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            // Perpendicular to both n and u, so u and v span the face: for n = +Y, u is +X and v
            // is -Z.
            var v = Vector3.Cross(n, u);
            // The product is taken per component, which leaves the face centre. For a 1 by 2 by 1
            // box, h is (0.5, 1, 0.5) and the top face has c = (0, 1, 0).
            var c = n * h;
            var du = u * h;
            var dv = v * h;
            var i0 = b.AddVertex(c - du - dv, n, new Vector2(0, 0));
            var i1 = b.AddVertex(c + du - dv, n, new Vector2(1, 0));
            var i2 = b.AddVertex(c + du + dv, n, new Vector2(1, 1));
            var i3 = b.AddVertex(c - du + dv, n, new Vector2(0, 1));
            b.AddQuadFacing(i0, i1, i2, i3, n);
        }
        return Finish(b, $"box {F(width)} {F(height)} {F(depth)}", flat);
    }

    public static Mesh Sphere(float radius = 0.5f, int segments = 12, int rings = 8, bool flat = false)
    {
        CheckCounts(segments, 3, rings, 2);
        var rows = new List<(float Phi, float Lift)>();
        // Both ends are included, so 8 rings give 9 rows, with a pole at the first and the last.
        for (var i = 0; i <= rings; i++) rows.Add((MathF.PI * i / rings, 0f));
        var b = new MeshBuilder();
        Revolve(b, radius, segments, rows);
        return Finish(b, $"sphere {F(radius)} {segments} {rings}", flat);
    }

    /// <summary>A capsule along y whose total height (end to end) is <paramref name="height"/>.</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 12, int rings = 8, bool flat = false)
    {
        CheckCounts(segments, 3, rings, 2);
        // An even count puts a row exactly on the equator, where the capsule is cut in two. Asking
        // for 7 builds 8, and the name shows 8.
        if (rings % 2 != 0) rings++;
        // Half the length of the straight part: radius 0.4 and height 1.8 give 0.9 - 0.4 = 0.5. A
        // height below twice the radius gives 0, so the result is a sphere taller than asked.
        var half = MathF.Max(height * 0.5f - radius, 0f);
        var rows = new List<(float Phi, float Lift)>();
        for (var i = 0; i <= rings / 2; i++) rows.Add((MathF.PI * i / rings, half));
        // Starts at the equator again, so that row exists at both +half and -half, and the band
        // between the two is the straight wall. With 8 rings this makes 5 + 5 = 10 rows.
        for (var i = rings / 2; i <= rings; i++) rows.Add((MathF.PI * i / rings, -half));
        var b = new MeshBuilder();
        Revolve(b, radius, segments, rows);
        return Finish(b, $"capsule {F(radius)} {F(height)} {segments} {rings}", flat);
    }

    public static Mesh Cylinder(float radius = 0.5f, float height = 1f, int segments = 12, bool flat = false)
    {
        CheckCounts(segments, 3, 1, 1);
        var b = new MeshBuilder();
        var y = height * 0.5f;
        // One column more than there are sides: the last lies where the first does but has u = 1
        // instead of 0, so the texture does not run backwards across the closing side.
        var bottom = new int[segments + 1];
        var top = new int[segments + 1];
        for (var s = 0; s <= segments; s++)
        {
            var dir = Around(s, segments);
            bottom[s] = b.AddVertex(dir * radius - Vector3.UnitY * y, dir, new Vector2((float)s / segments, 0));
            top[s] = b.AddVertex(dir * radius + Vector3.UnitY * y, dir, new Vector2((float)s / segments, 1));
        }
        for (var s = 0; s < segments; s++)
            b.AddQuadFacing(bottom[s], bottom[s + 1], top[s + 1], top[s], Around(s + 0.5f, segments));
        // The caps add their own rim vertices, because their normals point along y while those of
        // the wall point outwards.
        Cap(b, radius, y, segments, Vector3.UnitY);
        Cap(b, radius, -y, segments, -Vector3.UnitY);
        return Finish(b, $"cylinder {F(radius)} {F(height)} {segments}", flat);
    }

    /// <summary>A cone with its base at −height/2 and its tip at +height/2.</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = 12, bool flat = false)
    {
        CheckCounts(segments, 3, 1, 1);
        var b = new MeshBuilder();
        var y = height * 0.5f;
        // How far the side normal tilts upwards: radius 0.5 and height 1 add 0.5 of up to each
        // outward direction. The lower bound on height avoids a division by zero.
        var slope = radius / MathF.Max(height, 1e-6f);
        Vector3 SideNormal(float s) => Vector3.Normalize(Around(s, segments) + Vector3.UnitY * slope);
        var rim = new int[segments + 1];
        for (var s = 0; s <= segments; s++)
            rim[s] = b.AddVertex(Around(s, segments) * radius - Vector3.UnitY * y, SideNormal(s), new Vector2((float)s / segments, 0));
        for (var s = 0; s < segments; s++)
        {
            // One tip vertex per side, so each side keeps its own normal at the point.
            var tip = b.AddVertex(Vector3.UnitY * y, SideNormal(s + 0.5f), new Vector2((s + 0.5f) / segments, 1));
            b.AddTriangleFacing(rim[s], rim[s + 1], tip, SideNormal(s + 0.5f));
        }
        Cap(b, radius, -y, segments, -Vector3.UnitY);
        return Finish(b, $"cone {F(radius)} {F(height)} {segments}", flat);
    }

    /// <summary>A flat rectangle in the xz plane facing up, split into <paramref name="divisions"/> squares per side.</summary>
    public static Mesh Plane(float width = 1f, float depth = 1f, int divisions = 1)
    {
        CheckCounts(divisions, 1, 1, 1);
        var b = new MeshBuilder();
        // Vertices per row, one more than the squares. With 2 divisions a row has 3, so the square
        // at x = 0, z = 1 starts at index 3 and uses 3, 4, 7 and 6.
        var row = divisions + 1;
        for (var z = 0; z <= divisions; z++)
            for (var x = 0; x <= divisions; x++)
            {
                var u = (float)x / divisions;
                var v = (float)z / divisions;
                b.AddVertex(new Vector3((u - 0.5f) * width, 0, (v - 0.5f) * depth), Vector3.UnitY, new Vector2(u, v));
            }
        for (var z = 0; z < divisions; z++)
            for (var x = 0; x < divisions; x++)
            {
                var i = z * row + x;
                b.AddQuadFacing(i, i + 1, i + row + 1, i + row, Vector3.UnitY);
            }
        // One normal covers the whole plane, so there is no smooth shading to facet.
        return Finish(b, $"plane {F(width)} {F(depth)} {divisions}", false);
    }

    /// <summary>Rows of a surface of revolution from the top pole (phi 0) to the bottom (phi π), each lifted along y.</summary>
    private static void Revolve(MeshBuilder b, float radius, int segments, List<(float Phi, float Lift)> rows)
    {
        // Vertex indices by row and column; the extra column repeats the first position with u = 1
        // to close the seam.
        var ids = new int[rows.Count, segments + 1];
        for (var r = 0; r < rows.Count; r++)
        {
            var (phi, lift) = rows[r];
            for (var s = 0; s <= segments; s++)
            {
                // Also the point on the unit sphere, so the position below is this times the
                // radius, moved by the lift. The lift leaves the normal unchanged.
                var normal = Around(s, segments) * MathF.Sin(phi) + Vector3.UnitY * MathF.Cos(phi);
                ids[r, s] = b.AddVertex(normal * radius + Vector3.UnitY * lift, normal, new Vector2((float)s / segments, 1f - (float)r / (rows.Count - 1)));
            }
        }
        for (var r = 0; r + 1 < rows.Count; r++)
        {
            // The sine of a float π is not exactly zero, hence the tolerance. All columns of a
            // pole row share one position, so a quad there would have a triangle without area; a
            // single triangle is added instead.
            var topIsPole = MathF.Sin(rows[r].Phi) < 1e-5f;
            var bottomIsPole = MathF.Sin(rows[r + 1].Phi) < 1e-5f;
            for (var s = 0; s < segments; s++)
            {
                // The direction through the middle of the patch, halfway between its columns and
                // its rows.
                var facing = Around(s + 0.5f, segments) * MathF.Sin((rows[r].Phi + rows[r + 1].Phi) * 0.5f)
                             + Vector3.UnitY * MathF.Cos((rows[r].Phi + rows[r + 1].Phi) * 0.5f);
                int a = ids[r, s], bb = ids[r, s + 1], c = ids[r + 1, s + 1], d = ids[r + 1, s];
                if (topIsPole) b.AddTriangleFacing(a, c, d, facing);
                else if (bottomIsPole) b.AddTriangleFacing(a, bb, c, facing);
                else b.AddQuadFacing(a, bb, c, d, facing);
            }
        }
    }

    /// <summary>
    /// A fan of triangles round a centre vertex. The sign of y places the disc and the normal says
    /// which way it faces, so the caller must keep the two in step. The uv maps the disc to a
    /// circle filling the unit square.
    /// </summary>
    private static void Cap(MeshBuilder b, float radius, float y, int segments, Vector3 normal)
    {
        var centre = b.AddVertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        var ring = new int[segments + 1];
        for (var s = 0; s <= segments; s++)
        {
            var dir = Around(s, segments);
            ring[s] = b.AddVertex(dir * radius + new Vector3(0, y, 0), normal, new Vector2(0.5f + dir.X * 0.5f, 0.5f + dir.Z * 0.5f));
        }
        for (var s = 0; s < segments; s++) b.AddTriangleFacing(centre, ring[s], ring[s + 1], normal);
    }

    /// <summary>The horizontal direction of step <paramref name="s"/> of <paramref name="segments"/>: (sin a, 0, cos a).</summary>
    private static Vector3 Around(float s, int segments)
    {
        // A fractional step is allowed, and s + 0.5 gives the middle of a side. Step 0 points
        // along +z, and step 1 of 4 along +x.
        var a = 2f * MathF.PI * s / segments;
        return new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
    }

    /// <summary>
    /// Faceting works on the builder, so it has to come before ToMesh.
    /// </summary>
    private static Mesh Finish(MeshBuilder b, string name, bool flat)
    {
        if (flat) b.Facet();
        return b.ToMesh(flat ? name + " flat" : name);
    }

    /// <summary>
    /// Stops counts such as 0 segments, which would divide by zero later. Shapes with a single
    /// count pass 1, 1 for the second pair, which passes.
    /// </summary>
    private static void CheckCounts(int first, int firstMin, int second, int secondMin)
    {
        if (first < firstMin || second < secondMin)
            throw new ArgumentOutOfRangeException(nameof(first), "Too few segments for a shape.");
    }

    /// <summary>
    /// Rounds to three decimals, so 0.12345 reads "0.123" and the name can differ slightly from the
    /// real size. The invariant culture keeps the decimal point a dot.
    /// </summary>
    private static string F(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
