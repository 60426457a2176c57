/*
 * Covers what ties a tween to things outside it: the object or component it drives, the clock, a
 * routine waiting for it and the system step that starts it. The tests step a TweenRun and compare
 * the tween's IsPlaying and IsComplete with the target's value. Waiter is the shared probe:
 * Awaited has to be set before Begin, because the routine yields whatever the field holds when it
 * runs, and ResumedFrame then tells when it went on.
 */
using System.Collections;
using System.Numerics;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Tweening;

namespace Tiptoe.Engine.Tests.Tweening;

public class TweenTargetTests
{
    private sealed class Waiter : Behaviour
    {
        public Tween? Awaited;
        /// <summary>
        /// Stays at -1 until the routine goes on, which lets a test tell a waiter that is still
        /// held from one that was released.
        /// </summary>
        public long ResumedFrame = -1;
        public void Begin() => StartRoutine(Wait());

        private IEnumerator Wait()
        {
            yield return Awaited;
            ResumedFrame = Runtime.Clock.FrameCount;
        }
    }

    [Fact]
    public void A_tween_whose_object_is_destroyed_dies_quietly_and_releases_its_waiter()
    {
        var run = new TweenRun();
        var doomed = run.Object("Doomed");
        var child = run.Object("Child");
        // Destroy is called on the parent alone, so the child's tween can end only because the
        // child goes down with it.
        child.SetParent(doomed);
        var completions = 0;
        var onParent = doomed.SlideLocalX(5f, 1f).Then(() => completions++);
        var onChild = child.ScaleTo(2f, 1f).Then(() => completions++);
        // The waiter sits on an object outside the destroyed branch, so its routine is still there
        // to be released when the tween dies.
        var waiter = run.Object("Waiter").Owner.Add<Waiter>();
        waiter.Awaited = onChild;
        waiter.Begin();
        run.Frames(3);

        doomed.Owner.Destroy();
        run.Frames(1);                                    // destroyed at the end of this frame
        run.Frames(10);

        Assert.False(onParent.IsPlaying);
        Assert.False(onChild.IsPlaying);
        // Dying is a third outcome beside playing and complete: both flags are false and no
        // callback runs, yet the waiting routine goes on.
        Assert.False(onParent.IsComplete);
        Assert.Equal(0, completions);
        Assert.Equal(0, run.Tweens.Count);
        Assert.True(waiter.ResumedFrame > 0);
    }

    [Fact]
    public void A_fade_ends_quietly_when_its_image_is_removed_from_a_living_object()
    {
        var run = new TweenRun();
        var image = run.Object().Owner.Add<FakeImage>();
        var fade = image.FadeTo(1f, 1f).Eased(Ease.Linear);
        run.Frames(2);
        image.Destroy();                                  // takes effect at the end of the next frame,
        run.Frames(4);                                    // which still fades once
        // Two frames before the removal and one after it give 3 * 0.125 = 0.375, and the remaining
        // frames must leave the value alone.
        Assert.Equal(0.375f, image.Alpha, 1e-5f);
        Assert.False(fade.IsPlaying);
    }

    [Fact]
    public void Scaled_tweens_follow_the_time_scale_and_unscaled_ones_ignore_it()
    {
        var run = new TweenRun();
        var scaled = run.Object("Scaled");
        var unscaled = run.Object("Unscaled");
        scaled.SlideLocalX(8f, 1f).Eased(Ease.Linear);
        var free = unscaled.SlideLocalX(8f, 1f).Eased(Ease.Linear).InRealTime();
        // The scale is set after both tweens exist, so it has to be applied while they run. Eight
        // frames are 1 s of real time but 0.5 s of scaled time, which puts the scaled target at 8
        // * 0.5 = 4.
        run.Runtime.Clock.Scale = 0.5f;

        run.Frames(8);
        Assert.Equal(4f, scaled.LocalPosition.X, 1e-5f);
        Assert.True(free.IsComplete);
        Assert.Equal(8f, unscaled.LocalPosition.X);

        run.Runtime.Clock.Scale = 0f;                     // paused
        run.Frames(8);
        Assert.Equal(4f, scaled.LocalPosition.X, 1e-5f);
    }

    [Fact]
    public void A_routine_that_yields_a_tween_resumes_in_the_frame_after_it_completes()
    {
        var run = new TweenRun();
        var t = run.Object();
        var waiter = t.Owner.Add<Waiter>();
        waiter.Awaited = t.SlideLocalX(1f, 0.5f);
        waiter.Begin();

        run.Frames(4);                                    // completes in frame 4, after routines ran
        Assert.True(waiter.Awaited.IsComplete);
        Assert.Equal(-1, waiter.ResumedFrame);
        run.Frames(1);
        Assert.Equal(5, waiter.ResumedFrame);
    }

    /// <summary>Starts the run's first tween from inside a system's step, as a trigger callback would.</summary>
    private sealed class StartsTweenInPhysics : EngineSystem
    {
        public Transform? Target;
        public Tween? Started;

        protected internal override void PhysicsStep(float step)
        {
            // The null check limits this to one tween. Without it a later step would replace
            // Started with a fresh tween, and the test would look at the wrong one.
            if (Started == null && Target != null) Started = Target.SlideLocalX(1f, 0.25f);
        }
    }

    [Fact]
    public void The_first_tween_of_a_run_may_be_started_from_inside_another_systems_step()
    {
        var run = new TweenRun(frameTime: 0.02f);
        var system = run.Runtime.AddSystem(new StartsTweenInPhysics { Target = run.Object() });
        // Confirms that no tween system exists yet, so it has to come into being in the middle of
        // a step, while the runtime is busy with another system.
        Assert.Null(run.Runtime.GetSystem<TweenSystem>());

        // 20 frames of 0.02 s make 0.4 s, which leaves room for the 0.25 s tween even if the first
        // physics step comes a few frames late.
        run.Frames(20);

        Assert.NotNull(system.Started);
        Assert.True(system.Started!.IsComplete);
        Assert.Equal(1f, system.Target!.LocalPosition.X);
    }
}
