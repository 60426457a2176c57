/*
 * Checks the merging of static renderers into shared meshes, through the draws that reach the
 * recording renderer. A merged draw has no Renderer, which is how the tests tell it from an object
 * drawn alone, and vertex counts show how many objects went into it. The batcher's Rebuilds
 * counter shows whether a frame redid the merge or reused it. Level builds the scene that the
 * first two tests share; the other tests make their own.
 */
using System.Numerics;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Engine.Tests.Rendering;

public class StaticBatchTests
{
    /// <summary>
    /// These materials are shared by the tests of this class, so a test that needs to change one
    /// makes its own, as the Highlight material below does.
    /// </summary>
    private static readonly Material Wall = new() { Name = "Wall" };
    private static readonly Material Floor = new() { Name = "Floor" };

    /// <summary>
    /// Builds six static walls, six static floors and one crate. The crate uses the Wall material
    /// but isn't static, so it shows that sharing a material alone does not lead to merging.
    /// </summary>
    private static RenderFixture Level(out Camera camera)
    {
        var f = new RenderFixture();
        camera = f.Camera("Main", new Vector3(0, 10, -10), new Vector3(45, 0, 0));
        for (var x = 0; x < 6; x++)
        {
            f.Box($"Wall{x}", new Vector3(x - 3, 0.5f, 2), Wall, isStatic: true);
            f.Box($"Floor{x}", new Vector3(x - 3, 0, 0), Floor, isStatic: true);
        }
        f.Box("Crate", new Vector3(0, 0.5f, 0), Wall);
        return f;
    }

    [Fact]
    public void Static_renderers_are_merged_per_material_into_world_space_meshes()
    {
        var f = Level(out _);
        var draws = f.Draw().Views[0].Draws;

        // Thirteen boxes come down to three draws: one merged mesh for each of the two materials,
        // and the crate.
        Assert.Equal(3, draws.Count);
        var batches = draws.Where(d => d.Renderer == null).ToList();
        Assert.Equal(new[] { "Floor", "Wall" }, batches.Select(b => b.Material.Name).OrderBy(n => n));
        // A box mesh has 24 vertices, so six of them give 144.
        Assert.All(batches, b => Assert.Equal(6 * 24, b.Mesh.VertexCount));
        var wall = batches.Single(b => b.Material == Wall).Mesh;
        // The wall centres run from x -3 to 2 at y 0.5 and z 2. Half a unit on each side gives
        // these bounds, which shows that the vertices are already in world space.
        Assert.Equal(new Vector3(-3.5f, 0, 1.5f), wall.Bounds.Min);
        Assert.Equal(new Vector3(2.5f, 1, 2.5f), wall.Bounds.Max);
        Assert.Equal("Crate", draws.Single(d => d.Renderer != null).Renderer!.Owner.Name);

        f.Draw();
        // Nothing changed between the two frames, so the merge of the first one must be reused.
        Assert.Equal(1, f.Runtime.System<RenderWorld>().StaticBatches.Rebuilds);
    }

    [Fact]
    public void The_merge_follows_changes_and_a_static_object_that_keeps_moving_is_drawn_alone()
    {
        var f = Level(out _);
        var batcher = f.Runtime.System<RenderWorld>().StaticBatches;
        f.Draw();

        var door = SceneObject.Find("Wall0")!;
        door.Activate(false);
        f.Draw();
        // The inactive wall has left the merge, leaving five boxes or 120 vertices.
        Assert.Equal(5 * 24, f.Frame.Views[0].Draws.Single(d => d.Material == Wall && d.Renderer == null).Mesh.VertexCount);
        door.Activate(true);

        var mover = SceneObject.Find("Floor3")!;
        // The position changes before every one of these four frames. By the last one the floor
        // must have left the merge for good, or its movement would force a rebuild each time.
        for (var i = 1; i <= 4; i++)
        {
            mover.Transform.Position += Vector3.UnitY * 0.1f;
            f.Draw();
        }
        // Adding 0.1f four times gathers rounding errors, hence the tolerant comparer.
        Assert.Equal(Vector3.UnitY * 0.4f, mover.Transform.Position, new Near());
        var drawnAlone = f.Frame.Views[0].Draws.Where(d => d.Renderer != null).Select(d => d.Renderer!.Owner.Name);
        Assert.Equal(new[] { "Crate", "Floor3" }, drawnAlone.OrderBy(n => n));
        Assert.Contains(Log.Recent, e => e.Message.Contains("'Floor3' is marked static but keeps moving"));
        // The count is taken once the floor is drawn alone; a quiet frame after that must not add
        // to it.
        var rebuilds = batcher.Rebuilds;
        f.Draw();
        Assert.Equal(rebuilds, batcher.Rebuilds);
    }

    [Fact]
    public void Merged_geometry_keeps_its_layer_for_culling_masks_and_see_through_slots_stay_separate()
    {
        var f = new RenderFixture();
        var mapOnly = f.Camera("Map", Vector3.Zero, mask: 1 << 4);
        f.Box("A", new Vector3(0, 0, 5), Wall, layer: 0, isStatic: true);
        f.Box("B", new Vector3(1, 0, 5), Wall, layer: 4, isStatic: true);
        // C has two slots that part ways: its Wall slot merges with B, while the see-through
        // Highlight slot remains a draw of C's own renderer.
        var glassy = f.Box("C", new Vector3(-1, 0, 5), Wall, layer: 4, isStatic: true);
        var highlight = new Material { Name = "Highlight", Transparent = true };
        glassy.Materials.Add(highlight);

        var draws = f.Draw().Views[0].Draws;
        Assert.Equal(2, draws.Count);
        Assert.Equal(2 * 24, draws[0].Mesh.VertexCount); // B and C merged on layer 4; A left out
        Assert.Same(highlight, draws[1].Material);
        Assert.Same(glassy, draws[1].Renderer);

        // A see-through material made solid joins the merge on the next frame.
        highlight.Transparent = false;
        f.Draw();
        Assert.All(f.Frame.Views[0].Draws, d => Assert.Null(d.Renderer));
        // One rebuild is the first merge and the second follows the change of the material, which
        // has to be noticed although no renderer was touched.
        Assert.Equal(2, f.Runtime.System<RenderWorld>().StaticBatches.Rebuilds);
    }

    [Fact]
    public void A_merge_too_big_for_16_bit_indices_is_split_into_meshes_that_fit()
    {
        var f = new RenderFixture();
        f.Camera("Main", new Vector3(0, 40, -40), new Vector3(45, 0, 0));
        // Each ball has 4,225 vertices, so twenty have 84,500. A 16-bit index reaches only 65,536
        // of them, which makes two meshes the least that will do.
        var dense = MeshShapes.Parse("sphere 0.5 64 64"); // 65 × 65 vertices
        for (var i = 0; i < 20; i++)
            f.Box($"Ball{i}", new Vector3(i - 10, 0, 0), Wall, isStatic: true).Mesh = dense;

        var batches = f.Draw().Views[0].Draws;
        Assert.Equal(2, batches.Count);
        Assert.All(batches, b => Assert.InRange(b.Mesh.VertexCount, 1, Mesh.MaxVertices));
        // The sums show that no ball was lost or doubled at the split.
        Assert.Equal(20 * dense.VertexCount, batches.Sum(b => b.Mesh.VertexCount));
        Assert.Equal(20 * dense.TriangleCount, batches.Sum(b => b.Mesh.TriangleCount));
    }

    private sealed class Near : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;
        /// <summary>
        /// Vectors that count as equal must have equal hashes, and with a tolerance only a constant
        /// can promise that.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
