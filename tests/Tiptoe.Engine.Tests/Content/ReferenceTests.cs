/*
 * Checks how '@' references in scene and template text become live objects, transforms and
 * components. Each test writes its text through a TempContent, which builds the scene with a fresh
 * store, and then compares the resulting fields by identity with objects found through the
 * transform tree. Bad references come from a table of field lines and message texts. Each test
 * also checks the store's problem list, because a bad line is reported there while the build
 * carries on.
 */
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Tests.Content.Fixtures;

namespace Tiptoe.Engine.Tests.Content;

public class ReferenceTests
{
    /// <summary>
    /// TempContent writes the scene as Scenes/Test.scene under a folder named content, and reported
    /// problems begin with that path.
    /// </summary>
    private const string Where = "content/Scenes/Test.scene";

    [Fact]
    public void References_resolve_forward_relative_from_the_top_and_by_component_type()
    {
        using var content = new TempContent();
        var (roots, store) = content.Scene("""
            object Hub
              SampleLinks:
                target: @Arm/Hand               # forward, relative
                anchor: @/Main Camera/Rig       # from the top, to a transform
                holder: @../Hub/Arm/Hand        # up and back down
                any: @/Main Camera:SampleSpinner
                marker: @Arm:SampleSpinner      # an interface field given a component type
                group: [@., @/Main Camera, @Arm]
                spinners: [@Arm, @/Main Camera]
              object Arm
                SampleSpinner:
                object Hand
                  SampleValues:
            object Main Camera
              SampleSpinner:
              object Rig
            """);
        Assert.Empty(store.Problems);
        var hub = roots[0];
        var links = hub.Get<SampleLinks>()!;
        var arm = hub.Transform.Find("Arm")!.Owner;
        var hand = hub.Transform.Find("Arm/Hand")!.Owner;
        var camera = roots[1];

        Assert.Same(hand, links.target);
        Assert.Same(camera.Transform.Find("Rig"), links.anchor);
        Assert.Same(hand.Get<SampleValues>(), links.holder);
        Assert.Same(camera.Get<SampleSpinner>(), links.any);
        Assert.Same(arm.Get<SampleSpinner>(), links.marker);
        Assert.Equal(new[] { hub, camera, arm }, links.group);
        // The list's element type picks the component out of each named object, and the written
        // order is kept.
        Assert.Equal(new[] { arm.Get<SampleSpinner>()!, camera.Get<SampleSpinner>()! }, links.spinners);
    }

    [Fact]
    public void A_field_typed_by_an_interface_takes_the_first_component_that_implements_it()
    {
        using var content = new TempContent();
        // '@.' names A itself. Its SampleValues is written before its SampleSpinner, so marker
        // receiving the spinner shows that the search goes by the interface and not by position
        // alone.
        var (roots, store) = content.Scene("""
            object A
              SampleValues:
              SampleSpinner:
              SampleLinks:
                marker: @.
                template: none
            """);
        Assert.Empty(store.Problems);
        Assert.Same(roots[0].Get<SampleSpinner>(), roots[0].Get<SampleLinks>()!.marker);
        Assert.Null(roots[0].Get<SampleLinks>()!.template);
    }

    /// <summary>
    /// Each row is a field line for object A and the text its problem must contain. The surrounding
    /// scene has a B with a SampleSpinner and two children named Twin, which is what makes
    /// '@/B/Twin' ambiguous. From A, '@..' reaches the top of the file, which is no object, and
    /// '@../..' goes one step beyond it. Without the '@', 'target: B' is read as a template path
    /// and fails with a different message.
    /// </summary>
    public static TheoryData<string, string> BadReferences => new()
    {
        { "target: @Nobody", "SampleLinks.target: reference '@Nobody': no object named 'Nobody' under 'A'" },
        { "target: @/B/Twin", "SampleLinks.target: reference '@/B/Twin' is ambiguous: more than one object named 'Twin' under 'B'" },
        { "target: @/Missing", "no object named 'Missing' at the top of the file" },
        { "target: @../..", "reference '@../..' goes above the top of the file" },
        { "target: @..", "reference '@..' names the top of the file, not an object" },
        { "target: @/../B", "starts at the top of the file and cannot use '.' or '..'" },
        { "target: @", "reference '@' names no object" },
        { "target: @B//Twin", "reference '@B//Twin' has an empty name" },
        { "holder: @/B", "reference '@/B': 'B' has no SampleValues" },
        { "holder: @/B:SampleSpinner", "reference '@/B:SampleSpinner' names a SampleSpinner, which is not a SampleValues" },
        { "holder: @/B:Nonsense", "reference '@/B:Nonsense': unknown component 'Nonsense'" },
        { "anchor: @/B:SceneObject", "names a SceneObject, which is not a Transform" },
        { "target: B", "SampleLinks.target: unknown template 'B'" },
        { "anchor: B", "SampleLinks.anchor: a Transform is written as a reference such as @Child" },
        { "spinners: [@/B, @/A]", "reference '@/A': 'A' has no SampleSpinner" },
    };

    [Theory]
    [MemberData(nameof(BadReferences))]
    public void A_reference_that_leads_nowhere_or_to_the_wrong_kind_is_reported_at_its_line(string line, string message)
    {
        using var content = new TempContent();
        var (_, store) = content.Scene($"""
            object A
              SampleLinks:
                {line}
            object B
              SampleSpinner:
              object Twin
              object Twin
            """);
        // Exactly one problem is allowed, so a bad reference must not set off further reports.
        var problem = Assert.Single(store.Problems);
        Assert.StartsWith($"{Where}:3: ", problem.ToString());
        Assert.Contains(message, problem.Message);
    }

    [Fact]
    public void References_inside_a_template_stay_inside_it_and_each_instance_gets_its_own()
    {
        using var content = new TempContent();
        // In a template '@/' starts at the template's own top, so the anchor path begins with Post
        // even though the instances are named Left and Right.
        content.Write("Props/Post.tpl", """
            object Post
              SampleLinks:
                target: @Top
                anchor: @/Post/Top/Cap
                group: [@/Main Camera]
              object Top
                object Cap
            """);
        var (roots, store) = content.Scene("""
            object Main Camera
            use Props/Post as Left
            use Props/Post as Right
            """);

        // The template cannot see the scene's camera; that one line is its only problem.
        var problem = Assert.Single(store.Problems);
        Assert.Equal("content/Props/Post.tpl:5: SampleLinks.group: reference '@/Main Camera': no object named 'Main Camera' at the top of the file", problem.ToString());

        var template = store.Load<SceneObject>("Props/Post")!;
        var (left, right) = (roots[1], roots[2]);
        Assert.Equal(("Left", "Right"), (left.Name, right.Name));
        foreach (var instance in new[] { left, right })
        {
            var links = instance.Get<SampleLinks>()!;
            Assert.Same(instance.Transform.Find("Top")!.Owner, links.target);
            Assert.Same(instance.Transform.Find("Top/Cap"), links.anchor);
        }
        // After two copies were made, the template's own link must still lead to its own Top;
        // copying may not redirect the source.
        Assert.Same(template.Transform.Find("Top")!.Owner, template.Get<SampleLinks>()!.target);
    }
}
