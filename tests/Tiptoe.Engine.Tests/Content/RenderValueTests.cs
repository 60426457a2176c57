/*
 * Checks that the mesh and material text of a MeshVisual becomes usable render assets, and that
 * unreadable text is reported at its line. Both tests register the standard assets before they
 * build a scene through TempContent, then look at the built visuals or at the store's problems.
 */
using Tiptoe.Engine.Content;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Engine.Tests.Content;

public class RenderValueTests
{
    private const string Where = "content/Scenes/Test.scene";

    [Fact]
    public void A_renderer_reads_its_mesh_as_a_shape_and_its_materials_in_the_one_line_form()
    {
        StandardAssets.Register();
        using var content = new TempContent();
        var (roots, store) = content.Scene("""
            object Head
              MeshVisual:
                Mesh: sphere 0.25 12 8
                Materials: [#ffcc80, unlit #40a0ff80 transparent]
            object Twin
              MeshVisual:
                Mesh: sphere 0.25 12 8
                Material: #ffcc80
            """);
        Assert.Empty(store.Problems);
        var head = roots[0].Get<MeshVisual>()!;
        Assert.Equal("sphere 0.25 12 8", head.Mesh!.Name);
        Assert.True(head.Mesh.TriangleCount > 0);
        Assert.Equal(2, head.Materials.Count);
        Assert.Equal(Color.Parse("#ffcc80"), head.Materials[0].Color);
        Assert.Equal(Shader.UnlitName, head.Materials[1].Shader.Name);
        Assert.True(head.Materials[1].Transparent);
        // The same text gives the same shared mesh and material, so like objects merge and batch.
        var twin = roots[1].Get<MeshVisual>()!;
        Assert.Same(head.Mesh, twin.Mesh);
        // Twin writes the single Material while Head writes a Materials list, so sharing must hold
        // across both ways of writing it.
        Assert.Same(head.Materials[0], twin.Material);
    }

    [Fact]
    public void A_shape_or_material_that_cannot_be_read_is_reported_at_its_line()
    {
        StandardAssets.Register();
        using var content = new TempContent();
        var (_, store) = content.Scene("""
            object A
              MeshVisual:
                Mesh: pyramid 1
                Materials: [#ffcc80, Materials/Nowhere]
            """);
        var problems = store.Problems.Select(p => p.ToString()).ToList();
        Assert.Equal(2, problems.Count);
        Assert.StartsWith($"{Where}:3: MeshVisual.Mesh: 'pyramid' is not a mesh shape", problems[0]);
        Assert.StartsWith($"{Where}:4: MeshVisual.Materials: ", problems[1]);
        Assert.Contains("Materials/Nowhere", problems[1]);
    }
}
