/*
 * Pins down how mistakes in scene and template text are reported: the file, the line and the
 * wording, and what still gets built around them. Scene text goes through content.Scene, which
 * returns the built roots together with the store whose Problems the tests read. One table covers
 * single mistakes, a larger scene covers many at once, and the last tests cover templates and
 * whether problems reach the log. Changing a message in the loader means changing the matching
 * text here.
 */
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Tests.Content.Fixtures;

namespace Tiptoe.Engine.Tests.Content;

public class ErrorReportTests
{
    /// <summary>
    /// The path under which content.Scene's text is reported, so expected messages can be put
    /// together from it.
    /// </summary>
    private const string Where = "content/Scenes/Test.scene";

    public static TheoryData<string, int, string> MalformedScenes => new()
    {
        { "object Player\n    tag: x\n", 2, "indent a block by 2 spaces (expected 2, found 4)" },
        { "  object A\n", 1, "unexpected indentation (expected 0 spaces)" },
        { "object A\n\ttag: x\n", 2, "indent with spaces, not tabs" },
        { "object A\n  tag: x\n   layer: Default\n", 3, "indent a block by 2 spaces (expected 4, found 3)" },
        { "object\n", 1, "'object' needs a name" },
        { "object A/B\n", 1, "object name 'A/B' must be non-empty and hold no '/' or ':'" },
        { "object \"A\n", 1, "string \"A has no closing quote" },
        { "tag: x\n", 1, "expected 'object', 'use' or 'grid' at the top of a file" },
        { "object A\n  just words\n", 2, "expected 'name: value' or a line starting with object, use, grid or set; found 'just words'" },
        { "object A\n  what is: this\n", 2, "'what is' is not a field or component name" },
        { "object A\n  Nonsense:\n    x: 1\n", 2, "unknown component 'Nonsense'" },
        { "object A\n  SampleFragile:\n", 2, "could not create SampleFragile: no spare parts" },
        { "object A\n  Tag: x\n", 2, "unknown property 'Tag' (did you mean 'tag'?)" },
        { "object A\n  colour: red\n", 2, "unknown property 'colour' (an object takes tag, layer, active, kept, position, rotation, scale and components)" },
        { "object A\n  layer: Water\n", 2, "unknown layer 'Water' (layers are named in layers.txt)" },
        { "object A\n  layer: 40\n", 2, "unknown layer '40'" },
        { "object A\n  active: maybe\n", 2, "'maybe' is not true or false" },
        { "object A\n  position: 1 2\n", 2, "a Vector3 is 3 numbers separated by spaces" },
        { "object A\n  scale: big\n", 2, "'big' is not a number" },
        { "object A\n  position:\n    x: 1\n", 2, "'position' takes its value on its own line, not a block" },
        { "object A\n  tag:\n", 2, "'tag' needs a value" },
        { "object A\n  object B\n    kept: true\n", 3, "only a scene's top-level objects can be kept across scene loads" },
        { "object A\n  - 3\n", 2, "a '- ' element belongs under a list field" },
        { "object A\n  set B.tag: x\n", 2, "'set' overrides a field inside a template instance; it belongs in a 'use' block" },
        { "object A\n  SampleValues:\n    - 3\n", 3, "expected 'field: value' in SampleValues" },
        { "object A\n  SampleValues:\n    speed: 1\n      extra: 2\n", 3, "SampleValues.speed: a value on the line and a block below it" },
        { "object A\n  SampleValues:\n    colors:\n      x: 1\n", 4, "SampleValues.colors: expected '- value' elements" },
        { "object A\n  SampleValues:\n    settings:\n      - 1\n", 3, "SampleValues.settings: a SampleSettings is not a list" },
        { "object A\n  SampleValues:\n    settings:\n      lift: high\n", 4, "SampleSettings.lift: 'high' is not a number" },
        { "object A\n  SampleValues:\n    route:\n      -\n", 4, "SampleValues.route: empty list element" },
        { "use ../Outside\n", 1, "resource path '../Outside' leaves its folder with '..'" },
        { "use /etc/passwd\n", 1, "resource path '/etc/passwd' is absolute" },
        { "use Props\\Lamp\n", 1, "resource path 'Props\\Lamp' uses '\\'" },
        { "use C:/Windows/Lamp\n", 1, "resource path 'C:/Windows/Lamp' contains ':'" },
    };

    [Theory]
    [MemberData(nameof(MalformedScenes))]
    public void A_malformed_scene_line_is_reported_with_file_and_line(string text, int line, string message)
    {
        using var content = new TempContent();
        var (_, store) = content.Scene(text);
        // One mistake must give one report. In the 'Nonsense' row, for instance, the "x: 1" inside
        // the unknown component must not add a second.
        var problem = Assert.Single(store.Problems);
        Assert.StartsWith($"{Where}:{line}: ", problem.ToString());
        Assert.Contains(message, problem.Message);
    }

    [Fact]
    public void One_build_reports_every_problem_in_line_order_and_builds_everything_else()
    {
        using var content = new TempContent();
        // Mistakes are mixed with valid lines, and references point both ways: Child's target
        // names Third, which comes later and whose template is missing, and Second's target names
        // a child of First.
        var (roots, store) = content.Scene("""
            object First
              tag: Hero
              SampleValues:
                sped: 1
                speed: 4
                count: lots
              Nonsense:
                x: 1
              object Child
                layer: Nowhere
                SampleLinks:
                  target: @/Third
            what now
            object Second
              SampleLinks:
                target: @/First/Child
            use Missing/Thing as Third
            """);
        Assert.Equal(new[] { 4, 6, 7, 10, 13, 17 }, store.Problems.Select(p => p.Line));
        Assert.All(store.Problems, p => Assert.Equal(Where, p.File));

        // Third is still built under its given name although its template does not exist, which
        // keeps references to it working.
        Assert.Equal(new[] { "First", "Second", "Third" }, roots.Select(r => r.Name));
        var first = roots[0];
        Assert.Equal("Hero", first.Tag);
        Assert.Equal(4f, first.Get<SampleValues>()!.speed);
        var child = first.Transform.Find("Child")!.Owner;
        // A reference to an object declared further down can be filled in only once that object
        // exists, so links must be resolved after the roots are built.
        Assert.Same(roots[2], child.Get<SampleLinks>()!.target);
        Assert.Same(child, roots[1].Get<SampleLinks>()!.target);
    }

    [Fact]
    public void A_template_holds_exactly_one_top_level_object()
    {
        using var content = new TempContent();
        content.Write("Props/Two.tpl", "object One\nobject Two\n");
        content.Write("Props/Empty.tpl", "# nothing here yet\n");
        var store = content.Store();
        // With two top-level objects the first is used and the second is reported at its line.
        // With none there is no object to return and no line to blame, so the problem carries the
        // file name alone.
        Assert.Equal("One", store.Load<SceneObject>("Props/Two")!.Name);
        Assert.Null(store.Load<SceneObject>("Props/Empty"));
        Assert.Equal(new[]
        {
            "content/Props/Two.tpl:2: a template holds one top-level object; put the others inside it",
            "content/Props/Empty.tpl: the template holds no object",
        }, store.Problems.Select(p => p.ToString()));
    }

    [Fact]
    public void Problems_go_to_the_log_unless_told_not_to()
    {
        using var content = new TempContent();
        content.Write("Scenes/Test.scene", "object A\n  Nonsense:\n");
        Log.Reset();
        // A store made from just a folder logs its problems, unlike the one from content.Store()
        // below.
        new Tiptoe.Engine.Content.ContentStore(content.Root).Build("Test");
        Assert.Contains(Log.Recent, e => e.Level == LogLevel.Error && e.Message == $"{Where}:2: unknown component 'Nonsense'");
        // Clears the entry left by the first build, which would otherwise be found by the last
        // assertion.
        Log.Reset();
        content.Store().Build("Test");
        Assert.DoesNotContain(Log.Recent, e => e.Message.Contains("Nonsense"));
    }
}
