/*
 * Drives the pause and settings menus by key, gamepad, pointer and window focus, and checks the
 * clock, the music, the shown panels and the state of play. Each test starts a level; some go on
 * to play, while others pause over the start panel to see that input does not reach it. Values set
 * on Runtime.Input are acted on when a frame runs, so the helpers pair each change with frames.
 * The Press and Click helpers open the menus, and MenuFocus tells which row the keys are on.
 */
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Input;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Tests.Flow;

namespace Tiptoe.Game.Tests.Desktop;

public class PauseTests : FlowTest
{
    private static PauseMgr Pause => PauseMgr.GetInstance();
    /// <summary>
    /// Looked up by name on each use, so it needs a started level with a BkMusic object in it.
    /// </summary>
    private static Engine.Audio.AudioSource Music => SceneObject.Find("BkMusic")!.Get<Engine.Audio.AudioSource>()!;

    /// <summary>
    /// The key is down for one frame and up for the next, so pressing the same key again counts as
    /// a new press.
    /// </summary>
    private void Press(Key key)
    {
        Runtime.Input.PressKey(key);
        Host.RunFrame(Host.FrameTime);
        Runtime.Input.ReleaseKey(key);
        Host.RunFrame(Host.FrameTime);
    }

    /// <summary>
    /// Press and release both come before the first frame, so this also relies on a tap shorter
    /// than a frame being noticed.
    /// </summary>
    private void Press(GamepadButton button)
    {
        Runtime.Input.PressButton(button);
        Runtime.Input.ReleaseButton(button);
        Host.RunFrames(2);
    }

    /// <summary>
    /// Focus stays lost afterwards; a test that needs it back sets HasFocus itself.
    /// </summary>
    private void LoseFocus()
    {
        Runtime.Input.HasFocus = false;
        Host.RunFrames(2);
    }

    public static TheoryData<string, Action<PauseTests>> WaysToPause => new()
    {
        { "Esc", t => t.Press(Key.Escape) },
        { "the gamepad's Start", t => t.Press(GamepadButton.Start) },
        { "the window losing focus", t => t.LoseFocus() },
    };

    [Theory]
    [MemberData(nameof(WaysToPause))]
    public void Pausing_stops_the_clock_and_the_music_under_the_overlay_and_Esc_resumes_where_play_was(string how, Action<PauseTests> pause)
    {
        StartLevel(3);
        Play();
        Host.RunFrames(4);
        Assert.True(Music.IsPlaying);

        pause(this);
        Assert.True(Pause.IsPaused, how);
        Assert.True(Showing("PausePanel"));
        Assert.False(Showing("JoyStickPanel"));
        Assert.True(Music.IsPaused);
        // Both times are read after the pause has taken effect and must be exactly equal six
        // seconds of frames later.
        var clock = Runtime.Clock.Time;
        var musicAt = Music.Time;
        Host.RunSeconds(6f);                                   // longer than the idle prompt's five seconds
        Assert.Equal(clock, Runtime.Clock.Time);
        Assert.Equal(musicAt, Music.Time);
        Assert.False(Showing("StartPanel"));

        // Only one of the ways to pause lost the focus; for the others this changes nothing, so
        // all the rows share the steps below.
        Runtime.Input.HasFocus = true;
        Host.RunFrames(2);
        Assert.True(Pause.IsPaused, "focus coming back does not resume by itself");
        Press(Key.Escape);
        Assert.False(Pause.IsPaused);
        Assert.False(Showing("PausePanel"));
        Assert.True(Showing("JoyStickPanel"));
        Assert.True(Music.IsPlaying);
        Host.RunFrame(Host.FrameTime);
        Assert.True(Runtime.Clock.Time > clock);
        Assert.Equal(E_GameType.Starting, Game.GameType);
    }

    /// <summary>
    /// Play has not begun here, so the start panel lies under the overlay. NULL as the game type
    /// and an empty report list together show that neither the key nor the click got through to it.
    /// </summary>
    [Fact]
    public void Keys_and_clicks_on_the_pause_overlay_do_not_start_play_from_the_start_panel_below()
    {
        StartLevel(2);
        Press(Key.Escape);
        Assert.True(Showing("StartPanel"));
        Press(Key.G);
        Runtime.Input.PressPointer(new System.Numerics.Vector2(640, 120));
        Host.RunFrames(2);
        Runtime.Input.ReleasePointer(new System.Numerics.Vector2(640, 120));
        Host.RunFrames(2);
        Assert.Equal(E_GameType.NULL, Game.GameType);
        Assert.Empty(Reports.Lines);

        Press(Key.Space);                                          // on the resume row: resumes, and only that
        Assert.False(Pause.IsPaused);
        Assert.Equal(E_GameType.NULL, Game.GameType);
        Assert.False(Showing("JoyStickPanel"), "the joystick was not up before the pause");
        // The same key that has just resumed now reaches the start panel and starts play, which
        // shows that the first press was used up by the menu.
        Press(Key.Space);
        Assert.Equal(E_GameType.Starting, Game.GameType);
    }

    [Fact]
    public void Esc_on_the_start_panel_pauses_rather_than_starting_play()
    {
        StartLevel(2);
        Runtime.Input.PressKey(Key.Escape);
        // The key is not let go, and the game must still be paused after three frames: a held Esc
        // counts once and does not toggle the pause back.
        Host.RunFrames(3);                                     // held for a while
        Assert.True(Pause.IsPaused);
        Assert.Equal(E_GameType.NULL, Game.GameType);
    }

    [Fact]
    public void Restart_plays_the_level_again_from_its_start_panel_without_a_report_and_quit_asks_the_window_to_close()
    {
        StartLevel(5);
        Play();
        Press(Key.Escape);
        Click("PausePanel", "RestartButton");
        Host.RunFrames(3);
        Assert.False(Pause.IsPaused);
        // Restarting from a pause also has to set the clock going again, or the reloaded level
        // would stand still.
        Assert.Equal(1f, Runtime.Clock.Scale);
        Assert.Equal("Level_5", Runtime.Scenes.ActiveSceneName);
        Assert.True(Showing("StartPanel"));
        Assert.False(Showing("PausePanel"));
        Assert.False(Showing("JoyStickPanel"));
        // The one line comes from the first start of play. Restarting adds no second start and no
        // failure, and the stored level stays 5.
        Assert.Equal(new[] { "start Level_0005" }, Reports.Lines);
        Assert.Equal(5, StoredLevel.Read());

        Assert.False(Runtime.QuitRequested);
        Press(Key.Escape);
        Click("PausePanel", "QuitButton");
        Assert.True(Runtime.QuitRequested);
    }

    [Fact]
    public void Settings_opens_from_the_pause_and_back_returns_to_it()
    {
        StartLevel(2);
        Press(Key.Escape);
        Click("PausePanel", "SettingsButton");
        Host.RunFrames(2);
        Assert.True(Showing("SettingsPanel"));
        Assert.False(Showing("PausePanel"));
        Click("SettingsPanel", "BackButton");
        Assert.True(Showing("PausePanel"));
        Assert.False(Showing("SettingsPanel"));

        // Settings is opened a second time to try the other way out: Back returns to the pause
        // menu, while Esc goes straight to the game.
        Click("PausePanel", "SettingsButton");
        Host.RunFrames(2);
        Press(Key.Escape);                                     // Esc resumes from the settings too
        Assert.False(Pause.IsPaused);
        Assert.False(Showing("SettingsPanel"));
    }

    /// <summary>Clicks a button of a shown panel as the pointer would reach it: press, then release over it.</summary>
    private void Click(string panel, string button)
    {
        // Single throws when the panel has no button of that name or more than one, so a renamed
        // button fails here and not at a later check.
        var control = Ui.panelDic[panel].Owner.GetAllInChildren<UiButton>().Single(b => b.Owner.Name == button);
        Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
        control.Owner.Get<UiRect>()!.CornersInWorld(corners);
        // Corners 0 and 2 lie opposite each other, so their midpoint is the centre of the button.
        var centre = (corners[0] + corners[2]) / 2;
        var at = new System.Numerics.Vector2(centre.X, centre.Y);
        Runtime.Input.PressPointer(at);
        // A frame runs between press and release so that the button sees both halves of the click.
        Host.RunFrame(Host.FrameTime);
        Runtime.Input.ReleasePointer(at);
        Host.RunFrame(Host.FrameTime);
    }

    [Fact]
    public void Keys_and_a_gamepad_work_the_pause_and_settings_menus()
    {
        StartLevel(2);
        Press(Key.Escape);
        var focus = Ui.panelDic["PausePanel"].Owner.Get<MenuFocus>()!;
        Assert.True(focus.highlight!.Owner.IsActive);              // the keys are in use: the highlight shows
        Runtime.Input.PressPointer(new System.Numerics.Vector2(5, 5));
        Host.RunFrame(Host.FrameTime);
        Assert.False(focus.highlight.Owner.IsActive);              // and goes with the pointer
        // No frame runs here; the release is taken in with the next key press.
        Runtime.Input.ReleasePointer(new System.Numerics.Vector2(5, 5));

        Press(Key.S);                                              // down to SETTINGS
        Assert.True(focus.highlight.Owner.IsActive);
        Press(Key.Enter);
        Host.RunFrames(2);
        Assert.True(Showing("SettingsPanel"));

        var settings = Runtime.System<Tiptoe.Game.Framework.Settings>();
        var music = settings.Values.MusicVolume;
        Press(GamepadButton.DPadRight);                            // first row: the music volume, up a step
        Assert.Equal(music + 0.1f, settings.Values.MusicVolume, 4);
        // Two steps down from one step up end one step below the start, for example 0.5 to 0.6 to
        // 0.4. This needs a starting volume with a step of room on either side.
        Press(GamepadButton.DPadLeft);
        Press(GamepadButton.DPadLeft);
        Assert.Equal(music - 0.1f, settings.Values.MusicVolume, 4);

        var shake = settings.Values.CameraShake;
        // The focus is still on the first row, so three steps down reach the fourth.
        for (var i = 0; i < 3; i++) Press(Key.Down);               // to the camera shake toggle
        Press(GamepadButton.South);
        Assert.Equal(!shake, settings.Values.CameraShake);

        Press(GamepadButton.East);                                 // B goes back to the pause menu
        Assert.True(Showing("PausePanel"));
        Press(GamepadButton.South);                                // its first row: resume
        Assert.False(Pause.IsPaused);
    }

    [Fact]
    public void A_number_rows_side_buttons_sit_inside_its_highlight_at_every_interface_size()
    {
        StartLevel(2);
        Press(Key.Escape);
        Press(Key.S);
        Press(Key.Enter);
        Host.RunFrames(2);
        var focus = Ui.panelDic["SettingsPanel"].Owner.Get<MenuFocus>()!;
        var band = focus.highlight!;
        var outline = band.Owner.Get<UiImage>()!.OutlineWidth;
        var settings = Runtime.System<Tiptoe.Game.Framework.Settings>();
        // The smallest and largest size and the step come from the setting's own definition, so
        // the test follows if the range changes.
        var sizes = Tiptoe.Game.Framework.GameSettings.Numbers.Single(n => n.Property.Name == "UiScale").Range;
        // Rows with a left button are the ones that hold a number. The loop below steps from row
        // to row with one key press, so these three must be the first in the menu.
        var rows = focus.items.Where(i => i.left != null).ToList();
        Assert.Equal(3, rows.Count);

        // Adding the step repeatedly gathers rounding error; the small margin keeps the largest
        // size from being skipped.
        for (var size = sizes.Min; size <= sizes.Max + 1e-4f; size += sizes.Step)
        {
            settings.Change(s => s.UiScale = size);
            Host.RunFrames(2);
            for (var row = 0; row < rows.Count; row++)
            {
                var (min, max) = Extent(band);
                // Turns the outline's width into the units of the corners by the band's scale: a
                // band of width 400 that spans 600 makes an outline of 2 count as 3.
                var inset = outline * (max.X - min.X) / band.SizeOffset.X;     // the outline is drawn inside the band
                foreach (var button in new[] { rows[row].left!, rows[row].right! })
                    foreach (var part in button.Owner.GetAllInChildren<UiImage>().Where(i => i.Color.W > 0))
                    {
                        var (a, b) = Extent(part.Owner.Get<UiRect>()!);
                        Assert.True(a.X >= min.X + inset && a.Y >= min.Y + inset && b.X <= max.X - inset && b.Y <= max.Y - inset,
                            $"at interface size {size}: '{button.Owner.Name}/{part.Owner.Name}' spans {a}-{b}, outside the band's inside {min}-{max} less {inset}");
                    }
                Press(Key.Down);
            }
            // As many steps up as were taken down bring the highlight back to the first row for
            // the next size.
            for (var row = 0; row < rows.Count; row++) Press(Key.Up);
        }
    }

    private static (System.Numerics.Vector2 Min, System.Numerics.Vector2 Max) Extent(UiRect rect)
    {
        Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
        rect.CornersInWorld(corners);
        // Starting from the opposite extremes makes the first corner replace both, and the result
        // does not depend on the order of the corners.
        var min = new System.Numerics.Vector2(float.MaxValue);
        var max = new System.Numerics.Vector2(float.MinValue);
        foreach (var c in corners)
        {
            min = System.Numerics.Vector2.Min(min, new(c.X, c.Y));
            max = System.Numerics.Vector2.Max(max, new(c.X, c.Y));
        }
        return (min, max);
    }
}
