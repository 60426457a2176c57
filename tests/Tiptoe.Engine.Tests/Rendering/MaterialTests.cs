/*
 * Pins down who shares a material and who owns one, how a pass and a material together decide the
 * drawing state, and how materials are read from text. The ownership tests go through mesh visuals
 * from RenderFixture, where OwnMaterial swaps the shared material for a private copy. The state
 * test feeds a table of pass settings to StateFor. The text tests cover both forms MaterialText
 * reads: one-line descriptions, which are shared, and whole files, whose references are looked up
 * by a function the caller passes in.
 */
using System.Numerics;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Engine.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void A_renderers_own_material_is_copied_once_and_leaves_the_shared_one_alone()
    {
        var f = new RenderFixture();
        var shared = new Material { Name = "Wall", Color = Color.Gray };
        shared.SetNumber("_Glow", 2);
        var a = f.Box("A", Vector3.Zero, shared);
        var b = f.Box("B", Vector3.One, shared);

        // The first call copies the shared material and puts the copy in the renderer's place for
        // it; later calls hand back that same copy. Edits through it therefore reach A only, while
        // B keeps the shared material with its grey colour and glow of 2.
        var own = a.OwnMaterial();
        own.Color = Color.White;
        own.SetNumber("_Glow", 5);

        Assert.Same(own, a.OwnMaterial());
        Assert.Same(own, a.Material);
        Assert.Equal("Wall (Instance)", own.Name);
        Assert.Same(shared, b.Material);
        Assert.Equal(Color.Gray, shared.Color);
        Assert.Equal(2, shared.GetNumber("_Glow"));
    }

    [Fact]
    public void A_clone_shares_materials_but_makes_its_own_copy_when_asked()
    {
        var f = new RenderFixture();
        var shared = new Material { Name = "Guard" };
        var original = f.Box("Guard", Vector3.Zero, shared);
        var ownOfOriginal = original.OwnMaterial();

        var clone = f.Runtime.Clone(original.Owner).Get<MeshVisual>()!;
        Assert.Same(ownOfOriginal, clone.Material); // the list is copied, the materials are shared

        // Ownership belongs to the renderer, not to the material. The clone holds a material that
        // is already someone's private copy, yet it must make another, or its black would also
        // show on the original.
        var ownOfClone = clone.OwnMaterial();
        Assert.NotSame(ownOfOriginal, ownOfClone);
        ownOfClone.Color = Color.Black;
        Assert.Equal(Color.White, ownOfOriginal.Color);
    }

    [Fact]
    public void A_copied_material_carries_every_parameter_and_changes_alone()
    {
        var source = new Material(Shader.Named("OutlineFill")) { Transparent = true, DrawOrder = 110, Cull = CullMode.Front };
        source.SetNumber("_OutlineWidth", 2);
        source.SetColor("_OutlineColor", Color.Gray);
        source.SetVector("_Offset", new Vector4(1, 2, 3, 4));
        var texture = new RenderTexture(4, 4);
        source.SetTexture("_Mask", texture);

        // Parameters are copied by value, so the new width of 7 stays out of the source. Shader
        // and textures are carried over as references, which is why both are compared with Same.
        var copy = new Material(source);
        copy.SetNumber("_OutlineWidth", 7);

        Assert.Same(source.Shader, copy.Shader);
        Assert.True(copy.Transparent);
        Assert.Equal((110, CullMode.Front), (copy.DrawOrder, copy.Cull));
        Assert.Equal(Color.Gray, copy.GetColor("_OutlineColor"));
        Assert.Equal(new Vector4(1, 2, 3, 4), copy.GetVector("_Offset"));
        Assert.Same(texture, copy.GetTexture("_Mask"));
        Assert.Equal(2, source.GetNumber("_OutlineWidth"));
    }

    /// <summary>
    /// Each row gives the pass settings, whether the material is transparent, the material's
    /// "_ZTest" number or null, and the expected state as blend, cull, depth test, depth write,
    /// colour write and optional stencil. A transparent material blends by alpha and stops writing
    /// depth, unless the pass fixes these itself, as the additive row does.
    /// </summary>
    public static TheoryData<PassState, bool, float?, DrawState> States => new()
    {
        // Nothing fixed by the pass: the material decides.
        { PassState.None, false, null, new DrawState(BlendMode.Off, CullMode.Back, DepthTest.LessEqual, true, true) },
        { PassState.None, true, null, new DrawState(BlendMode.Alpha, CullMode.Back, DepthTest.LessEqual, false, true) },
        // A depth test bound to "_ZTest": 8 always, 5 greater, 4 less or equal; unset or nonsense keeps the material's.
        { new PassState { DepthTestProperty = "_ZTest" }, false, 8f, new DrawState(BlendMode.Off, CullMode.Back, DepthTest.Always, true, true) },
        { new PassState { DepthTestProperty = "_ZTest" }, false, 5f, new DrawState(BlendMode.Off, CullMode.Back, DepthTest.Greater, true, true) },
        { new PassState { DepthTestProperty = "_ZTest" }, false, 4f, new DrawState(BlendMode.Off, CullMode.Back, DepthTest.LessEqual, true, true) },
        { new PassState { DepthTestProperty = "_ZTest" }, false, null, new DrawState(BlendMode.Off, CullMode.Back, DepthTest.LessEqual, true, true) },
        { new PassState { DepthTestProperty = "_ZTest" }, false, 42f, new DrawState(BlendMode.Off, CullMode.Back, DepthTest.LessEqual, true, true) },
        // What the pass fixes wins over the material.
        { new PassState { Blend = BlendMode.Additive, Cull = CullMode.Off, DepthWrite = true, ColorWrite = false }, true, null,
            new DrawState(BlendMode.Additive, CullMode.Off, DepthTest.LessEqual, true, false) },
        { new PassState { Stencil = new StencilTest(1, DepthTest.NotEqual, StencilOp.Keep) }, true, null,
            new DrawState(BlendMode.Alpha, CullMode.Back, DepthTest.LessEqual, false, true, new StencilTest(1, DepthTest.NotEqual, StencilOp.Keep)) },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void The_drawing_state_of_a_pass_combines_pass_and_material_settings(PassState state, bool transparent, float? zTest, DrawState expected)
    {
        var material = new Material { Transparent = transparent };
        // Null leaves the parameter unset, which is a different case from setting a number that
        // names no depth test, though both must fall back to the material's own test.
        if (zTest is { } z) material.SetNumber("_ZTest", z);
        var pass = new ShaderPass("P", "void main(){}", "void main(){}", state);
        Assert.Equal(expected, material.StateFor(pass));
    }

    [Fact]
    public void One_line_materials_are_shared_per_text_and_anything_else_is_left_as_a_path()
    {
        Assert.True(MaterialText.TryParseInline("#ff8000", out var orange));
        Assert.Equal(Shader.LitName, orange.Shader.Name);
        Assert.Equal(Color.FromBytes(255, 128, 0), orange.Color);
        // Letter case makes no difference to sharing: both spellings give one instance, so a
        // change to it would show wherever that text is used.
        Assert.True(MaterialText.TryParseInline("#FF8000", out var again));
        Assert.Same(orange, again);

        Assert.True(MaterialText.TryParseInline("unlit #40a0ff80 transparent order 5", out var cone));
        Assert.Equal((Shader.UnlitName, true, 5), (cone.Shader.Name, cone.Transparent, cone.DrawOrder));
        // The last two digits, 80, are 128 in decimal, so alpha is 128 / 255, about 0.502.
        Assert.Equal(128 / 255f, cone.Color.A, 3);

        // False means "not a one-line material", so the caller can treat the text as a path. Text
        // that begins like one but holds an unknown word throws instead, so a typing mistake is
        // not taken for a missing file.
        Assert.False(MaterialText.TryParseInline("Materials/OutlineFill", out _));
        Assert.Throws<FormatException>(() => MaterialText.TryParseInline("lit #fff shiny", out _));
    }

    [Fact]
    public void A_material_file_sets_shader_state_and_named_parameters_and_reports_bad_lines()
    {
        var shader = new Shader("OutlineFill", []);
        var picture = ImageTexture.FromPixels(1, 1, [255, 255, 255, 255]);
        // Answers only when path and requested type both match, so the test also proves that the
        // parser asks for a Shader or a Texture as the key demands. Null stands for "not found".
        object? Resolve(string path, Type type) => path switch
        {
            "Shaders/OutlineFill" when type == typeof(Shader) => shader,
            "Pictures/Dot" when type == typeof(Texture) => picture,
            _ => null,
        };
        // A # preceded by other text and spaces starts a comment, as after the width, while the #
        // opening a colour value belongs to the colour.
        var material = MaterialText.ParseFile("OutlineFill", """
            # drawn after everything, in the outline colour
            shader: Shaders/OutlineFill
            transparent: true
            order: 110
            cull: off
            ztest: always
            zwrite: off
            float _OutlineWidth: 2   # pixels
            color _OutlineColor: #ffffff
            vector _Axis: 0 1 0
            texture _Dots: Pictures/Dot
            """, Resolve);
        Assert.Same(shader, material.Shader);
        Assert.Equal((true, 110, CullMode.Off, DepthTest.Always, false),
            (material.Transparent, material.DrawOrder, material.Cull, material.DepthTest, material.DepthWrite));
        Assert.Equal(2, material.GetNumber("_OutlineWidth"));
        Assert.Equal(Color.White, material.GetColor("_OutlineColor"));
        // The file gives three numbers, and the missing fourth is filled with zero.
        Assert.Equal(new Vector4(0, 1, 0, 0), material.GetVector("_Axis"));
        Assert.Same(picture, material.GetTexture("_Dots"));

        var error = Assert.Throws<FormatException>(() => MaterialText.ParseFile("Bad", "color: #fff\ntexture: Pictures/Missing", Resolve));
        Assert.StartsWith("Bad:2:", error.Message);
        Assert.Contains("Pictures/Missing", error.Message);
        // An unknown key is an error too, rather than being skipped.
        Assert.StartsWith("Bad:1:", Assert.Throws<FormatException>(() => MaterialText.ParseFile("Bad", "shine: 4", Resolve)).Message);
    }
}
