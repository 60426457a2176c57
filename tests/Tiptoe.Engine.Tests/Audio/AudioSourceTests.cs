/*
 * Drives AudioSource components through a headless runtime and checks both their reported state
 * and the calls that reach their voices. The constructor gives each test a fresh runtime, a host
 * stepping 0.1 s per frame and a RecordingAudioBackend, whose journal holds the voice calls in
 * order. Tests usually build a source with SourceOn, play it, advance frames and then compare
 * IsPlaying, Time or the journal. Playing time moves with frames, so a test that expects progress
 * has to run the host.
 */
using Tiptoe.Engine.Content;
using Tiptoe.Engine.Audio;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Hosting;
using Tiptoe.Engine.Tests.Core;

namespace Tiptoe.Engine.Tests.Audio;

public class AudioSourceTests
{
    private readonly Runtime runtime;
    private readonly HeadlessHost host;
    private readonly RecordingAudioBackend backend = new();

    public AudioSourceTests()
    {
        // The log is shared static state, and a test below counts its entries, so messages left by
        // earlier tests must go first.
        Log.Reset();
        var scenes = new MemorySceneCatalog().Add("Empty", () => Array.Empty<SceneObject>());
        runtime = new Runtime(scenes) { FailFast = true };
        // Set before anything plays, because the system refuses a new backend while a source is
        // playing or paused.
        runtime.System<AudioSystem>().Backend = backend;
        host = new HeadlessHost(runtime, 0.1f);
    }

    private static AudioSource SourceOn(SceneObject obj, AudioClip? clip, bool loop = false)
    {
        var source = obj.Add<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        return source;
    }

    public static TheoryData<float, bool[]> OneShots => new()
    {
        { 0.35f, new[] { true, true, true, true, false, false } },
        // A length that frame times add up to exactly, give or take rounding, ends on that frame.
        { 0.3f, new[] { true, true, true, false, false, false } },
        { 0.05f, new[] { true, false, false, false, false, false } },
    };

    /// <summary>
    /// Entry 0 of the expected states is read right after Play, and entry i after i frames of 0.1
    /// s. A 0.35 s clip is therefore still playing at 0.3 and has ended at 0.4, while a 0.05 s clip
    /// is already over after one frame.
    /// </summary>
    [Theory]
    [MemberData(nameof(OneShots))]
    public void A_one_shot_plays_for_its_length_in_unscaled_time_counted_from_the_next_frame(float length, bool[] expected)
    {
        runtime.Clock.Scale = 0.25f; // slow motion does not stretch sound
        var source = SourceOn(new SceneObject("S"), new AudioClip("hit", length));
        source.Play();
        var playing = new List<bool> { source.IsPlaying };
        var times = new List<float> { source.Time };
        for (var i = 0; i < 5; i++)
        {
            host.RunFrames(1);
            playing.Add(source.IsPlaying);
            times.Add(source.Time);
        }
        Assert.Equal(expected, playing);
        // Time falls back to 0 once the clip has ended. At the clock's scale of 0.25 a frame would
        // add 0.025 s, so steps of 0.1 show that unscaled time is used.
        Assert.Equal(new[] { 0f, 0.1f, 0.2f, 0.3f, 0.4f, 0.5f }.Select((t, i) => expected[i] ? t : 0f), times.Select(t => MathF.Round(t, 4)));
        Assert.Equal(0, runtime.System<AudioSystem>().SoundingCount);
    }

    [Fact]
    public void A_loop_wraps_round_and_pausing_holds_its_place()
    {
        var source = SourceOn(new SceneObject("S"), new AudioClip("alarm", 0.25f), loop: true);
        source.Play();
        host.RunFrames(3);
        Assert.True(source.IsPlaying);
        // Three frames make 0.3 s, and one wrap of the 0.25 s clip leaves 0.05.
        Assert.Equal(0.05f, source.Time, 4);

        source.Pause();
        host.RunFrames(4);
        Assert.True(source.IsPaused);
        Assert.False(source.IsPlaying);
        Assert.Equal(0.05f, source.Time, 4);

        source.Resume();
        host.RunFrames(1);
        // One frame on from the held 0.05; the four paused frames added nothing.
        Assert.Equal(0.15f, source.Time, 4);
        // Wrapping causes no voice call: the voice was told to loop when it was created and
        // played, so a single play entry covers the whole run.
        Assert.Equal(new[] { "alarm:create looping", "alarm:play loop=True volume=1", "alarm:pause", "alarm:resume" }, backend.Journal);
    }

    [Fact]
    public void Pause_and_unpause_only_act_from_the_state_they_leave()
    {
        var source = SourceOn(new SceneObject("S"), new AudioClip("a", 1f));
        // Neither call has anything to act on before the first Play, and neither leaves a journal
        // entry.
        source.Resume();
        source.Pause();
        Assert.False(source.IsPlaying || source.IsPaused);
        source.Play();
        source.Resume();
        Assert.True(source.IsPlaying);
        source.Stop();
        source.Resume();
        Assert.False(source.IsPlaying);
        // No pause or resume appears: Resume was called before playing, while playing and after
        // Stop, but never from a paused state.
        Assert.Equal(new[] { "a:create", "a:play loop=False volume=1", "a:stop" }, backend.Journal);
    }

    public static TheoryData<string, AudioClip?> Unplayable => new()
    {
        { "no clip", null },
        { "empty clip", new AudioClip("silence", 0f) },
    };

    [Theory]
    [MemberData(nameof(Unplayable))]
    public void A_source_without_sound_to_play_never_plays(string what, AudioClip? clip)
    {
        var source = SourceOn(new SceneObject("S"), clip);
        source.Play();
        Assert.False(source.IsPlaying, what);
        host.RunFrames(1);
        Assert.False(source.IsPlaying, what);
        // Not even a create entry is there, so the source gives up before asking the backend for a
        // voice.
        Assert.Empty(backend.Journal);
    }

    /// <summary>A way for a playing source to go away, and whether its voice is then let go for good.</summary>
    public static TheoryData<string, Action<AudioSource, Runtime>, bool> WaysToEnd => new()
    {
        { "destroy source", (source, _) => source.Destroy(), true },
        { "destroy object", (source, _) => source.Owner.Destroy(), true },
        { "scene load", (_, runtime) => runtime.Scenes.Load("Empty"), true },
        { "deactivate object", (source, _) => source.Owner.Activate(false), false },
        { "disable source", (source, _) => source.Enabled = false, false },
    };

    /// <summary>
    /// The last column tells whether the voice is also disposed. A destroyed source can't play
    /// again, so its voice goes; a disabled source or an inactive object can come back, so its
    /// voice is stopped but kept.
    /// </summary>
    [Theory]
    [MemberData(nameof(WaysToEnd))]
    public void A_source_that_goes_away_stops_its_voice(string how, Action<AudioSource, Runtime> end, bool destroyed)
    {
        runtime.Scenes.LoadNow("Empty");
        var obj = new SceneObject("S");
        var source = SourceOn(obj, new AudioClip("music", 60f));
        source.Play();
        host.RunFrames(1);

        end(source, runtime);
        // The checks wait for one frame, so an ending that is carried out during the frame, rather
        // than at once, has taken effect too.
        host.RunFrames(1);

        Assert.False(source.IsPlaying, how);
        Assert.Contains("music:stop", backend.Journal);
        Assert.True(destroyed == backend.Journal.Contains("music:dispose"), $"{how}: disposed");
        Assert.Equal(0, runtime.System<AudioSystem>().SoundingCount);
    }

    [Fact]
    public void A_source_kept_across_scene_loads_plays_on()
    {
        runtime.Scenes.LoadNow("Empty");
        var obj = new SceneObject("BkMusic");
        obj.KeepAcrossLoads();
        var source = SourceOn(obj, new AudioClip("music", 60f), loop: true);
        source.Play();
        // The same scene load stops a source whose object is not kept, as the theory above shows;
        // here KeepAcrossLoads on the object makes the difference.
        runtime.Scenes.Load("Empty");
        host.RunFrames(2);
        Assert.True(source.IsPlaying);
        Assert.DoesNotContain("music:stop", backend.Journal);
    }

    [Fact]
    public void Volume_is_clamped_and_reaches_the_voice_and_a_new_clip_stops_the_old_one()
    {
        var source = SourceOn(new SceneObject("S"), new AudioClip("a", 5f));
        source.Volume = 1.5f;
        Assert.Equal(1f, source.Volume);
        source.Play();
        source.Volume = -0.2f;
        Assert.Equal(0f, source.Volume);
        source.Volume = 0.5f;
        source.Loop = true;

        // Changing the clip stops and disposes the old voice at once, but b's voice is not created
        // until the next Play. Volume and Loop belong to the source, so they carry over and b
        // starts looping at 0.5.
        source.Clip = new AudioClip("b", 5f);
        Assert.False(source.IsPlaying);
        source.Play();
        Assert.Equal(new[]
        {
            "a:create", "a:play loop=False volume=1", "a:volume=0", "a:volume=0.5", "a:loop=True", "a:stop", "a:dispose",
            "b:create looping", "b:play loop=True volume=0.5",
        }, backend.Journal);
    }

    [Fact]
    public void A_source_on_an_inactive_object_does_not_play_and_says_so_once()
    {
        var obj = new SceneObject("Hidden");
        var source = SourceOn(obj, new AudioClip("a", 1f));
        obj.Activate(false);
        source.Play();
        source.Play();
        Assert.False(source.IsPlaying);
        // Play was called twice, yet a single message names the object.
        Assert.Single(Log.Recent, e => e.Message.Contains("Hidden"));
    }

    [Fact]
    public void A_clone_copies_the_settings_but_not_the_playing()
    {
        var template = SceneObject.CreateDetached("Template");
        var original = SourceOn(template, new AudioClip("a", 1f), loop: true);
        original.Volume = 0.3f;
        var copy = runtime.Clone(template).Get<AudioSource>()!;
        // The clip is shared by reference, not duplicated.
        Assert.Same(original.Clip, copy.Clip);
        Assert.True(copy.Loop);
        Assert.Equal(0.3f, copy.Volume);
        Assert.False(copy.IsPlaying);

        var live = SourceOn(new SceneObject("Live"), new AudioClip("b", 1f));
        live.Play();
        var liveCopy = runtime.Clone(live.Owner).Get<AudioSource>()!;
        Assert.False(liveCopy.IsPlaying);
        live.Destroy();
        host.RunFrames(1);
        // The clone of a playing source starts silent and has no claim on the original's voice,
        // which is disposed once when the original is destroyed.
        Assert.Equal(1, backend.Journal.Count(e => e == "b:dispose"));
    }

    [Fact]
    public void The_backend_can_be_replaced_only_while_nothing_sounds_and_later_plays_use_the_new_one()
    {
        var system = runtime.System<AudioSystem>();
        var source = SourceOn(new SceneObject("S"), new AudioClip("a", 1f));
        source.Play();
        Assert.Throws<InvalidOperationException>(() => system.Backend = new SilentAudioBackend());
        source.Pause();
        // Paused counts as sounding too, since a paused voice has to be resumed on the backend
        // that made it.
        Assert.Throws<InvalidOperationException>(() => system.Backend = new SilentAudioBackend());

        source.Stop();
        var next = new RecordingAudioBackend();
        system.Backend = next;
        source.Play();
        // The stopped source still held a voice from the old backend. That voice is disposed, and
        // Play creates one from the new backend instead of reusing it.
        Assert.Contains("a:dispose", backend.Journal);
        Assert.Equal(new[] { "a:create", "a:play loop=False volume=1" }, next.Journal);
    }
}
