using System.Numerics;
using System.Text.Json;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Physics;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Player;
using Tiptoe.Game.Publisher;
using Tiptoe.Game.Tests.Fixtures;

namespace Tiptoe.Game.Tests.Levels;

/// <summary>
/// The real game from launch, with the real content, driven only through pointer input written in the
/// replay format: logo, start, a walk to the goal, the win, the next level, a defeat and a retry.
/// </summary>
public sealed class WholeRunTests : LevelRun
{
    public WholeRunTests() : base(GameSetup.LaunchScene) { }

    private static GameManager Game => GameManager.Instance ?? throw new InvalidOperationException("The scene has no GameManager.");
    private static PlayerControllor Player => PlayerControllor.Instance!;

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
        Assert.True(Player.isEnemyAiEnd, GameState.Describe(Runtime));
        Assert.False(Shown(ConstDefine.UIStr.JoyStickPanel));
        Play("", 3.5);
        Assert.Equal(E_GameType.Win, Game.GameType);
        Assert.True(Shown(ConstDefine.UIStr.WinPanel));

        // Next stores level 2 and loads it, with the start panel waiting.
        Tap(Button(ConstDefine.UIStr.WinPanel, "NextButton"));
        Play("", 0.5);
        Assert.Equal("Level_2", Runtime.Scenes.ActiveSceneName);
        Assert.Equal(2, StoredLevel.Read());
        Assert.Equal(2, Game.Level);
        Assert.True(Shown(ConstDefine.UIStr.StartPanel));
        Assert.Single(Runtime.Objects.Roots, o => o.Get<GameLevelSave>() != null);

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
            Host.RunFrames(2);
            fist.Activate(false);
            Host.RunFrames(2);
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
        Assert.Equal("Level_2", Runtime.Scenes.ActiveSceneName);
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
}
