/*
 * Checks how .tpl templates are loaded, copied into scenes by 'use' lines, changed per instance
 * and nested, and what is reported when one is missing, contains itself or is badly overridden.
 * Tests write their template files into a TempContent first, then build a scene that names them by
 * path without the extension. A loaded template is one shared detached object, so the tests
 * compare instances with each other and with the template to show that changes stay in the copy.
 * Several tests share the Lamp text and rely on its names and values.
 */
using System.Numerics;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Tests.Content.Fixtures;

namespace Tiptoe.Engine.Tests.Content;

public class TemplateTests
{
    /// <summary>
    /// The root has a spinner linked to its child Bulb but no SampleValues of its own. The override
    /// test needs that gap to tell adding a component from changing one, and other tests expect the
    /// 45 and the label 'bulb'.
    /// </summary>
    private const string Lamp = """
        object Lamp
          SampleSpinner:
            degreesPerSecond: 45
            bulb: @Bulb
          object Bulb
            position: 0 1.5 0
            SampleValues:
              label: bulb
        """;

    [Fact]
    public void A_template_is_parsed_once_and_handed_out_detached()
    {
        using var content = new TempContent();
        content.Write("Props/Lamp.tpl", Lamp);
        var store = content.Store();
        var first = store.Load<SceneObject>("Props/Lamp");
        Assert.NotNull(first);
        Assert.True(first.IsDetached);
        Assert.Same(first, store.Load<SceneObject>("Props/Lamp"));
        // Asking for the wider type object gives the same instance, so the requested type does not
        // cause a second parse.
        Assert.Same(first, store.Load("Props/Lamp", typeof(object)));
        Assert.True(store.Exists("Props/Lamp"));
        // Loading a path that does not exist gives null and records no problem, unlike a 'use'
        // line that names a missing template.
        Assert.Null(store.Load<SceneObject>("Props/Nothing"));
        Assert.False(store.Exists("Props/Nothing"));
        Assert.Empty(store.Problems);
    }

    [Fact]
    public void An_instance_takes_overrides_of_its_root_its_components_and_its_descendants_without_touching_the_template()
    {
        using var content = new TempContent();
        content.Write("Props/Lamp.tpl", Lamp);
        // Lines directly under 'use' act on the instance's root: a component it already has is
        // changed, one it lacks is added, and 'object' adds a child. 'set' lines reach descendants
        // by a path that starts below the root.
        var (roots, store) = content.Scene("""
            use Props/Lamp as Lamp_A
              position: 1 2 3
              active: false
              SampleSpinner:                  # the root's own spinner
                degreesPerSecond: 5
              SampleValues:                   # the root has none: added
                count: 2
              object Extra
              set Bulb/SampleValues.label: over
              set Bulb/SampleValues.colors:
                - #fff
              set Bulb.position: 0 3 0
              set Bulb.active: false
            use Props/Lamp
            """);
        Assert.Empty(store.Problems);
        var (a, plain) = (roots[0], roots[1]);
        Assert.Equal("Lamp_A", a.Name);
        // Without 'as', the instance keeps the name of the template's root.
        Assert.Equal("Lamp", plain.Name);
        Assert.Equal(new Vector3(1, 2, 3), a.Transform.LocalPosition);
        Assert.False(a.IsActive);
        // A single spinner shows that the override changed the copied component instead of adding
        // a second one.
        Assert.Single(a.GetAll<SampleSpinner>());
        Assert.Equal(5f, a.Get<SampleSpinner>()!.degreesPerSecond);
        Assert.Equal(2, a.Get<SampleValues>()!.count);
        Assert.NotNull(a.Transform.Find("Extra"));
        var bulb = a.Transform.Find("Bulb")!.Owner;
        Assert.Equal("over", bulb.Get<SampleValues>()!.label);
        // '#fff' gives full red, green and blue, and the alpha it leaves out is 1, hence
        // Vector4.One.
        Assert.Equal(new List<Vector4> { Vector4.One }, bulb.Get<SampleValues>()!.colors);
        Assert.Equal(new Vector3(0, 3, 0), bulb.Transform.LocalPosition);
        Assert.False(bulb.IsActive);
        Assert.Same(bulb, a.Get<SampleSpinner>()!.bulb);

        // The second instance, and the template itself, are as the template file wrote them.
        var template = store.Load<SceneObject>("Props/Lamp")!;
        foreach (var untouched in new[] { plain, template })
        {
            Assert.True(untouched.IsActive);
            Assert.Equal(45f, untouched.Get<SampleSpinner>()!.degreesPerSecond);
            Assert.Null(untouched.Get<SampleValues>());
            Assert.Null(untouched.Transform.Find("Extra"));
            var ownBulb = untouched.Transform.Find("Bulb")!.Owner;
            Assert.Equal(("bulb", true), (ownBulb.Get<SampleValues>()!.label, ownBulb.IsActive));
            // This list must belong to each copy; if it were shared, the colour written for Lamp_A
            // would show up here.
            Assert.Empty(ownBulb.Get<SampleValues>()!.colors);
            Assert.Same(ownBulb, untouched.Get<SampleSpinner>()!.bulb);
        }
    }

    [Fact]
    public void Templates_nest_and_a_scene_overrides_a_field_inside_the_inner_template()
    {
        using var content = new TempContent();
        content.Write("Props/Lamp.tpl", Lamp);
        // The holder reference reaches into a bulb that exists only through the 'use' line below
        // it, so the inner template must be expanded before references are settled.
        content.Write("Characters/Sentry.tpl", """
            object Sentry
              SampleLinks:
                holder: @Lamp/Bulb:SampleValues
              use Props/Lamp
                position: 0 2 0
            """);
        var (roots, store) = content.Scene("""
            use Characters/Sentry as One
              set Lamp/SampleSpinner.degreesPerSecond: 90
            use Characters/Sentry as Two
            """);
        Assert.Empty(store.Problems);
        // One gets 90 and Two keeps 45, so an override inside the nested lamp must not leak into
        // the templates both sentries come from.
        foreach (var (sentry, speed) in new[] { (roots[0], 90f), (roots[1], 45f) })
        {
            var lamp = sentry.Transform.Find("Lamp")!.Owner;
            var bulb = sentry.Transform.Find("Lamp/Bulb")!.Owner;
            Assert.Equal(new Vector3(0, 2, 0), lamp.Transform.LocalPosition);
            Assert.Equal(speed, lamp.Get<SampleSpinner>()!.degreesPerSecond);
            Assert.Same(bulb.Get<SampleValues>(), sentry.Get<SampleLinks>()!.holder);
            Assert.Same(bulb, lamp.Get<SampleSpinner>()!.bulb);
        }
    }

    [Fact]
    public void A_template_that_contains_itself_is_reported_and_the_rest_still_builds()
    {
        using var content = new TempContent();
        content.Write("Loop/A.tpl", "object A\n  use Loop/B\n");
        content.Write("Loop/B.tpl", "object B\n  use Loop/A\n  object Kept\n");
        content.Write("Loop/Self.tpl", "object Self\n  use Loop/Self\n");
        var (roots, store) = content.Scene("use Loop/A\nuse Loop/Self\n");
        // The comparison is exact and ordered, so each loop is reported once, with the chain of
        // templates that led back to the start.
        Assert.Equal(new[]
        {
            "content/Loop/B.tpl:2: template 'Loop/A' contains itself (Loop/A -> Loop/B -> Loop/A)",
            "content/Loop/Self.tpl:2: template 'Loop/Self' contains itself (Loop/Self -> Loop/Self)",
        }, store.Problems.Select(p => p.ToString()));
        Assert.NotNull(roots[0].Transform.Find("B/Kept"));
    }

    [Fact]
    public void A_missing_template_leaves_a_stand_in_so_references_to_it_still_resolve()
    {
        using var content = new TempContent();
        var (roots, store) = content.Scene("""
            use Characters/Ghost as Ghost_1
              set Body/SampleValues.count: 3
            object Watcher
              SampleLinks:
                target: @/Ghost_1
            """);
        var problem = Assert.Single(store.Problems);
        Assert.Equal("content/Scenes/Test.scene:1: unknown template 'Characters/Ghost' (there is no content/Characters/Ghost.tpl)", problem.ToString());
        Assert.Same(roots[0], roots[1].Get<SampleLinks>()!.target);
    }

    /// <summary>
    /// Each row is a line placed under 'use Props/Lamp' and the text its problem must contain.
    /// Paths start at the lamp's root, hence "under 'Lamp'" in the message for Nobody. In
    /// 'Bulb/Nonsense.x' the last name could be a component or a child object, so the message rules
    /// out both.
    /// </summary>
    public static TheoryData<string, string> BadOverrides => new()
    {
        { "set Bulb/SampleValues.nope: 1", "unknown field 'nope' on SampleValues" },
        { "set Bulb/SampleValues.count: many", "SampleValues.count: 'many' is not a whole number" },
        { "set Nobody/SampleValues.label: x", "reference '@Nobody': no object named 'Nobody' under 'Lamp'" },
        { "set Bulb/SampleSpinner.degreesPerSecond: 1", "'Bulb' has no SampleSpinner" },
        { "set Bulb.colour: red", "unknown property 'colour' of 'Bulb'" },
        { "set Bulb/Nonsense.x: 1", "'Nonsense' is no component, and reference '@Bulb/Nonsense': no object named 'Nonsense' under 'Bulb'" },
        { "set Bulb.kept: true", "only a scene's top-level objects can be kept across scene loads" },
        { "set Bulb: 3", "expected 'set Path/Component.field: value' or 'set Path.property: value'; found 'set Bulb'" },
        { "set Bulb.position", "expected 'set PATH.field: value'" },
        { "SampleValues: 3", "component SampleValues takes its fields on the lines below it, not a value" },
    };

    [Theory]
    [MemberData(nameof(BadOverrides))]
    public void A_bad_override_is_reported_at_its_line(string line, string message)
    {
        using var content = new TempContent();
        content.Write("Props/Lamp.tpl", Lamp);
        var (_, store) = content.Scene($"use Props/Lamp\n  position: 1 0 0\n  {line}\n");
        var problem = Assert.Single(store.Problems);
        Assert.StartsWith("content/Scenes/Test.scene:3: ", problem.ToString());
        Assert.Contains(message, problem.Message);
    }
}
