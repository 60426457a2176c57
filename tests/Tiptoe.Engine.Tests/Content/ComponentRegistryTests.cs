/*
 * Checks how component names in content are resolved to classes. Most lookups go through the
 * shared registry, where Find returns the type, or null with a problem text. One test builds a
 * registry without scanning to show that assemblies must then be added by hand, and the last goes
 * through a scene text to see the same rules at work in loading.
 */
using Tiptoe.Engine.Content;
using Tiptoe.Engine.Tests.Content.Fixtures;

namespace Tiptoe.Engine.Tests.Content;

public class ComponentRegistryTests
{
    [Fact]
    public void Components_are_found_by_exact_class_name_and_a_shared_name_needs_the_full_name()
    {
        var registry = ComponentRegistry.Shared;
        Assert.Equal(typeof(SampleSpinner), registry.Find("SampleSpinner", out _));
        // Case matters: a near match is suggested in the problem text but not used.
        Assert.Null(registry.Find("samplespinner", out var caseProblem));
        Assert.Equal("unknown component 'samplespinner' (did you mean 'SampleSpinner'?)", caseProblem);

        Assert.Null(registry.Find("SampleTwin", out var twinProblem));
        Assert.StartsWith("component name 'SampleTwin' is ambiguous (", twinProblem);
        Assert.Contains(typeof(Fixtures.Twins.SampleTwin).FullName!, twinProblem);
        Assert.Equal(typeof(Fixtures.Twins.SampleTwin), registry.Find(typeof(Fixtures.Twins.SampleTwin).FullName!, out _));
    }

    [Fact]
    public void Only_public_concrete_behaviours_with_a_plain_constructor_are_components()
    {
        var registry = ComponentRegistry.Shared;
        Assert.Null(registry.Find("Behaviour", out _));           // abstract
        Assert.Null(registry.Find("SampleWaypoint", out _));      // not a behaviour
        Assert.Null(registry.Find("Recorder", out _));            // a private test class
        // Find looks at the type without creating it, so a failing constructor is no obstacle
        // here.
        Assert.NotNull(registry.Find("SampleFragile", out _));    // its constructor fails later, when built
    }

    [Fact]
    public void A_registry_that_does_not_scan_knows_only_the_assemblies_it_is_given()
    {
        var registry = new ComponentRegistry(scanAppDomain: false);
        Assert.Null(registry.Find("SampleSpinner", out _));
        registry.AddAssembly(typeof(SampleSpinner).Assembly);
        Assert.Equal(typeof(SampleSpinner), registry.Find("SampleSpinner", out _));
    }

    [Fact]
    public void A_scene_can_name_an_ambiguous_component_by_its_full_name()
    {
        using var content = new TempContent();
        var (roots, store) = content.Scene($"object A\n  {typeof(Fixtures.Twins.SampleTwin).FullName}:\n    side: 5\n  SampleTwin:\n");
        var problem = Assert.Single(store.Problems);
        Assert.Equal(4, problem.Line);
        Assert.Equal(5, roots[0].Get<Fixtures.Twins.SampleTwin>()!.side);
    }
}
