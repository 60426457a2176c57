/*
 * Checks the panel shown after a loss: its countdown from 5, the retry button that follows, and
 * what a retry does to the scene, the panels and the reports. Lose brings the panel up and waits
 * until it is ready, CountDown runs frames until the button shows, and a tap at the button's
 * screen point then retries. The same steps are tried in a played level, twice in a row, and in a
 * scene without a level manager.
 */
using System.Numerics;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Framework.UI;

namespace Tiptoe.Game.Tests.Flow;

public class LosePanelTests : FlowTest
{
    /// <summary>
    /// A screen point that must lie on the button, as the retry goes through real pointer input and
    /// not a direct call.
    /// </summary>
    private static readonly Vector2 RetryButton = new(850, 139);

    private LosePanel Lose()
    {
        Ui.ShowPanel<LosePanel>("LosePanel", E_UI_Layer.System);
        // The panel does not have to be there as soon as ShowPanel returns; a set TimeText is
        // taken as the sign that it is ready to be read.
        Host.RunUntil(() => Ui.GetPanel<LosePanel>("LosePanel")?.TimeText != null, 5);
        return Panel<LosePanel>("LosePanel");
    }

    /// <summary>The numbers the panel shows over its countdown, one entry per change, until the retry button shows.</summary>
    private List<string> CountDown(LosePanel panel)
    {
        var shown = new List<string> { panel.TimeText!.Text };
        while (!panel.ReButton!.Owner.IsActive && shown.Count < 20)
        {
            Host.RunFrame(Host.FrameTime);
            // The label is hidden once the button shows, so its text counts only while it is
            // active.
            if (panel.TimeText.Owner.IsActive && panel.TimeText.Text != shown[^1]) shown.Add(panel.TimeText.Text);
        }
        return shown;
    }

    [Fact]
    public void The_countdown_shows_5_to_1_filling_its_dial_then_the_retry_button_which_pulses_a_moment_later()
    {
        StartLevel(5);
        Play();
        var panel = Lose();
        Assert.False(Showing("JoyStickPanel"));
        Assert.False(panel.ReButton!.Owner.IsActive);

        // Half of the 5 s is gone: 2.5 s left reads as 3, rounded up, and the dial is about half
        // full.
        Host.RunFrames(20);                               // 2.5 s after the countdown began
        Assert.Equal("3", panel.TimeText!.Text);
        Assert.InRange(panel.TimeImg!.FillAmount, 0.45f, 0.55f);
        Host.RunFrames(19);                               // 4.875 s
        Assert.Equal("1", panel.TimeText.Text);
        Assert.False(panel.ReButton.Owner.IsActive);

        Host.RunFrame(Host.FrameTime);                    // 5 s
        Assert.True(panel.ReButton.Owner.IsActive);
        Assert.False(panel.TimeText.Owner.IsActive);
        Assert.False(panel.TimeImg.Owner.IsActive);
        Host.RunFrames(2);                                // 5.25 s: the pulse starts from full size
        Assert.Equal(1f, panel.ReButton.Transform.LocalScale.X, 3);
        Host.RunFrames(2);
        Assert.InRange(panel.ReButton.Transform.LocalScale.X, 0.76f, 0.99f);
    }

    [Fact]
    public void Each_loss_counts_down_from_5_and_one_retry_reloads_the_played_scene_once_with_one_fail_report()
    {
        StartLevel(5);
        Play();
        var loads = new List<string>();
        Runtime.Scenes.Loaded += loads.Add;

        for (var loss = 1; loss <= 2; loss++)
        {
            // The retry loads the scene anew with another manager, so the old one is kept to check
            // its state afterwards.
            var left = Game;
            var panel = Lose();
            // One frame fills 0.125 / 5 = 0.025 of the dial, so the limit allows a single frame
            // and catches a dial left full by the previous loss.
            Assert.InRange(panel.TimeImg!.FillAmount, 0f, 0.03f);
            Assert.False(panel.ReButton!.Owner.IsActive);
            Assert.Equal(new[] { "5", "4", "3", "2", "1" }, CountDown(panel));

            Tap(RetryButton);

            // The list was hooked up after the level's first load, so it holds retries only: one
            // entry after the first loss, two after the second.
            Assert.Equal(Enumerable.Repeat("Level_5", loss), loads);
            Assert.Equal(loss, Reports.Lines.Count(l => l == "fail Level_0005"));
            Assert.Equal(E_GameType.Start, left.GameType);
            Assert.False(Showing("LosePanel"));
            Assert.True(Showing("StartPanel"));
            Assert.Equal(5, Prefs.GetInt(StoredLevel.Key));
            Host.RunFrames(3);
            Assert.NotSame(left, Game);
            Play();
        }
    }

    [Fact]
    public void Shown_where_no_level_runs_the_retry_plays_the_running_scene_again_and_reports_nothing()
    {
        // The run is still in its first scene, which holds only a floor object and no level
        // manager.
        var running = Runtime.Scenes.ActiveSceneName;
        var loads = new List<string>();
        Runtime.Scenes.Loaded += loads.Add;
        var panel = Lose();
        CountDown(panel);

        Tap(RetryButton);

        Assert.Equal(new[] { running }, loads);
        Assert.DoesNotContain(Reports.Lines, l => l.StartsWith("fail"));
    }
}
