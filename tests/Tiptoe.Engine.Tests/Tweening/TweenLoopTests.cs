/*
 * Checks repeating tweens by the value a property holds after an exact number of frames. Each test
 * builds a fresh TweenRun, starts one tween with Repeat, steps whole frames and compares the
 * position or scale with numbers worked out by hand. A positive count ends the tween after that
 * many cycles, while the tests with -1 sample it as one that keeps going.
 */
using System.Numerics;
using Tiptoe.Engine.Tweening;

namespace Tiptoe.Engine.Tests.Tweening;

public class TweenLoopTests
{
    /// <summary>x from 0 to 10 over 1 s, linear, sampled at the given times.</summary>
    [Theory]
    [InlineData(3, RepeatMode.FromStart, new[] { 0.5f, 1.25f, 2.5f, 2.875f }, new[] { 5f, 2.5f, 5f, 8.75f })]
    [InlineData(2, RepeatMode.Yoyo, new[] { 0.5f, 1f, 1.25f, 1.75f }, new[] { 5f, 10f, 7.5f, 2.5f })]
    [InlineData(-1, RepeatMode.Yoyo, new[] { 10.25f, 11.25f, 100.5f }, new[] { 2.5f, 7.5f, 5f })]
    [InlineData(-1, RepeatMode.FromStart, new[] { 7.75f, 50.25f }, new[] { 7.5f, 2.5f })]
    public void Loops_restart_or_play_back_at_the_right_times(int loops, RepeatMode type, float[] times, float[] expected)
    {
        var run = new TweenRun();
        var t = run.Object();
        var tween = t.SlideLocalX(10f, 1f).Eased(Ease.Linear).Repeat(loops, type);
        var now = 0f;
        for (var i = 0; i < times.Length; i++)
        {
            // The times are absolute, so only the gap since the last sample is stepped: from 0.5
            // to 1.25 that is 0.75 / 0.125 = 6 frames. Rounding keeps a quotient just under a
            // whole number from losing a frame.
            run.Frames((int)MathF.Round((times[i] - now) / 0.125f));
            now = times[i];
            Assert.Equal(expected[i], t.LocalPosition.X, 1e-3f);
            Assert.True(tween.IsPlaying, $"at {now}");
        }
    }

    [Theory]
    [InlineData(3, RepeatMode.FromStart, 10f)]
    [InlineData(2, RepeatMode.Yoyo, 0f)]
    [InlineData(3, RepeatMode.Yoyo, 10f)]
    public void A_counted_loop_completes_once_after_all_its_cycles_on_its_final_value(int loops, RepeatMode type, float final)
    {
        var run = new TweenRun();
        var t = run.Object();
        var completions = 0;
        var tween = t.SlideLocalX(10f, 1f).Eased(Ease.Linear).Repeat(loops, type).Then(() => completions++);

        // One cycle is 8 frames of 0.125 s, so 3 loops stop here at frame 23, one short of the
        // end, and the next single frame has to complete the tween.
        run.Frames(loops * 8 - 1);
        Assert.Equal(0, completions);
        run.Frames(1);
        Assert.True(tween.IsComplete);
        Assert.Equal(final, t.LocalPosition.X, 1e-5f);
        // Runs well past the end, so that a second call of the callback would show in the count.
        run.Frames(20);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void The_way_back_of_a_yoyo_replays_the_eased_way_there_in_reverse()
    {
        var run = new TweenRun();
        var t = run.Object();
        t.ScaleTo(2f, 1f).Eased(Ease.OutCubic).Repeat(-1, RepeatMode.Yoyo);
        var there = new List<float>();
        // there[i] is the scale after i + 1 frames, which makes there[7] the turning point. For k
        // = 3 the loop below compares back[2] with there[4], both three frames from the turn.
        for (var i = 0; i < 8; i++) { run.Frames(1); there.Add(t.LocalScale.X); }
        var back = new List<float>();
        for (var i = 0; i < 8; i++) { run.Frames(1); back.Add(t.LocalScale.X); }

        // After k frames out and k frames back the value is where it was k frames before the turn.
        for (var k = 1; k < 8; k++) Assert.Equal(there[7 - k], back[k - 1], 1e-4f);
        Assert.Equal(1f, back[7], 1e-5f);
    }

    [Fact]
    public void A_frame_longer_than_several_cycles_lands_in_the_right_cycle()
    {
        var run = new TweenRun(frameTime: 2.5f);
        var t = run.Object();
        t.LocalMoveTo(new Vector3(0, 0, 10), 1f).Eased(Ease.Linear).Repeat(-1, RepeatMode.Yoyo);
        run.Frames(1);                                    // 2.5 s: third cycle, forward, half way
        Assert.Equal(5f, t.LocalPosition.Z, 1e-4f);
        run.Frames(1);                                    // 5.0 s: end of the fifth cycle (forward)
        Assert.Equal(10f, t.LocalPosition.Z, 1e-4f);
    }
}
