/*
 * Checks how play starts from StartPanel and how LogoPanel hands over to it. Two tests contrast a
 * hold, which starts play even far from the button, with a tap, which has to land on the button; a
 * third lets the panel come back after idling and presses it again. The logo test follows the
 * fades frame by frame, so its frame counts depend on a frame time of 0.125 s. Level reports end
 * up in Reports.Lines, where a doubled or missing start shows.
 */
using System.Numerics;
using Tiptoe.Engine.Input;
using Tiptoe.Game.Flow;

namespace Tiptoe.Game.Tests.Flow;

public class StartAndLogoPanelTests : FlowTest
{
    /// <summary>
    /// Both inputs are pressed and not released. The touch at (30, 690) is far from the button
    /// around (640, 100), so its position cannot be what starts play.
    /// </summary>
    public static TheoryData<string, Action<InputState>> Holds => new()
    {
        { "touch", input => input.PressPointer(new Vector2(30, 690)) },
        { "key", input => input.PressKey(Key.Space) },
    };

    [Theory]
    [MemberData(nameof(Holds))]
    public void Holding_a_touch_or_a_key_while_the_start_panel_shows_starts_play_in_that_frame(string how, Action<InputState> hold)
    {
        StartLevel(4);
        Assert.True(Showing("StartPanel"));
        Assert.Equal(E_GameType.NULL, Game.GameType);

        hold(Runtime.Input);
        Host.RunFrame(Host.FrameTime);
        Assert.True(Game.GameType == E_GameType.Starting, $"{how} starts play");
        Assert.True(Game.IsloadingEnd);
        Assert.False(Showing("StartPanel"));
        Assert.Equal(new[] { "start Level_0004" }, Reports.Lines);
        // JoyStickPanel is looked for one frame after play has started, not in the starting frame
        // itself.
        Host.RunFrame(Host.FrameTime);
        Assert.True(Showing("JoyStickPanel"));
        Assert.True(Game.IsCanvas);
        Assert.Equal(new[] { "start Level_0004" }, Reports.Lines);   // held on: the panel is gone, no second start
    }

    [Theory]
    [InlineData(640, 100, true)]       // the button
    [InlineData(640, 15, false)]       // below it
    [InlineData(200, 500, false)]      // the open level
    public void A_tap_starts_play_only_on_the_start_button(float x, float y, bool starts)
    {
        StartLevel(2);
        Tap(new Vector2(x, y));
        Assert.Equal(starts, Game.GameType == E_GameType.Starting);
        Assert.Equal(starts, !Showing("StartPanel"));
        Assert.Equal(starts ? 1 : 0, Reports.Lines.Count);
    }

    [Fact]
    public void The_idle_start_panel_reports_a_second_start_when_pressed_again()
    {
        StartLevel(3);
        Play();
        Tap(new Vector2(900, 300));                       // the joystick, pressed and let go
        Host.RunSeconds(5f);
        Assert.True(Showing("StartPanel"));
        Assert.False(Showing("JoyStickPanel"));
        Tap(new Vector2(640, 120));
        // Idling back to StartPanel adds neither a fail nor a complete; the second press simply
        // reports the same level again.
        Assert.Equal(new[] { "start Level_0003", "start Level_0003" }, Reports.Lines);
        Host.RunFrame(Host.FrameTime);
        Assert.True(Showing("JoyStickPanel"));
    }

    [Fact]
    public void The_logo_fades_in_for_two_seconds_then_starts_the_level_and_hands_over_to_the_start_panel()
    {
        BootInLevel1 = true;
        Runtime.Scenes.LoadNow("Level_1");
        Assert.True(Host.RunUntil(() => Ui.GetPanel<LogoPanel>("LogoPanel")?.LogoImg != null, 10));
        var logo = Panel<LogoPanel>("LogoPanel");
        Assert.Equal(0f, logo.LogoImg!.Alpha, 3);

        // The 2 s fade-in takes 16 frames of 0.125 s. After 15 a straight fade would stand at
        // 1.875 / 2 = 0.94; the range leaves room for another curve.
        Host.RunFrames(15);                               // 1.875 s into the fade-in
        Assert.InRange(logo.LogoImg.Alpha, 0.5f, 0.999f);
        Assert.Equal(1f, logo.Img!.Alpha);
        Assert.False(Game.IsloadingEnd);

        Host.RunFrame(Host.FrameTime);                    // 2 s: the fade-out begins and the level's logic runs
        Assert.Equal(1f, logo.LogoImg.Alpha, 3);
        Assert.True(Game.IsloadingEnd);
        Assert.Equal(E_GameType.NULL, Game.GameType);

        Host.RunFrames(6);                                // 2.75 s
        Assert.True(Showing("LogoPanel"));
        Assert.InRange(logo.Img.Alpha, 0.01f, 0.9f);
        Host.RunFrame(Host.FrameTime);                    // past 2.8 s
        Assert.False(Showing("LogoPanel"));
        Assert.Equal(E_GameType.Start, Game.GameType);
        Assert.True(Showing("StartPanel"));
    }
}
