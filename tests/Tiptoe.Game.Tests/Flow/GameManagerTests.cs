/*
 * Drives the level's manager frame by frame and checks its countdowns, its calm and alert looks,
 * its music, the loss of a level and the minimap. A test usually starts a level, presses the start
 * button, then sets the manager's public flags directly, as other game objects would, and runs an
 * exact number of frames. With frames of 1/8 s, the last frame before a deadline and the deadline
 * itself are checked separately. The flags take effect only when a frame runs, so each change is
 * followed by at least one before anything is asserted.
 */
using System.Numerics;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Framework;
using Tiptoe.Game.Framework.UI;

namespace Tiptoe.Game.Tests.Flow;

public class GameManagerTests : FlowTest
{
    /// <summary>Stands in for a puzzle's prompt and exit panels, noting when it is hidden.</summary>
    public sealed class NotePanel : BasePanel
    {
        /// <summary>
        /// The test gives its own list here, so panel calls and event names land in one sequence
        /// and their order can be compared; while it is null, hiding is not noted.
        /// </summary>
        public List<string>? Log;
        public override void HideMe() => Log?.Add("hide " + Owner.Name);
    }

    private void Released()
    {
        // A tap on the joystick: pressed (the idle prompt waits) and released (it counts) in one frame.
        Tap(new Vector2(900, 300));
    }

    [Fact]
    public void Five_seconds_of_play_without_the_joystick_bring_the_start_panel_back()
    {
        StartLevel(2);
        Play();
        Assert.False(Showing("StartPanel"));
        // 60 frames are 7.5 s, well past the 5 s limit, so a countdown that ran while the joystick
        // is merely shown would be caught here.
        Host.RunFrames(60);
        Assert.False(Showing("StartPanel"));              // the shown joystick holds the prompt until it is released

        Released();                                        // counts 1/8 s
        // With the frame run by the tap this makes 39 frames, or 4.875 s: the last moment at which
        // the prompt must still be away.
        Host.RunFrames(38);
        Assert.False(Showing("StartPanel"));
        Host.RunFrame(Host.FrameTime);                     // 40 frames: 5 s
        Assert.True(Showing("StartPanel"));
        Assert.False(Showing("JoyStickPanel"));
        // Showing the prompt also refills the countdown, so the next idle spell starts from the
        // full time.
        Assert.Equal(Game.SaveShowTime, Game.showTime);
    }

    /// <summary>What stops the idle countdown, and what ends that again.</summary>
    public static TheoryData<string, Action<GameManagerTests>, Action<GameManagerTests>> Interruptions => new()
    {
        { "joystick held", t => t.Runtime.Input.PressPointer(new Vector2(900, 300)), t => t.Runtime.Input.ReleasePointer(new Vector2(900, 300)) },
        { "at a station", _ => Game.IsTriggetProp = true, _ => Game.IsTriggetProp = false },
        { "not playing", _ => Game.GameType = E_GameType.Start, _ => Game.GameType = E_GameType.Starting },
    };

    /// <summary>
    /// Each case carries actions instead of values because the theory data is made before a level
    /// exists; the lambdas look up the manager or the input only when the test calls them.
    /// </summary>
    [Theory]
    [MemberData(nameof(Interruptions))]
    public void Whatever_stops_the_idle_countdown_restarts_it_from_full(string interruption, Action<GameManagerTests> interrupt,
        Action<GameManagerTests> resume)
    {
        StartLevel(2);
        Play();
        Released();
        // The tap's own frame counts too: 1 + 35 = 36 frames of 1/8 s.
        Host.RunFrames(35);                                // 4.5 s of the 5 gone
        interrupt(this);
        Host.RunFrame(Host.FrameTime);
        Assert.True(Game.SaveShowTime == Game.showTime, $"{interruption}: the countdown is full again");
        resume(this);
        // If the countdown had only paused at 4.5 s, the panel would be back after 4 frames;
        // staying away for 39 and coming on the 40th shows a full restart.
        Host.RunFrames(39);
        Assert.False(Showing("StartPanel"), interruption);
        Host.RunFrame(Host.FrameTime);
        Assert.True(Showing("StartPanel"), interruption);
    }

    [Fact]
    public void A_guard_seeing_someone_for_two_seconds_at_a_station_forces_the_player_out_and_less_does_nothing()
    {
        StartLevel(4);
        Play();
        var log = new List<string>();
        foreach (var name in new[] { "PuzzleTipPanel", "ExitPanel" })
        {
            var panel = new SceneObject(name).Add<NotePanel>();
            panel.Log = log;
            Ui.panelDic[name] = panel;
        }
        // Listeners are added in a different order from the one expected below, so the logged
        // order comes from the order in which the events are raised, not from this list.
        foreach (var name in new[] { "BtExit", "RotaExit", "SpringExit", "CableExit" })
            EventCenter.GetInstance().AddEventListener(name, () => log.Add(name));

        Game.IsTriggetProp = true;
        Game.IsNpcFindPlayer = true;
        Host.RunFrames(15);                                // 1.875 s
        Game.IsNpcFindPlayer = false;                      // the guard loses sight
        // One frame without sight is enough to refill the two seconds; the 1.875 s already counted
        // are dropped, not kept.
        Host.RunFrame(Host.FrameTime);
        Assert.Empty(log);
        Assert.Equal(2f, Game.ForceExitTime);

        Game.IsNpcFindPlayer = true;
        Host.RunFrames(15);
        Assert.Empty(log);                                 // counting from 2 s again
        // The 16th frame in a row with the player seen: 16 x 1/8 s = 2 s.
        Host.RunFrame(Host.FrameTime);
        Assert.Equal(new[] { "hide PuzzleTipPanel", "RotaExit", "BtExit", "SpringExit", "CableExit", "hide ExitPanel" }, log);
        Assert.Equal(2f, Game.ForceExitTime);
    }

    /// <summary>
    /// Levels 2 and 3 sit on either side of the boundary; 1 and 19 are the ends of the level range.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(19, true)]
    public void The_look_follows_the_alert_from_level_3_on(int level, bool changes)
    {
        var settings = Runtime.System<Atmosphere>();
        StartLevel(level);
        var volume = SceneObject.Find("Volume")!.Get<LookVolume>()!;
        var sun = SceneObject.Find("Sun")!.Get<Sunlight>()!;
        void Expect(LookProfile? profile, float intensity, Color sky, Color fog, float fogStart)
        {
            // Profile, light, sky and fog are compared together, so a look applied only in part
            // fails. The fixture's colours differ from the engine's defaults, so an unwanted
            // change in levels 1 and 2 shows up as well.
            Assert.Same(profile, volume.Profile);
            Assert.Equal(intensity, sun.Intensity);
            Assert.Equal(sky, settings.AmbientSkyColor);
            Assert.Equal(fog, settings.FogColor);
            Assert.Equal(fogStart, settings.FogStart);
        }
        void ExpectUntouched() => Expect(null, 1f, Atmosphere.DefaultSky, new Color(0.7f, 0.75f, 0.8f), 0f);

        if (changes) Expect(CalmProfile, 1.3f, CalmSky, CalmFog, 3f);   // the calm look is set as the level starts
        else ExpectUntouched();

        Play();
        Game.IsChangeEnvironmentLight = true;
        Host.RunFrame(Host.FrameTime);
        if (changes)
        {
            Expect(AlertProfile, 2f, AlertSky, AlertFog, 1f);
            Assert.Equal(Game.theColor, sun.Color);
            Assert.Equal(Game.GroundColor, settings.AmbientGroundColor);
        }
        else ExpectUntouched();

        Game.IsChangeEnvironmentLight = false;
        Host.RunFrame(Host.FrameTime);
        if (changes)
        {
            Expect(CalmProfile, 1.3f, CalmSky, CalmFog, 3f);
            Assert.Equal(Game.curEquatorColor, settings.AmbientEquatorColor);
        }
        else ExpectUntouched();
    }

    /// <summary>
    /// Level 1 keeps its look during an alert while level 5 does not, yet both must give the same
    /// music.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void The_music_changes_only_on_a_switch_and_every_switch_to_alert_sounds_the_alarm(int level)
    {
        StartLevel(level);
        Game.IsChangeEnvironmentLight = true;             // an alert before play has begun
        Host.RunFrames(3);
        Assert.Empty(Store.Music);

        // Set directly instead of pressing start, so that play begins while the alert is already
        // on.
        Game.IsloadingEnd = true;                         // still alerted: no music has started, so none changes
        Host.RunFrames(3);
        Assert.Empty(Store.Music);

        // Repeated values must add nothing. From the alert above, the six steps give: calm music,
        // nothing, alert music with alarm, nothing, calm music, alert music with alarm.
        foreach (var alert in new[] { false, false, true, true, false, true })
        {
            Game.IsChangeEnvironmentLight = alert;
            Host.RunFrames(2);
        }
        Assert.Equal(new[]
        {
            "Music/BK/PT1",
            "Music/BK/FX1", "Music/Sound/alert",
            "Music/BK/PT1",
            "Music/BK/FX1", "Music/Sound/alert",
        }, Store.Music);
        Assert.Equal("FX1", SceneObject.Find("BkMusic")!.Get<Tiptoe.Engine.Audio.AudioSource>()!.Clip!.Name);
    }

    [Fact]
    public void Hit_points_at_zero_lose_the_level_two_seconds_later_and_are_then_put_back()
    {
        StartLevel(6);
        Play();
        Assert.Equal("Level_6", Game.ThisScene);

        // The frame that first sees zero starts the delay without using any of it up, so the loss
        // falls on the 17th frame, not the 16th.
        GameDate.Instance!.PlayerHP = 0;
        Host.RunFrames(16);                                // the first frame at 0 and 1.875 s more
        Assert.Equal(E_GameType.Starting, Game.GameType);
        Host.RunFrame(Host.FrameTime);                     // 2 s after the first frame at 0
        Assert.Equal(E_GameType.Lose, Game.GameType);
        Host.RunFrame(Host.FrameTime);
        Assert.Equal(1, Game.SavePlayerHp);
        Assert.Equal(1, GameDate.Instance.PlayerHP);
        // 20 frames are 2.5 s, longer than the delay itself, so the lost state is seen to outlast
        // another full delay.
        Host.RunFrames(20);
        Assert.Equal(E_GameType.Lose, Game.GameType);
        Assert.Equal("Level_6", Game.ThisScene);
    }

    [Fact]
    public void The_minimap_shows_exactly_while_a_puzzle_is_in_progress()
    {
        StartLevel(3);
        var miniMap = SceneObject.Find("MiniMap")!;
        Assert.True(miniMap.IsActive);                   // nothing runs before play begins
        Play();
        Assert.False(miniMap.IsActive);
        // False stands for a puzzle under way; the minimap follows this flag at the next frame, in
        // both directions.
        Game.AlreadySuccess = false;
        Host.RunFrame(Host.FrameTime);
        Assert.True(miniMap.IsActive);
        Game.AlreadySuccess = true;
        Host.RunFrame(Host.FrameTime);
        Assert.False(miniMap.IsActive);
    }
}
