/*
 * Checks MusicMgr through the scene objects it creates: effects are AudioSource components
 * gathered on one "Sound" object, and the background music is a single source on "BkMusic". Clips
 * arrive in a later frame, so the tests run a frame after each play before looking. Both objects
 * outlive scene loads, and an effect's source is destroyed once it has stopped. Clip lengths and
 * frame counts belong together: at 0.125 s a frame, 0.6 s takes five frames.
 */
using Tiptoe.Engine.Audio;
using Tiptoe.Engine.Core;
using Tiptoe.Game.Framework;
using Tiptoe.Game.Tests.Fixtures;

namespace Tiptoe.Game.Tests.Framework;

/// <summary>The music service on the silent audio backend: sources play for their clip's length in unscaled time.</summary>
public class MusicMgrTests : GameTest
{
    private static MusicMgr music => MusicMgr.GetInstance();

    public MusicMgrTests()
    {
        // Callers pass the bare name; background music is found under Music/BK/ and effects under
        // Music/Sound/.
        Resources
            .Add("Music/BK/PT1", new AudioClip("PT1", 30f))
            .Add("Music/BK/FX1", new AudioClip("FX1", 20f))
            .Add("Music/Sound/alert", new AudioClip("alert", 0.6f))
            .Add("Music/Sound/door2", new AudioClip("door2", 1.2f))
            .Add("Music/Sound/alarm", new AudioClip("alarm", 2f));
    }

    /// <summary>
    /// Gives an empty list while no "Sound" object exists, so tests can count effects without
    /// checking for null.
    /// </summary>
    private List<AudioSource> Effects() => SceneObject.Find("Sound")?.GetAll<AudioSource>() ?? new List<AudioSource>();
    private AudioSource? Background() => SceneObject.Find("BkMusic")?.Get<AudioSource>();

    [Fact]
    public void Two_plays_of_one_sound_are_independent_sources_each_removed_in_the_frame_it_stops()
    {
        var given = new List<AudioSource>();
        music.PlaySound("alert", false, given.Add);
        Host.RunFrames(1);
        music.PlaySound("alert", false, given.Add);

        var counts = new List<int>();
        for (var i = 0; i < 10; i++)
        {
            // Counted before the next frame runs, so the first entry is the state after frame 1,
            // and entry n the state after frame n. The first source is there through frame 6 and
            // gone after frame 7; the second follows one frame later.
            counts.Add(Effects().Count);
            Host.RunFrames(1);
        }
        // Loaded in frames 1 and 2, each plays 0.6 s from the frame after it started.
        Assert.Equal(new[] { 1, 2, 2, 2, 2, 2, 1, 0, 0, 0 }, counts);
        Assert.Equal(2, given.Count);
        Assert.NotSame(given[0], given[1]);
        Assert.All(given, s => Assert.True(s.IsDestroyed));
        Assert.NotNull(SceneObject.Find("Sound"));
    }

    [Fact]
    public void Sounds_started_before_a_scene_load_play_to_their_end_on_the_kept_sound_object()
    {
        music.PlaySound("door2", false, null);
        Host.RunFrames(1);
        var door = Assert.Single(Effects());
        Runtime.Scenes.Load("Level_2");
        // Five frames are about 0.6 s, half of the 1.2 s clip; the ten that follow take it well
        // past its end.
        Host.RunFrames(5);
        Assert.True(door.IsPlaying);
        Assert.Contains("Sound", RootNames);
        Host.RunFrames(10);
        Assert.Empty(Effects());
    }

    [Fact]
    public void A_looping_sound_stays_until_stopped_and_stopping_an_unknown_source_does_nothing()
    {
        AudioSource? alarm = null;
        music.PlaySound("alarm", true, s => alarm = s);
        music.PlaySound("alert", false, null);
        // 40 frames are 5 s, more than twice the alarm's 2 s, so only looping can keep it playing.
        // The alert has ended, which leaves one source.
        Host.RunFrames(40);
        Assert.True(alarm!.IsPlaying);
        Assert.Single(Effects());

        // This source was not started through the music service, so StopSound must neither silence
        // nor destroy it.
        var stranger = new SceneObject("Stranger").Add<AudioSource>();
        stranger.Clip = new AudioClip("x", 5f);
        stranger.Play();
        music.StopSound(stranger);
        Host.RunFrames(1);
        Assert.True(stranger.IsPlaying);
        Assert.False(stranger.IsDestroyed);

        // Stopping silences the source at once, but it is destroyed in the following frame.
        music.StopSound(alarm);
        Assert.False(alarm.IsPlaying);
        Host.RunFrames(1);
        Assert.True(alarm.IsDestroyed);
        music.StopSound(alarm); // already gone from the list
        Host.RunFrames(1);
        Assert.Empty(Effects());
    }

    [Fact]
    public void Changing_the_sound_volume_reaches_playing_sources_and_later_ones()
    {
        music.PlaySound("alarm", true, null);
        Host.RunFrames(1);
        music.ChangeSoundValue(0.4f);
        music.PlaySound("door2", false, null);
        Host.RunFrames(1);
        // The first 0.4 was applied to the alarm already playing, the second was taken over by
        // door2 when it started.
        Assert.Equal(new[] { 0.4f, 0.4f }, Effects().Select(s => s.Volume));
    }

    [Fact]
    public void The_background_volume_set_before_the_first_music_is_the_one_it_starts_with()
    {
        music.ChangeBKValue(0.3f);
        // Setting the volume just remembers it; the music object is made by the first play.
        Assert.Null(Background());
        music.PlayBkMusic("PT1");
        Host.RunFrames(1);
        var bk = Background()!;
        Assert.Equal("PT1", bk.Clip!.Name);
        Assert.True(bk.IsPlaying && bk.Loop);
        Assert.Equal(0.3f, bk.Volume);
        Assert.True(bk.Owner.KeptAcrossLoads);

        music.ChangeBKValue(0.8f);
        Assert.Equal(0.8f, bk.Volume);
    }

    [Fact]
    public void New_music_replaces_the_old_on_the_same_source_and_keeps_playing_through_scene_loads()
    {
        music.PlayBkMusic("PT1");
        Host.RunFrames(1);
        var bk = Background()!;
        music.PlayBkMusic("FX1");
        // The switch is asked for before the new clip has arrived, so this also shows that a
        // pending load survives the scene change.
        Runtime.Scenes.Load("Level_2");
        Host.RunFrames(2);
        Assert.Same(bk, Background());
        Assert.Equal("FX1", bk.Clip!.Name);
        Assert.True(bk.IsPlaying);
        Assert.Equal(1, RootNames.Count(n => n == "BkMusic"));
    }

    [Fact]
    public void Pause_and_stop_act_on_the_music_when_there_is_some_and_do_nothing_before()
    {
        music.PauseBKMusic();
        music.StopBKMusic();
        Assert.Null(Background());

        music.PlayBkMusic("PT1");
        Host.RunFrames(1);
        music.PauseBKMusic();
        Assert.True(Background()!.IsPaused);
        // Stopping from the paused state has to clear the pause too, which is why both flags are
        // checked below.
        music.StopBKMusic();
        Assert.False(Background()!.IsPlaying || Background()!.IsPaused);
    }

    [Fact]
    public void A_destroyed_music_object_is_made_again_by_the_next_play()
    {
        music.PlayBkMusic("PT1");
        Host.RunFrames(1);
        Background()!.Owner.Destroy();
        Host.RunFrames(1);
        music.PlayBkMusic("FX1");
        Host.RunFrames(1);
        Assert.Equal("FX1", Background()!.Clip!.Name);
        Assert.True(Background()!.IsPlaying);
    }

    [Fact]
    public void Missing_clips_stay_silent_without_a_message()
    {
        music.PlayBkMusic("PT1");
        Host.RunFrames(1);
        music.PlayBkMusic("NoSuchTrack");
        AudioSource? given = null;
        music.PlaySound("no such sound", false, s => given = s);
        Host.RunFrames(1);

        // A missing track does not leave the old music running: PT1 is replaced by no clip at all.
        Assert.Null(Background()!.Clip);
        Assert.False(Background()!.IsPlaying);
        // The callback still gets a source, but one that is not playing, so it is removed in the
        // next frame like a finished sound.
        Assert.NotNull(given);
        Assert.False(given!.IsPlaying);
        Host.RunFrames(1);
        Assert.True(given.IsDestroyed);
        Assert.DoesNotContain(Log.Recent, e => e.Level != LogLevel.Info);
    }
}
