/*
 * Runs the game headless with a level stored or not and a scene named or not, then reads from the
 * output which level played and which was stored.
 */
namespace Tiptoe.Tests;

/// <summary>Where a run starts: a launch plays the stored level and keeps it; a scene given by name plays as its level.</summary>
public sealed class LaunchTests : IDisposable
{
    private readonly Scratch scratch = new();

    [Theory]
    [InlineData("a launch with level 5 stored", 5, null, "scene=Level_5 ", "stored-level=5 ")]
    [InlineData("a launch with nothing stored", null, null, "scene=Level_1 ", "stored-level=1 ")]
    [InlineData("Level_2 named with level 5 stored", 5, "Level_2", "scene=Level_2 ", "stored-level=2 ")]
    public void A_run_starts_in_the_level_it_should_and_stores_it(string what, int? stored, string? scene, string playing, string storing)
    {
        // With null no file is written, so the run meets an empty data folder.
        if (stored != null)
            scratch.Write("data/preferences.json", "{\"int\": {\"关卡\": " + stored + "}, \"float\": {}, \"string\": {}}");
        string[] args = scene == null ? ["--headless", "--frames", "300"] : ["--headless", "--scene", scene, "--frames", "300"];

        var run = Run.Of(args);

        Assert.True(run.Exit == 0, $"{what}: {run}");
        Assert.StartsWith(playing, run.Output);
        // The expected text ends in a space, so 5 cannot match a stored 50.
        Assert.Contains(storing, run.Output);
    }

    public void Dispose() => scratch.Dispose();
}
