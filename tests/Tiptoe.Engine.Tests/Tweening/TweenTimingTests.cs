/*
 * Pins down when a tween starts, which value it has at a given time and when it ends. Frames last
 * 0.125 s and the sampled times are whole numbers of frames, so an expected value is simply the
 * start plus the eased fraction of the distance. StartsTweenAndWait begins a tween and a routine
 * wait in one frame to show that both count time alike. The last test covers durations that leave
 * no time to run.
 */
using System.Collections;
using System.Numerics;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Tweening;

namespace Tiptoe.Engine.Tests.Tweening;

public class TweenTimingTests
{
    /// <summary>Expected eased fractions worked out by hand from each curve's formula.</summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(null, 0.5f, 0.75f)]              // no easing named: out-quad
    [InlineData(Ease.OutQuad, 0.25f, 0.4375f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.1464466f)]
    [InlineData(Ease.OutSine, 0.5f, 0.7071068f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.OutElastic, 0.5f, 1.015625f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    public void Position_at_a_given_time_follows_the_easing(Ease? ease, float time, float fraction)
    {
        var run = new TweenRun();
        var t = run.Object(position: new Vector3(2, 1, 0));
        var tween = t.MoveTo(new Vector3(10, 1, 8), 1f);
        // For the null case Eased is not called at all, so the tween keeps its default curve: at
        // 0.5 that is 1 - 0.5 * 0.5 = 0.75.
        if (ease is { } e) tween.Eased(e);

        // The cast cuts off decimals, which loses nothing here because the times are multiples of
        // 0.125: 0.75 gives 6 frames.
        run.Frames((int)(time / 0.125f));

        // A fraction may lie outside 0 to 1. For OutBack at 0.5 the expected X is 2 + 8 *
        // 1.0876975 = 10.70158, beyond the end of 10 while the tween is still playing, so values
        // must not be clamped to the end.
        var expected = new Vector3(2, 1, 0) + new Vector3(8, 0, 8) * fraction;
        Assert.Equal(expected.X, t.Position.X, 1e-4f);
        Assert.Equal(1f, t.Position.Y, 1e-5f);
        Assert.Equal(expected.Z, t.Position.Z, 1e-4f);
        Assert.True(tween.IsPlaying);
    }

    [Fact]
    public void Tween_ends_exactly_on_its_end_value_in_the_frame_its_duration_runs_out()
    {
        var run = new TweenRun();
        var t = run.Object();
        var tween = t.LocalMoveTo(new Vector3(3, 0, 0), 1f).Eased(Ease.OutBack);

        run.Frames(7);
        Assert.True(tween.IsPlaying);
        run.Frames(1);
        Assert.True(tween.IsComplete);
        // Compared without a tolerance, so even a small rounding error left over from the curve
        // would fail.
        Assert.Equal(new Vector3(3, 0, 0), t.LocalPosition);
    }

    [Fact]
    public void A_delay_holds_the_tween_back_and_it_starts_from_where_the_target_is_when_the_delay_ends()
    {
        var run = new TweenRun();
        var t = run.Object();
        var tween = t.MoveTo(new Vector3(10, 0, 0), 1f).Eased(Ease.Linear).StartAfter(0.5f);

        run.Frames(2);                                    // 0.25 s: still waiting
        Assert.Equal(Vector3.Zero, t.Position);
        t.Position = new Vector3(6, 0, 0);                // moved by someone else during the delay
        run.Frames(2);                                    // 0.5 s: the delay is over, the tween begins here
        Assert.Equal(new Vector3(6, 0, 0), t.Position);
        run.Frames(4);                                    // 1.0 s: half way from 6 to 10
        // 6 + (10 - 6) * 0.5 = 8. If the start had been read when the tween was made, the value
        // would be 5.
        Assert.Equal(8f, t.Position.X, 1e-4f);
        run.Frames(3);
        Assert.True(tween.IsPlaying);
        run.Frames(1);                                    // 1.5 s: delay plus duration
        Assert.True(tween.IsComplete);
        Assert.Equal(new Vector3(10, 0, 0), t.Position);
    }

    private sealed class StartsTweenAndWait : Behaviour
    {
        public Tween? Tween;
        public bool WaitOver;
        public long WaitOverFrame = -1;
        private bool started;

        protected internal override void OnFrame()
        {
            // Holds off until frame 3, so the tween is made in a frame already under way, and the
            // flag keeps later frames from making another.
            if (started || Runtime.Clock.FrameCount < 3) return;
            started = true;
            Tween = Transform.SlideLocalX(10f, 1f).Eased(Ease.Linear);
            StartRoutine(Wait());
        }

        private IEnumerator Wait()
        {
            // As long as the tween, so the two must end in the same frame.
            yield return new WaitSeconds(1f);
            WaitOver = true;
            WaitOverFrame = Runtime.Clock.FrameCount;
        }
    }

    [Fact]
    public void A_tween_made_during_a_frame_counts_from_that_frame_like_a_wait_of_the_same_length()
    {
        var run = new TweenRun();
        var b = run.Object().Owner.Add<StartsTweenAndWait>();

        run.Frames(3);                                    // made in frame 3, after its clock already moved
        Assert.NotNull(b.Tween);
        // The frame in which the tween is made adds no time to it, so x is still 0. Four more
        // frames make 0.5 s and x = 5.
        Assert.Equal(0f, b.Transform.LocalPosition.X);
        run.Frames(4);
        Assert.Equal(5f, b.Transform.LocalPosition.X, 1e-4f);
        run.Frames(3);
        Assert.True(b.Tween!.IsPlaying);
        Assert.False(b.WaitOver);
        run.Frames(1);                                    // frame 11: one second after frame 3 for both
        Assert.True(b.Tween.IsComplete);
        Assert.True(b.WaitOver);
        Assert.Equal(11, b.WaitOverFrame);
    }

    [Fact]
    public void A_zero_or_invalid_duration_jumps_to_the_end_in_the_next_advance()
    {
        // NaN needs its own case beside 0 and -1: an ordered comparison with it is false, so a
        // plain check for duration <= 0 would let it through.
        foreach (var duration in new[] { 0f, -1f, float.NaN })
        {
            var run = new TweenRun();
            var t = run.Object();
            var tween = t.ScaleTo(3f, duration);
            run.Frames(1);
            Assert.True(tween.IsComplete, $"duration {duration}");
            Assert.Equal(new Vector3(3), t.LocalScale);
        }
    }
}
