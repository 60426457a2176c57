using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Hosting;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Framework;
using Tiptoe.Game.Framework.UI;
using Tiptoe.Game.Player;
using Tiptoe.Game.Publisher;

namespace Tiptoe.Game.Tests.Levels;

/// <summary>
/// The real game from launch, with the real content, driven only through pointer input written in the
/// replay format: logo, start, a walk to the goal, the win, the next level, a defeat and a retry.
/// </summary>
public sealed class WholeRunTests : IDisposable
{
    private const float FrameTime = 1f / 60f;
    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "tiptoe-whole-run-" + Guid.NewGuid().ToString("N"));
    private readonly string? previousDataFolder = Environment.GetEnvironmentVariable("TIPTOE_DATA_DIR");
    private readonly Runtime runtime;
    private readonly HeadlessHost host;

    public WholeRunTests()
    {
        Environment.SetEnvironmentVariable("TIPTOE_DATA_DIR", dataFolder);
        ManagerRegistry.ForgetAll();
        AnalyticsManager.ResetForNewRun();
        Log.Reset();
        runtime = GameSetup.CreateRuntime(GameSetup.OpenContent(), seed: 5);
        runtime.FailFast = true;
        host = new HeadlessHost(runtime, FrameTime);
        runtime.Scenes.LoadNow(GameSetup.LaunchScene);
    }

    private double Now => runtime.Clock.UnscaledTime;
    private static UIManager Ui => UIManager.GetInstance();
    private static GameManager Game => GameManager.Instance ?? throw new InvalidOperationException("The scene has no GameManager.");
    private static PlayerControllor Player => PlayerControllor.Instance!;

    private bool Shown(string panel) => Ui.panelDic.TryGetValue(panel, out var p) && p.Owner.IsActive;

    /// <summary>Plays script lines whose times count from now, in the replay format.</summary>
    private void Play(string lines, double seconds)
    {
        var start = Now;
        var text = new System.Text.StringBuilder(string.Create(CultureInfo.InvariantCulture, $"dt {FrameTime:R}\nframes {runtime.Clock.FrameCount + (long)Math.Round(seconds / FrameTime)}\n"));
        foreach (var raw in lines.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var words = raw.Split(' ', 2);
            var times = words[0].Split('-').Select(t => (start + double.Parse(t, CultureInfo.InvariantCulture)).ToString("R", CultureInfo.InvariantCulture));
            text.Append(string.Join('-', times)).Append(' ').Append(words[1]).Append('\n');
        }
        host.Play(InputScript.Parse(text.ToString()));
    }

    /// <summary>A tap on the middle of a control, as a finger would make it.</summary>
    private void Tap(Behaviour control)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        control.Owner.Get<UiRect>()!.CornersInWorld(corners);
        var centre = (corners[0] + corners[2]) / 2;
        Play(string.Create(CultureInfo.InvariantCulture, $"0.05 down {centre.X} {centre.Y}\n0.15 up {centre.X} {centre.Y}"), 0.3);
    }

    private static UiButton Button(string panel, string name) =>
        Ui.panelDic[panel].Owner.GetAllInChildren<UiButton>().Single(b => b.Owner.Name == name);

    [Fact]
    public void From_the_logo_through_a_won_level_to_a_lost_and_retried_one()
    {
        // The logo fades in and out; 2.8 s after launch it gives way to the start panel.
        Play("", 2.7);
        Assert.True(Shown(ConstDefine.UIStr.LogoPanel));
        Play("", 0.2);
        Assert.False(Shown(ConstDefine.UIStr.LogoPanel));
        Assert.True(Shown(ConstDefine.UIStr.StartPanel));
        Assert.Equal(E_GameType.Start, Game.GameType);
        Assert.Equal(1, StoredLevel.Read());

        // A press anywhere starts play and brings up the joystick.
        Play("0.1 down 640 200\n0.2 up 640 200", 0.5);
        Assert.Equal(E_GameType.Starting, Game.GameType);
        Assert.True(Shown(ConstDefine.UIStr.JoyStickPanel));
        Assert.False(Shown(ConstDefine.UIStr.StartPanel));

        // Dragging right walks the character toward world +x, and it shows on the right of the screen.
        var before = Player.Transform.Position;
        Play("0.1 down 640 300\n0.1-0.3 drag 640 300 840 300\n0.8 up 840 300", 1.0);
        var after = Player.Transform.Position;
        Assert.True(after.X - before.X > 1.5f, $"moved from {before} to {after}");
        Assert.True(MathF.Abs(after.Z - before.Z) < 0.3f);
        var camera = Engine.Rendering.Camera.Main!;
        Assert.True(camera.WorldToScreen(after).X > camera.WorldToScreen(before).X + 20, "the camera shows world +x on the right");

        // Dragging up walks toward world +z, into the goal; the character walks out and the level is won.
        Play("0.1 down 640 300\n0.1-0.3 drag 640 300 640 500\n4 up 640 500", 4.5);
        Assert.True(Player.isEnemyAiEnd, GameState.Describe(runtime));
        Assert.False(Shown(ConstDefine.UIStr.JoyStickPanel));
        Play("", 3.5);
        Assert.Equal(E_GameType.Win, Game.GameType);
        Assert.True(Shown(ConstDefine.UIStr.WinPanel));

        // Next stores level 2 and loads it, with the start panel waiting.
        Tap(Button(ConstDefine.UIStr.WinPanel, "NextButton"));
        Play("", 0.5);
        Assert.Equal("Level_2", runtime.Scenes.ActiveSceneName);
        Assert.Equal(2, StoredLevel.Read());
        Assert.Equal(2, Game.Level);
        Assert.True(Shown(ConstDefine.UIStr.StartPanel));
        Assert.Single(runtime.Objects.Roots, o => o.Get<GameLevelSave>() != null);

        // Start level 2, then a guard's fist keeps landing until the player goes down.
        Play("0.1 down 640 200\n0.2 up 640 200", 0.5);
        Assert.Equal(E_GameType.Starting, Game.GameType);
        var fist = new SceneObject("Fist") { Tag = ConstDefine.TiggerTag.Attack };
        fist.Add<BoxShape>().Size = new Vector3(0.4f, 0.4f, 0.4f);
        fist.Get<BoxShape>()!.IsTrigger = true;
        var blows = 0;
        while (Player.PlayerHP > 0 && blows < 500)
        {
            fist.Transform.Position = Player.Transform.Position + new Vector3(0, 1, 0);
            fist.Activate(true);
            host.RunFrames(2);
            fist.Activate(false);
            host.RunFrames(2);
            blows++;
        }
        Assert.Equal(0, Player.PlayerHP);
        var downAt = Now;
        fist.Destroy();

        // The lose panel comes 2 s after the fatal blow and counts down from 5 before it offers a retry.
        Play("", 1.8);
        Assert.False(Shown(ConstDefine.UIStr.LosePanel));
        Play("", 0.4);
        Assert.True(Shown(ConstDefine.UIStr.LosePanel));
        Assert.Equal(E_GameType.Lose, Game.GameType);
        var lose = (LosePanel)Ui.panelDic[ConstDefine.UIStr.LosePanel];
        var countdown = new List<int>();
        for (var i = 0; i < 5; i++)
        {
            countdown.Add(lose.TotalTime);
            Play("", 1.0);
        }
        Assert.Equal(new[] { 5, 4, 3, 2, 1 }, countdown);
        Play("", 0.1);
        var retry = Button(ConstDefine.UIStr.LosePanel, "ReButton");
        Assert.True(retry.Owner.IsActiveInTree);

        Tap(retry);
        Play("", 0.5);
        Assert.Equal("Level_2", runtime.Scenes.ActiveSceneName);
        Assert.Equal(2, StoredLevel.Read());
        Assert.True(Shown(ConstDefine.UIStr.StartPanel));
        Assert.False(Shown(ConstDefine.UIStr.LosePanel));
        Assert.Equal(new Vector3(-2, 0, -3), PlayerControllor.Instance!.Transform.Position); // back on the start marker
        Assert.True(Now - downAt > 7);

        // The reports: level 1 started, completed and timed; level 2 started, failed and timed.
        PublisherSdk.FlushReports();
        var reports = File.ReadAllLines(PublisherSdk.AnalyticsFilePath)
            .Select(line => JsonDocument.Parse(line).RootElement)
            .Select(e => $"{e.GetProperty("kind").GetString()} {(e.TryGetProperty("status", out var s) ? s.GetString() + " " : "")}{e.GetProperty("name").GetString()}")
            .ToArray();
        Assert.Equal(new[]
        {
            "progression start Level_0001", "progression complete Level_0001", "design Time:Level_0001",
            "progression start Level_0002", "progression fail Level_0002", "design Time:Level_0002",
        }, reports);
        Assert.DoesNotContain(Log.Recent, e => e.Level == LogLevel.Error);
    }

    public void Dispose()
    {
        ManagerRegistry.ForgetAll();
        Environment.SetEnvironmentVariable("TIPTOE_DATA_DIR", previousDataFolder);
        try { Directory.Delete(dataFolder, recursive: true); }
        catch (IOException) { }
    }
}
