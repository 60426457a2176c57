/*
 * Checks how tweens are stopped: by target, by owning object, from another tween's callback, and
 * with or without jumping to the end. Tweens.Kill takes a target instead of a tween and returns
 * how many it stopped. The default frame is 0.125 s, so four frames are half a second, and the
 * expected values follow from that. Most tests run on after the stop, to show that nothing is
 * written or called later.
 */
using System.Numerics;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Tweening;

namespace Tiptoe.Engine.Tests.Tweening;

public class TweenKillTests
{
    [Fact]
    public void Killing_without_completing_leaves_the_value_where_it_is_and_skips_the_completion()
    {
        var run = new TweenRun();
        var t = run.Object();
        var completed = false;
        var tween = t.SlideLocalX(8f, 1f).Eased(Ease.Linear).Then(() => completed = true);
        run.Frames(4);

        Assert.Equal(1, Tweens.Kill(t));
        run.Frames(10);

        // Four of the eight frames had passed, so x stays at half of 8 through ten more frames.
        Assert.Equal(4f, t.LocalPosition.X, 1e-5f);
        Assert.False(completed);
        Assert.True(tween.IsKilled);
        Assert.False(tween.IsComplete);
        Assert.Equal(0, run.Tweens.Count);
        Assert.False(Tweens.AnyRunning(t));
    }

    [Fact]
    public void Killing_with_completion_jumps_to_the_end_and_completes_once()
    {
        var run = new TweenRun();
        var t = run.Object();
        var completions = 0;
        var tween = t.SlideLocalX(8f, 1f).StartAfter(0.5f).Then(() => completions++);
        run.Frames(2);                                    // still in its delay

        // Only 0.25 s of the 0.5 s delay has passed, so x jumps to 8 without the tween having
        // moved it before. The 20 frames after that last 2.5 s, longer than delay and tween
        // together, so a second completion would be counted.
        Tweens.Kill(t, complete: true);
        run.Frames(20);

        Assert.Equal(8f, t.LocalPosition.X);
        Assert.Equal(1, completions);
        Assert.True(tween.IsComplete);
    }

    /// <summary>
    /// Frame 4 is 0.5 s, inside the way out, which ends at 10. Frame 12 is 1.5 s, inside the way
    /// back, which ends at 0.
    /// </summary>
    [Theory]
    [InlineData(4, 10f)]    // half way out: completes at the end of the way out
    [InlineData(12, 0f)]    // half way back: completes back at the start
    public void Completing_an_endless_yoyo_ends_the_cycle_it_is_in(int frames, float expected)
    {
        var run = new TweenRun();
        var t = run.Object();
        var tween = t.SlideLocalX(10f, 1f).Repeat(-1, RepeatMode.Yoyo);
        run.Frames(frames);
        tween.Complete();
        Assert.Equal(expected, t.LocalPosition.X, 1e-5f);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void Kill_reaches_only_the_target_named_and_an_object_covers_everything_on_it()
    {
        var run = new TweenRun();
        var a = run.Object("A");
        var b = run.Object("B");
        var image = a.Owner.Add<FakeImage>();
        var onTransform = a.ScaleTo(2f, 1f);
        var onImage = image.FadeTo(1f, 1f);
        var onOther = b.ScaleTo(2f, 1f);

        Assert.Equal(1, Tweens.Kill(a));                  // the transform: its own tweens only
        Assert.True(onImage.IsPlaying);
        // This returns 1, not 2, because the transform's tween was already stopped by the call
        // above.
        Assert.Equal(1, Tweens.Kill(a.Owner));            // the object: the rest of what is on it
        Assert.False(onTransform.IsPlaying);
        Assert.False(onImage.IsPlaying);
        Assert.True(onOther.IsPlaying);

        run.Frames(8);
        Assert.Equal(new Vector3(2), b.LocalScale);
        // No frame had run before the kills, so scale and alpha still have their starting values,
        // while B's tween runs its full second.
        Assert.Equal(Vector3.One, a.LocalScale);
        Assert.Equal(0f, image.Alpha);
    }

    [Fact]
    public void A_float_tween_with_a_target_is_killed_through_that_target()
    {
        var run = new TweenRun();
        var owner = run.Object().Owner;
        var value = 1f;
        // The getter and setter do not say which object the number belongs to, so the target
        // argument is what lets Kill find this tween. After two frames the value is 1 + 4 × 0.25 =
        // 2.
        var tween = Tweens.Number(() => value, v => value = v, 5f, 1f, target: owner).Eased(Ease.Linear);
        run.Frames(2);
        Assert.Equal(2f, value, 1e-5f);
        Tweens.Kill(owner);
        run.Frames(4);
        Assert.Equal(2f, value, 1e-5f);
        Assert.True(tween.IsKilled);
    }

    [Fact]
    public void A_tween_killed_by_another_tweens_callback_in_the_same_pass_writes_nothing_more()
    {
        var run = new TweenRun();
        var a = run.Object("A");
        var b = run.Object("B");
        a.SlideLocalX(1f, 0.5f).Then(() => Tweens.Kill(b));
        b.SlideLocalX(10f, 1f).Eased(Ease.Linear);

        run.Frames(4);                                    // A completes first and stops B before B's turn
        var stoppedAt = b.LocalPosition.X;
        // Three frames give 10 × 0.375 = 3.75. Had B still taken its turn in frame 4, it would
        // stand at 5.
        Assert.Equal(3.75f, stoppedAt, 1e-5f);            // B's last write was in frame 3
        run.Frames(4);
        Assert.Equal(stoppedAt, b.LocalPosition.X);
    }
}
