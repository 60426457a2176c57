/*
 * Runs the Courtyard sample scene in a headless runtime and checks its objects, links and
 * behaviours as frames pass. Start opens the sample store, builds a runtime and host around it and
 * loads the scene, so each test begins from its own fresh copy at the same point. RunFrames then
 * advances time in steps of 0.02 s. The expected names, speeds and links come from the sample
 * content, so a change there can break these tests.
 */
using System.Numerics;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Hosting;
using Tiptoe.Engine.Tests.Content.Fixtures;

namespace Tiptoe.Engine.Tests.Content;

public class SampleSceneTests
{
    /// <summary>
    /// The same store is passed to the runtime and returned, so a template a test loads from it can
    /// be compared by identity with the one the scene holds. Problems are asserted here because the
    /// store is created with logging off.
    /// </summary>
    private static (Runtime, HeadlessHost, Tiptoe.Engine.Content.ContentStore) Start()
    {
        var store = SampleContent.Store();
        var runtime = new Runtime(store) { FailFast = true, Resources = store };
        var host = new HeadlessHost(runtime, 0.02f);
        Assert.True(runtime.Scenes.LoadNow("Courtyard"));
        Assert.Empty(store.Problems);
        return (runtime, host, store);
    }

    /// <summary>
    /// Single throws when the name is missing or used by two roots, so a lookup cannot quietly pick
    /// the wrong object.
    /// </summary>
    private static SceneObject Root(Runtime runtime, string name) => runtime.Objects.Roots.Single(r => r.Name == name);

    private static float Yaw(Transform t) => Angles.ToEuler(t.LocalRotation).Y;

    [Fact]
    public void The_sample_scene_builds_and_runs_its_behaviours_frame_by_frame()
    {
        var (runtime, host, _) = Start();
        Assert.Equal(new[] { "Main Camera", "Yard", "Keeper", "Sentry_1" }, runtime.Objects.Roots.Select(r => r.Name));
        var yardLamp = Root(runtime, "Yard").Transform.Find("Lamp_2_1")!;
        var sentry = Root(runtime, "Sentry_1");
        var sentryLamp = sentry.Transform.Find("Lamp")!;

        host.RunFrames(10);

        // Ten frames of 0.02 s: the yard's lamp turns at 45 degrees a second, the sentry's at its override of 90.
        Assert.Equal(9f, Yaw(yardLamp), 3);
        Assert.Equal(18f, Yaw(sentryLamp), 3);
        Assert.Equal(new Vector3(4, 0, 2), sentry.Transform.Position);
        Assert.Equal(("Enemy", Layers.IndexOf("Crawling")), (sentry.Tag, sentry.Layer));
        Assert.Equal("sentry bulb", sentryLamp.Find("Bulb")!.Owner.Get<SampleValues>()!.label);
    }

    [Fact]
    public void An_object_written_inactive_gets_its_behaviours_only_when_first_activated()
    {
        var (runtime, host, _) = Start();
        var sleeper = Root(runtime, "Keeper").Transform.Find("Sleeper")!.Owner;
        var counter = sleeper.Get<SampleCounter>()!;
        Assert.False(sleeper.IsActive);

        host.RunFrames(2);
        // The component can already be fetched while its object is inactive; -1 shows that its
        // creation step has not run yet.
        Assert.Equal(-1, counter.createdInFrame);

        // The waker activates it during the third frame's per-frame steps; it starts and counts from the fourth.
        host.RunFrames(1);
        Assert.Equal(3, counter.createdInFrame);
        Assert.Equal(0, counter.frames);
        host.RunFrames(2);
        // Frames four and five are the two it counts.
        Assert.Equal(2, counter.frames);
    }

    [Fact]
    public void References_in_the_running_scene_lead_to_its_own_objects()
    {
        var (runtime, _, store) = Start();
        var keeper = Root(runtime, "Keeper").Get<SampleLinks>()!;
        var yard = Root(runtime, "Yard");
        var sentry = Root(runtime, "Sentry_1");
        Assert.Same(Root(runtime, "Keeper").Transform.Find("Sleeper")!.Owner, keeper.target);
        Assert.Same(Root(runtime, "Main Camera").Transform, keeper.anchor);
        Assert.Equal(new[] { yard, sentry }, keeper.group);
        Assert.Equal(new[] { yard.Transform.Find("Lamp_2_1")!.Owner.Get<SampleSpinner>()!, sentry.Transform.Find("Lamp")!.Owner.Get<SampleSpinner>()! }, keeper.spinners);

        // The sentry's links point into its own lamp, not into the template it was copied from.
        var links = sentry.Get<SampleLinks>()!;
        var bulb = sentry.Transform.Find("Lamp/Bulb")!.Owner;
        Assert.Same(bulb, links.target);
        Assert.Same(bulb.Get<SampleValues>(), links.holder);
        Assert.Same(sentry.Transform.Find("Lamp")!.Owner.Get<SampleSpinner>(), links.marker);
        // The copied bulb belongs to the running scene, whereas the template checked below stays
        // detached.
        Assert.Same(runtime, bulb.Runtime);

        // A template field holds the detached template itself, for the behaviour to clone.
        Assert.Same(store.Load<SceneObject>("Effects/小型烟"), links.template);
        Assert.True(links.template!.IsDetached);
    }

    [Fact]
    public void A_template_loaded_while_running_arrives_a_frame_later_and_clones_into_the_scene()
    {
        var (runtime, host, _) = Start();
        var request = runtime.LoadAsync("Props/Lamp", typeof(SceneObject));
        Assert.False(request.IsDone(runtime.Clock));
        host.RunFrames(1);
        Assert.True(request.IsDone(runtime.Clock));

        // The clone is made after the first frame, so only the ten frames that follow turn it: 10
        // times 0.02 s at 45 degrees a second is 9.
        var copy = runtime.Clone((SceneObject)request.Asset!);
        var spinner = copy.Get<SampleSpinner>()!;
        Assert.Same(copy.Transform.Find("Bulb")!.Owner, spinner.bulb);
        host.RunFrames(10);
        Assert.Equal(9f, Yaw(copy.Transform), 3);
    }
}
