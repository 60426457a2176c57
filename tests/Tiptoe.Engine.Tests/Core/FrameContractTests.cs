/*
 * Pins down the order in which the engine calls a behaviour's steps, within a frame and across
 * scene loads, creation and destruction. Recorder behaviours write their steps to one static
 * journal, which the tests compare with an expected list or search for single entries. Start
 * empties the journal, builds the runtime and a headless host and loads the first scene; a test
 * then advances time with RunFrame. Most tests clear the journal between phases, so that an
 * expected list covers one phase only.
 */
using Tiptoe.Engine.Content;
using System.Collections;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Hosting;

namespace Tiptoe.Engine.Tests.Core;

public class FrameContractTests
{
    /// <summary>Writes each step it receives into a shared journal as "name.step".</summary>
    private sealed class Recorder : Behaviour
    {
        /// <summary>
        /// Static, so that the entries of different objects fall into one sequence. Start puts in a
        /// new list for each test, as entries would otherwise carry over.
        /// </summary>
        public static List<string> Journal = new();
        public Action<Recorder>? OnFirstFrame;
        private bool framed;
        private void Note(string step) => Journal.Add($"{Name}.{step}");
        protected internal override void OnCreated() => Note("created");
        protected internal override void OnEnabled() => Note("enabled");
        protected internal override void OnStart() => Note("start");
        protected internal override void OnPhysicsStep() => Note("physics");
        protected internal override void OnFrame()
        {
            Note("frame");
            if (!framed) { framed = true; OnFirstFrame?.Invoke(this); }
        }
        protected internal override void OnAfterFrame() => Note("after");
        protected internal override void OnDisabled() => Note("disabled");
        protected internal override void OnDestroyed() => Note("destroyed");
        public void Ping() => Note("called");
        /// <summary>
        /// The two notes bracket the wait, so a test can tell a routine that began from one that
        /// got to its end.
        /// </summary>
        public IEnumerator Wait(float seconds)
        {
            Note("routine-begin");
            yield return new WaitSeconds(seconds);
            Note("routine-end");
        }
    }

    /// <summary>
    /// Being detached, the object writes nothing to the journal here; its created and enabled
    /// entries come when a scene load brings it into the runtime.
    /// </summary>
    private static SceneObject Detached(string name, bool active = true)
    {
        var o = SceneObject.CreateDetached(name);
        o.Add<Recorder>();
        o.Activate(active);
        return o;
    }

    /// <summary>
    /// On return the first scene's objects are created and enabled but not started, since start
    /// waits for the first frame.
    /// </summary>
    private static (Runtime, HeadlessHost) Start(MemorySceneCatalog scenes, string first)
    {
        Recorder.Journal = new List<string>();
        var runtime = new Runtime(scenes) { FailFast = true };
        // The physics step equals the frame length used by the tests, so a frame of 0.02 s holds
        // one physics step.
        runtime.Clock.FixedStep = 0.02f;
        var host = new HeadlessHost(runtime, 0.02f);
        runtime.Scenes.LoadNow(first);
        return (runtime, host);
    }

    [Fact]
    public void Steps_of_a_frame_and_of_a_scene_switch_come_in_the_documented_order()
    {
        var scenes = new MemorySceneCatalog()
            .Add("One", () => new[] { Detached("A"), Detached("B") })
            .Add("Two", () => new[] { Detached("C") });
        var (runtime, host) = Start(scenes, "One");
        // Each object is created and enabled before the next one's turn, not all created first and
        // then all enabled.
        Assert.Equal(new[] { "A.created", "A.enabled", "B.created", "B.enabled" }, Recorder.Journal);

        Recorder.Journal.Clear();
        host.RunFrame(0.02f);
        // From here on the order goes by step: a step runs for all objects before the next step
        // begins.
        Assert.Equal(new[]
        {
            "A.start", "B.start",
            "A.physics", "B.physics",
            "A.frame", "B.frame",
            "A.after", "B.after",
        }, Recorder.Journal);

        Recorder.Journal.Clear();
        // Load only asks for the switch; the old scene runs one more full frame. LoadNow, as used
        // in Start, switches at once.
        runtime.Scenes.Load("Two");
        Assert.DoesNotContain(Recorder.Journal, e => e.EndsWith("disabled"));
        host.RunFrame(0.02f);
        // The switch comes after the last after-frame step. Old objects are disabled and destroyed
        // one by one, and only then are the new scene's objects created, still in the same frame.
        Assert.Equal(new[]
        {
            "A.physics", "B.physics", "A.frame", "B.frame", "A.after", "B.after",
            "A.disabled", "A.destroyed", "B.disabled", "B.destroyed",
            "C.created", "C.enabled",
        }, Recorder.Journal);

        Recorder.Journal.Clear();
        host.RunFrame(0.02f);
        // C was created at the end of the previous frame, so its start comes now, ahead of its
        // first physics step.
        Assert.Equal(new[] { "C.start", "C.physics", "C.frame", "C.after" }, Recorder.Journal);
        Assert.Equal("Two", runtime.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Objects_made_or_destroyed_during_a_frame_follow_the_deferral_rules()
    {
        var scenes = new MemorySceneCatalog().Add("One", () => new[] { Detached("A"), Detached("B"), Detached("Idle", active: false) });
        var (runtime, host) = Start(scenes, "One");
        host.RunFrame(0.02f);
        var a = SceneObject.Find("A")!;
        var b = SceneObject.Find("B")!;
        // SceneObject.Find passes over inactive objects.
        Assert.Null(SceneObject.Find("Idle"));

        Recorder.Journal.Clear();
        var spawned = false;
        a.Get<Recorder>()!.OnFirstFrame = null;
        // A destroys B and makes D during its per-frame step: B still runs this frame, D starts next frame.
        var driver = new SceneObject("Driver").Add<Driver>();
        // Driver was made last, so it acts after the frame steps of A and B, which puts D.created
        // behind B.frame.
        driver.Act = () =>
        {
            // The action is called in the second frame too; without the guard it would make
            // another D there.
            if (spawned) return;
            spawned = true;
            b.Destroy();
            new SceneObject("D").Add<Recorder>();
        };
        host.RunFrame(0.02f);
        // B still gets its after step, as destruction waits for the end of the frame. D is created
        // and enabled at once but gets no after step, because it has not started.
        Assert.Equal(new[]
        {
            "A.physics", "B.physics", "A.frame", "B.frame", "D.created", "D.enabled", "A.after", "B.after",
            "B.disabled", "B.destroyed",
        }, Recorder.Journal.Where(e => !e.StartsWith("Driver")));
        Assert.True(b.IsDestroyed);

        Recorder.Journal.Clear();
        host.RunFrame(0.02f);
        // D starts before any physics step of the frame and then takes its place behind A in each
        // step.
        Assert.Equal(new[] { "D.start", "A.physics", "D.physics", "A.frame", "D.frame", "A.after", "D.after" }, Recorder.Journal);

        // An object added inactive is created only when it first becomes active.
        Recorder.Journal.Clear();
        // Looked up among the roots because Find would not return an inactive object.
        var idle = runtime.Objects.Roots.First(o => o.Name == "Idle");
        idle.Activate(true);
        // Both entries appear without a frame being run: activation calls them directly.
        Assert.Equal(new[] { "Idle.created", "Idle.enabled" }, Recorder.Journal);
    }

    private sealed class Driver : Behaviour
    {
        public Action? Act;
        protected internal override void OnFrame() => Act?.Invoke();
    }

    [Fact]
    public void Routines_and_delayed_calls_survive_a_load_with_their_kept_object_and_stop_when_it_is_destroyed()
    {
        var scenes = new MemorySceneCatalog()
            .Add("One", () => new[] { Detached("Keeper"), Detached("Local") })
            .Add("Two", () => Array.Empty<SceneObject>());
        var (runtime, host) = Start(scenes, "One");
        host.RunFrame(0.02f);
        var keeper = SceneObject.Find("Keeper")!;
        // Must come before the load takes effect, or the keeper would go with scene One.
        keeper.KeepAcrossLoads();
        var kept = keeper.Get<Recorder>()!;
        var local = SceneObject.Find("Local")!.Get<Recorder>()!;

        kept.StartRoutine(kept.Wait(0.1f));
        kept.CallLater(nameof(Recorder.Ping), 0.1f);
        local.StartRoutine(local.Wait(0.1f));
        local.CallLater(nameof(Recorder.Ping), 0.1f);
        // The switch falls at the end of the next frame, after 0.02 s, so Local is gone well
        // before its 0.1 s are up.
        runtime.Scenes.Load("Two");
        // Ten frames make 0.2 s, twice the wait, so a missing entry means a stopped routine and
        // not too short a run.
        host.RunFrames(10);
        Assert.Contains("Keeper.routine-end", Recorder.Journal);
        Assert.Contains("Keeper.called", Recorder.Journal);
        Assert.DoesNotContain("Local.routine-end", Recorder.Journal);
        Assert.DoesNotContain("Local.called", Recorder.Journal);

        Recorder.Journal.Clear();
        kept.StartRoutine(kept.Wait(0.1f));
        kept.CallLater(nameof(Recorder.Ping), 0.1f);
        // The keeper now goes while both timers are pending; being kept across loads does not
        // protect them from its destruction.
        keeper.Destroy();
        host.RunFrames(10);
        Assert.DoesNotContain("Keeper.routine-end", Recorder.Journal);
        Assert.DoesNotContain("Keeper.called", Recorder.Journal);
    }

    [Fact]
    public void A_timed_wait_counts_scaled_time_and_a_missing_method_name_is_logged_once()
    {
        var scenes = new MemorySceneCatalog().Add("One", () => new[] { Detached("A") });
        var (runtime, host) = Start(scenes, "One");
        host.RunFrame(0.02f);
        var a = SceneObject.Find("A")!.Get<Recorder>()!;
        runtime.Clock.Scale = 0.5f;
        a.StartRoutine(a.Wait(0.1f));
        host.RunFrames(9); // 0.09 s of scaled time
        Assert.DoesNotContain("A.routine-end", Recorder.Journal);
        // Two more frames bring the scaled time to 0.11 s, past the 0.1 s wait. In unscaled time
        // the wait would have ended within the nine frames before.
        host.RunFrames(2);
        Assert.Contains("A.routine-end", Recorder.Journal);

        // The log is static, so older entries are dropped before counting.
        Log.Reset();
        a.CallLater("NoSuchMethod", 0f);
        a.CallLater("NoSuchMethod", 0f);
        host.RunFrames(2);
        // Two calls asked for the missing name, yet one entry is expected.
        Assert.Single(Log.Recent, e => e.Message.Contains("NoSuchMethod"));
    }

    [Fact]
    public void A_kept_root_of_a_scene_file_is_made_once_per_run_however_often_its_scene_loads()
    {
        var scenes = new MemorySceneCatalog()
            .Add("Boot", () =>
            {
                // The builder makes a new Boot object at each load of the scene, so it is the
                // runtime that must leave out the second one.
                var boot = Detached("Boot");
                boot.MarkKeptInScene();
                return new[] { boot, Detached("Level") };
            })
            .Add("Other", Array.Empty<SceneObject>);
        var (runtime, host) = Start(scenes, "Boot");
        runtime.Scenes.LoadNow("Other");
        runtime.Scenes.LoadNow("Boot");
        // The journal has not been cleared since Start, so the counts cover both loads of Boot.
        // Level, which is not kept, is created twice.
        Assert.Equal(1, Recorder.Journal.Count(e => e == "Boot.created"));
        Assert.Equal(2, Recorder.Journal.Count(e => e == "Level.created"));
        Assert.Single(runtime.Objects.Roots, o => o.Name == "Boot");
    }
}
