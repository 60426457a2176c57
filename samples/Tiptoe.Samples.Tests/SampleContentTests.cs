/*
 * Checks the content the samples ship with, first by validating it as a whole, then by running
 * each scene for 120 frames in a headless host.
 */
using Tiptoe.Engine.Content;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Hosting;

namespace Tiptoe.Samples.Tests;

public class SampleContentTests
{
    [Fact]
    public void Every_sample_scene_and_template_loads_without_a_problem_on_its_own()
    {
        var content = SampleCommands.OpenContent();
        var problems = ContentValidator.Validate(content);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        // Sorted first, so the order in which the store lists its scenes does not matter; a new
        // scene must be added here and to the theory below.
        Assert.Equal(["Demo", "NavDemo", "Sandbox"], content.SceneNames.Order());
    }

    [Theory]
    [InlineData("Demo")]
    [InlineData("NavDemo")]
    [InlineData("Sandbox")]
    public void Each_scene_runs_two_seconds_headless_without_a_failing_step(string scene)
    {
        var content = SampleCommands.OpenContent();
        // The fixed seed makes each run draw the same random numbers, so a failure can be
        // repeated.
        var runtime = new Runtime(content, seed: 1) { Resources = content, FailFast = true };
        using var host = new HeadlessHost(runtime);
        runtime.Scenes.LoadNow(scene);
        host.RunFrames(120);
        Assert.Equal(scene, runtime.Scenes.ActiveSceneName);
        Assert.Equal(120, runtime.Clock.FrameCount);
    }
}
