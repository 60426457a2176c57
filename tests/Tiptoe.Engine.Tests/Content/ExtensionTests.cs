/*
 * Checks that code outside the loader can teach it new field types by registering parsers. A
 * parser gets the text of one value and a context, through which it looks up layers, resolves
 * references and reports errors; the loader adds the file and line. Registrations are static and
 * go by the type a parser returns, with a later one replacing an earlier one, so a test that
 * registers its own parser must put the usual one back.
 */
using Tiptoe.Engine.Content;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Tests.Content.Fixtures;

namespace Tiptoe.Engine.Tests.Content;

public class ExtensionTests
{
    private const string Where = "content/Scenes/Test.scene";

    private static void RegisterParsers()
    {
        ContentValues.Register(SampleShape.Parse);
        // LayerMask turns names joined by '|' into bits, and an unknown name is reported without
        // help from this parser.
        ContentValues.Register((text, context) => new SampleMask(context.LayerMask(text)));
    }

    [Fact]
    public void Registered_parsers_read_their_types_on_the_line_in_lists_and_with_layer_names()
    {
        RegisterParsers();
        using var content = new TempContent();
        // The parser sees one element at a time, whether the list is written with dashes or in
        // brackets on one line.
        var (roots, store) = content.Scene("""
            object A
              SampleExtras:
                shape: box 1 2 1
                shapes:
                  - ball 0.5
                  - box 2 2 2
                mask: JumpWall | Crawling
            object B
              SampleExtras:
                shapes: [ball 1, ball 2]
                mask: Everything
            """);
        Assert.Empty(store.Problems);
        var a = roots[0].Get<SampleExtras>()!;
        Assert.Equal("box", a.shape!.Kind);
        Assert.Equal(new[] { 1f, 2f, 1f }, a.shape.Sizes);
        Assert.Equal(new[] { "ball", "box" }, a.shapes.Select(s => s.Kind));
        // JumpWall is layer 8 and Crawling layer 9, so the mask is 256 + 512 = 768.
        Assert.Equal(new SampleMask(1 << 8 | 1 << 9), a.mask);
        var b = roots[1].Get<SampleExtras>()!;
        Assert.Equal(new[] { 1f, 2f }, b.shapes.Select(s => s.Sizes[0]));
        Assert.Equal(new SampleMask(Layers.Everything), b.mask);
    }

    [Fact]
    public void A_parser_that_refuses_its_text_is_reported_at_the_line()
    {
        RegisterParsers();
        using var content = new TempContent();
        var (_, store) = content.Scene("""
            object A
              SampleExtras:
                shape: cone 1
                mask: JumpWall | Water
                shapes:
                  - ball
            """);
        Assert.Equal(new[]
        {
            $"{Where}:3: SampleExtras.shape: 'cone 1' is not a shape (box W H D, ball R)",
            $"{Where}:4: SampleExtras.mask: unknown layer 'Water' (layers are named in layers.txt)",
            $"{Where}:6: SampleExtras.shapes: 'ball' is not a shape (box W H D, ball R)",
        }, store.Problems.Select(p => p.ToString()));
    }

    [Fact]
    public void A_parser_can_resolve_references_and_report_without_throwing()
    {
        using var content = new TempContent();
        ContentValues.Register((text, context) =>
        {
            // Error records a problem and returns, so the shape is still made; its message gets no
            // field name in front, unlike that of a thrown exception.
            if (text.StartsWith("nothing")) context.Error("a shape of nothing is drawn as nothing");
            var target = (SceneObject)context.Reference("@" + text.Split(' ')[^1], typeof(SceneObject));
            return new SampleShape(target.Name, Array.Empty<float>());
        });
        // The replaced parser would stay in force for later tests, so the finally block restores
        // SampleShape.Parse even when an assertion fails.
        try
        {
            // Later is declared after the line that names it, so this parser can run only once the
            // objects exist.
            var (roots, store) = content.Scene("""
                object A
                  SampleExtras:
                    shape: like Later
                  object Later
                  object B
                    SampleExtras:
                      shape: nothing ..
                """);
            Assert.Equal($"{Where}:7: a shape of nothing is drawn as nothing", Assert.Single(store.Problems).ToString());
            Assert.Equal("Later", roots[0].Get<SampleExtras>()!.shape!.Kind);
            Assert.Equal("A", roots[0].Transform.Find("B")!.Owner.Get<SampleExtras>()!.shape!.Kind);
        }
        finally { ContentValues.Register(SampleShape.Parse); }
    }
}
