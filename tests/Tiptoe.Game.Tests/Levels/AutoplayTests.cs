/*
 * Lets the autoplayer win Level_1 and Level_2 without a window, records its input, replays the
 * recording in a second fresh game and compares a description of both game states. Launch clears
 * the managers, analytics and log shared by the whole process, so the two runs follow one another
 * and never overlap. Dispose restores the environment variable and deletes the folders.
 */
using Tiptoe.Autoplay;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Hosting;
using Tiptoe.Engine.Services;
using Tiptoe.Game;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Framework;
using Tiptoe.Game.Publisher;

namespace Tiptoe.Game.Tests.Levels;

/// <summary>Whole headless runs of the real levels with the autoplayer at the controls.</summary>
public sealed class AutoplayTests : IDisposable
{
    private const float FrameTime = 1f / 60f;
    /// <summary>
    /// Read before any Launch changes the variable; null means it was not set, and writing null
    /// back removes it again.
    /// </summary>
    private readonly string? previousDataFolder = Environment.GetEnvironmentVariable("TIPTOE_DATA_DIR");
    private readonly List<string> folders = new();

    /// <summary>A fresh game, as a fresh process would have it, with a data folder of its own.</summary>
    private (Runtime Runtime, HeadlessHost Host) Launch(int seed)
    {
        var folder = Path.Combine(Path.GetTempPath(), "tiptoe-autoplay-" + Guid.NewGuid().ToString("N"));
        folders.Add(folder);
        Environment.SetEnvironmentVariable("TIPTOE_DATA_DIR", folder);
        ManagerRegistry.ForgetAll();
        AnalyticsManager.ResetForNewRun();
        Log.Reset();
        var runtime = GameSetup.CreateRuntime(GameSetup.OpenContent(), seed);
        runtime.FailFast = true;
        return (runtime, new HeadlessHost(runtime, FrameTime));
    }

    [Fact]
    public void The_autoplayer_wins_the_first_levels_from_launch_and_its_recording_replays_the_run_exactly()
    {
        var (runtime, host) = Launch(seed: 3);
        var player = new Autoplayer(runtime);
        // Sits between host and autoplayer, so the input the host receives is also what gets
        // recorded. The seed must equal the one given to Launch, or the replay would meet
        // different random numbers.
        var recorder = new InputRecorder(player, seed: 3);
        host.InputSource = recorder;
        var lines = new StringWriter();

        var exit = AutoplayRun.Play(host, player, 1, 2, lines);

        Assert.Equal(0, exit);
        Assert.Equal(["Level_1", "Level_2"], player.Results.Where(r => r.Won).Select(r => r.Level));
        Assert.Matches(@"^Level_1 won in \d+\.\d s, 0 retries", lines.ToString());
        Assert.DoesNotContain(Log.Recent, e => e.Level == LogLevel.Error && !e.Message.Contains("no scene named"));
        // Taken before the second Launch, which forgets the managers of this run.
        var played = GameState.Describe(runtime);
        var frames = runtime.Clock.FrameCount;

        var (again, replay) = Launch(seed: 3);
        // Puts the second game at level 1 in the launch scene before any recorded input is played.
        again.System<Preferences>().SetInt(StoredLevel.Key, 1);
        again.Scenes.LoadNow(GameSetup.LaunchScene);
        var script = recorder.Script;
        // Makes the replay stop at the first run's frame count, so both descriptions are of the
        // same moment.
        script.Frames = frames;
        replay.Play(script);

        Assert.Equal(played, GameState.Describe(again));
    }

    public void Dispose()
    {
        ManagerRegistry.ForgetAll();
        Environment.SetEnvironmentVariable("TIPTOE_DATA_DIR", previousDataFolder);
        foreach (var folder in folders)
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }
}
