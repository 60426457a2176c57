/*
 * Checks how TheOutline smooths mesh normals into Uv3 and how it manages its two materials. The
 * constructor registers the mask and fill materials under the paths the component loads from, so
 * it has to run before any outline is added. Figure builds a two-part object, and adding
 * TheOutline to its root prepares the meshes and appends the material copies at once. Changes to
 * mode, width or colour reach those copies only when a frame runs. Which meshes have been smoothed
 * is remembered across objects, and the sharing test relies on that.
 */
using System.Numerics;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Effects;
using Tiptoe.Game.Tests.Fixtures;

namespace Tiptoe.Game.Tests.Effects;

public class TheOutlineTests : GameTest
{
    private readonly Material mask = new(Shader.Named("OutlineMask")) { Name = "OutlineMask", Transparent = true, DrawOrder = 100 };
    private readonly Material fill = new(Shader.Named("OutlineFill")) { Name = "OutlineFill", Transparent = true, DrawOrder = 110 };

    /// <summary>
    /// The material fields are initialised before the base constructor and this body runs after it,
    /// so Resources is ready to be filled here.
    /// </summary>
    public TheOutlineTests()
    {
        Resources.Add(TheOutline.MaskMaterialPath, mask).Add(TheOutline.FillMaterialPath, fill);
    }

    /// <summary>An object with a body and a head below it, each drawn with its own mesh.</summary>
    private (SceneObject Root, MeshVisual Body, MeshVisual Head) Figure(Mesh? body = null, Mesh? head = null)
    {
        var root = new SceneObject("Figure");
        var bodyVisual = root.Add<MeshVisual>();
        bodyVisual.Mesh = body ?? MeshShapes.Box();
        bodyVisual.Materials.Add(new Material { Name = "Skin" });
        var headObject = new SceneObject("Head");
        headObject.Transform.SetParent(root.Transform);
        var headVisual = headObject.Add<MeshVisual>();
        headVisual.Mesh = head ?? MeshShapes.Sphere();
        return (root, bodyVisual, headVisual);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"{actual} instead of {expected}");

    [Fact]
    public void A_boxs_corners_share_one_direction_each_and_a_mesh_without_shared_positions_keeps_its_normals()
    {
        var box = MeshShapes.Box(2, 2, 2);
        // Eight corners with one vertex for each of the three faces that meet there. The three
        // normals add up to (±1, ±1, ±1), or about 0.577 on each axis once normalised. The box is
        // centred on the origin, so a corner's signs give that direction.
        Assert.Equal(24, box.VertexCount);
        var smoothed = TheOutline.SmoothNormals(box);
        for (var i = 0; i < box.VertexCount; i++)
        {
            var corner = box.Vertices[i];
            AssertNear(Vector3.Normalize(new Vector3(MathF.Sign(corner.X), MathF.Sign(corner.Y), MathF.Sign(corner.Z))), smoothed[i]);
        }

        var triangle = new Mesh { Vertices = [new(0, 0, 0), new(1, 0, 0), new(0, 1, 0)] };
        triangle.Normals = [Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY];
        // Compared exactly, not nearly: a vertex alone at its position keeps its normal untouched.
        Assert.Equal(triangle.Normals, TheOutline.SmoothNormals(triangle));
    }

    [Fact]
    public void Opposite_normals_at_one_position_cancel_to_nothing()
    {
        var sheet = new Mesh { Vertices = [new(0, 0, 0), new(0, 0, 0), new(1, 0, 0)] };
        sheet.Normals = [Vector3.UnitY, -Vector3.UnitY, Vector3.UnitY];
        var smoothed = TheOutline.SmoothNormals(sheet);
        // Up plus down is zero, and normalising a zero vector would give NaN. Both vertices must
        // get plain zero, while the one standing alone keeps its normal.
        Assert.Equal(new[] { Vector3.Zero, Vector3.Zero, Vector3.UnitY }, smoothed);
    }

    [Fact]
    public void A_mesh_without_normals_gets_them_computed_instead_of_breaking_the_smoothing()
    {
        // Two triangles of a square facing -z, sharing two corners, and no normals at all.
        var square = new Mesh { Vertices = [new(0, 0, 0), new(0, 1, 0), new(1, 1, 0), new(1, 0, 0), new(0, 0, 0), new(1, 1, 0)] };
        square.Triangles = [0, 1, 2, 3, 4, 5];
        Assert.Empty(square.Normals);

        var (root, body, _) = Figure(body: square);
        root.Add<TheOutline>();

        Assert.Equal(square.VertexCount, square.Normals.Length);
        Assert.Equal(square.VertexCount, square.Uv3.Length);
        // Both triangles wind so that their cross product points to -z; for the first, (0, 1, 0) x
        // (1, 1, 0) = (0, 0, -1). The doubled corners therefore agree, and smoothing changes
        // nothing.
        foreach (var direction in square.Uv3) AssertNear(-Vector3.UnitZ, direction);
        Assert.True(TheOutline.IsRegistered(body.Mesh!));
    }

    [Fact]
    public void Stored_normals_are_used_only_while_they_still_fit_their_mesh()
    {
        var (root, _, _) = Figure();
        var outline = root.Add<TheOutline>();
        var fits = MeshShapes.Box(1, 1, 1);
        var stale = MeshShapes.Box(2, 2, 2);                 // stored before the mesh changed: too few entries
        // Smoothing a box never gives straight up at every corner, so finding these values in Uv3
        // proves they came from the stored list.
        var stored = Enumerable.Repeat(Vector3.UnitY, fits.VertexCount).ToList();
        outline.bakeKeys.AddRange([fits, stale]);
        // Keys and values are paired by index. The second list holds 5 entries for a mesh of 24
        // vertices, so it must be passed over and the normals worked out afresh.
        outline.bakeValues.AddRange([new TheOutline.ListVector3 { data = stored }, new TheOutline.ListVector3 { data = stored[..5] }]);
        foreach (var mesh in new[] { fits, stale })
        {
            var part = new SceneObject("Part");
            part.Transform.SetParent(root.Transform);
            part.Add<MeshVisual>().Mesh = mesh;
        }

        // Called by hand because the parts were added after the outline and were not there when it
        // first prepared its meshes.
        outline.LoadSmoothNormals();
        Assert.Equal(stored, fits.Uv3);
        Assert.Equal(TheOutline.SmoothNormals(stale), stale.Uv3);
    }

    [Fact]
    public void A_mesh_shared_by_two_outlined_objects_is_smoothed_once_and_released_meshes_are_let_go()
    {
        var shared = MeshShapes.Box(1, 3, 1);
        Figure(body: shared).Root.Add<TheOutline>();
        // No unit direction looks like (7, 7, 7), so smoothing the mesh a second time would
        // overwrite the mark and be noticed.
        var marked = Enumerable.Repeat(new Vector3(7, 7, 7), shared.VertexCount).ToArray();
        shared.Uv3 = marked;
        Figure(body: shared).Root.Add<TheOutline>();
        Assert.Equal(marked, shared.Uv3);

        var rope = MeshShapes.Cylinder();
        Figure(head: rope).Root.Add<TheOutline>();
        Assert.True(TheOutline.IsRegistered(rope));
        rope.Release();
        // Release alone is not what the test relies on: adding another outline follows it, and
        // only then must the rope be forgotten.
        Figure().Root.Add<TheOutline>();
        Assert.False(TheOutline.IsRegistered(rope));
    }

    [Fact]
    public void Enabling_appends_the_two_copies_to_every_renderer_and_disabling_takes_them_away_again()
    {
        var (root, body, head) = Figure();
        var outline = root.Add<TheOutline>();
        Assert.Equal(("OutlineMask (Instance)", "OutlineFill (Instance)"), (outline.MaskMaterial!.Name, outline.FillMaterial!.Name));
        Assert.NotSame(mask, outline.MaskMaterial);
        Assert.Equal(new[] { "Skin", "OutlineMask (Instance)", "OutlineFill (Instance)" }, body.Materials.Select(m => m.Name));
        Assert.Equal(new[] { outline.MaskMaterial, outline.FillMaterial }, head.Materials);

        outline.Enabled = false;
        Assert.Equal(new[] { "Skin" }, body.Materials.Select(m => m.Name));
        Assert.Empty(head.Materials);
        outline.Enabled = true;
        // The same three names in the same order: enabling again neither doubles the copies nor
        // puts them ahead of the object's own material.
        Assert.Equal(new[] { "Skin", "OutlineMask (Instance)", "OutlineFill (Instance)" }, body.Materials.Select(m => m.Name));
    }

    /// <summary>
    /// The columns are the mask's depth test, the fill's depth test and the width in the material.
    /// Tests are DepthTest values stored as numbers. Only SilhouetteOnly overrides the requested
    /// width of 3, with 0.
    /// </summary>
    public static TheoryData<TheOutline.Mode, float, float, float> Modes => new()
    {
        { TheOutline.Mode.OutlineAll, 8, 8, 3 },
        { TheOutline.Mode.OutlineVisible, 8, 4, 3 },
        { TheOutline.Mode.OutlineHidden, 8, 5, 3 },
        { TheOutline.Mode.OutlineAndSilhouette, 4, 8, 3 },
        { TheOutline.Mode.SilhouetteOnly, 4, 5, 0 },
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void Each_mode_sets_the_depth_tests_and_width_on_the_next_frame(TheOutline.Mode mode, float maskTest, float fillTest, float width)
    {
        var outline = Figure().Root.Add<TheOutline>();
        Host.RunFrames(1);
        outline.OutlineWidth = 3;
        outline.OutlineColor = new Color(1, 0.8f, 0.2f);
        outline.OutlineMode = mode;
        // Still the width from the frame before: the setters only note the change, and the next
        // frame writes it to the materials.
        Assert.Equal(2f, outline.FillMaterial!.GetNumber("_OutlineWidth"));

        Host.RunFrames(1);
        Assert.Equal((maskTest, fillTest, width),
            (outline.MaskMaterial!.GetNumber("_ZTest"), outline.FillMaterial.GetNumber("_ZTest"), outline.FillMaterial.GetNumber("_OutlineWidth")));
        Assert.Equal(new Color(1, 0.8f, 0.2f), outline.FillMaterial.GetColor("_OutlineColor"));
        // Goes beyond the stored number: a pass that names "_ZTest" as its depth property must end
        // up with that very DepthTest when its state is worked out.
        Assert.Equal((DepthTest)(int)fillTest, outline.FillMaterial.StateFor(new ShaderPass("Fill", null, "", new PassState { DepthTestProperty = "_ZTest" })).DepthTest);
    }
}
