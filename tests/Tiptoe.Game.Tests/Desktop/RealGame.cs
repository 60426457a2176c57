using System.Globalization;
using System.Text.Json;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Hosting;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Framework;
using Tiptoe.Game.Framework.UI;
using Tiptoe.Game.Player;
using Tiptoe.Game.Publisher;

namespace Tiptoe.Game.Tests.Desktop;

/// <summary>
/// The real game from launch, with the real content and a data folder of its own, at 60 frames a second;
/// input comes from scripts whose frame numbers count from the current frame.
/// </summary>
public sealed class RealGame : IDisposable
{
    public const float FrameTime = 1f / 60f;
    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "tiptoe-desktop-" + Guid.NewGuid().ToString("N"));
    private readonly string? previousDataFolder = Environment.GetEnvironmentVariable("TIPTOE_DATA_DIR");

    public RealGame()
    {
        Environment.SetEnvironmentVariable("TIPTOE_DATA_DIR", dataFolder);
        ManagerRegistry.ForgetAll();
        AnalyticsManager.ResetForNewRun();
        Log.Reset();
        Runtime = GameSetup.CreateRuntime(GameSetup.OpenContent(), seed: 5);
        Runtime.FailFast = true;
        Host = new HeadlessHost(Runtime, FrameTime);
        Runtime.Scenes.LoadNow(GameSetup.LaunchScene);
    }

    public Runtime Runtime { get; }
    public HeadlessHost Host { get; }
    public string DataFolder => dataFolder;

    public static GameManager Game => GameManager.Instance ?? throw new InvalidOperationException("The scene has no GameManager.");
    public static PlayerControllor Player => PlayerControllor.Instance!;
    public static bool Shown(string panel) => UIManager.GetInstance().panelDic.TryGetValue(panel, out var p) && p.Owner.IsActive;

    /// <summary>Plays script lines "@N ..." with N counted from now (frame 1 is the next one) for <paramref name="frames"/> frames.</summary>
    public void Play(string lines, int frames)
    {
        var now = Runtime.Clock.FrameCount;
        var text = new System.Text.StringBuilder(string.Create(CultureInfo.InvariantCulture, $"dt {FrameTime:R}\nframes {now + frames}\n"));
        foreach (var raw in lines.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var words = raw.Split(' ', 2);
            text.Append('@').Append(now + long.Parse(words[0].TrimStart('@'), CultureInfo.InvariantCulture)).Append(' ').Append(words[1]).Append('\n');
        }
        Host.Play(InputScript.Parse(text.ToString()));
    }

    /// <summary>Runs past the logo and presses Space on the start panel, then lets the joystick arrive.</summary>
    public void StartPlaying()
    {
        Play("", (int)(3.0f / FrameTime));
        Play("1 key Space down\n2 key Space up", 10);
    }

    /// <summary>The level reports written so far, as "status name".</summary>
    public string[] ProgressionReports()
    {
        PublisherSdk.FlushReports();
        if (!File.Exists(PublisherSdk.AnalyticsFilePath)) return [];
        return File.ReadAllLines(PublisherSdk.AnalyticsFilePath)
            .Select(line => JsonDocument.Parse(line).RootElement)
            .Where(e => e.GetProperty("kind").GetString() == "progression")
            .Select(e => $"{e.GetProperty("status").GetString()} {e.GetProperty("name").GetString()}")
            .ToArray();
    }

    public void Dispose()
    {
        Host.Dispose();
        ManagerRegistry.ForgetAll();
        Environment.SetEnvironmentVariable("TIPTOE_DATA_DIR", previousDataFolder);
        try { Directory.Delete(dataFolder, recursive: true); }
        catch (IOException) { }
    }
}
