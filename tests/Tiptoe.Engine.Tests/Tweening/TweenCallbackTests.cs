/*
 * Checks when tween callbacks run, what they see, and what happens when one throws. The default
 * frame is 0.125 s, so a 0.25 s tween finishes on its second frame and a 1 s tween on its eighth.
 * Callbacks read the live position, which ties each call to the write before it.
 */
using System.Numerics;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Tweening;

namespace Tiptoe.Engine.Tests.Tweening;

public class TweenCallbackTests
{
    [Fact]
    public void Updates_follow_each_write_and_completions_come_last_in_the_order_tweens_were_made()
    {
        var run = new TweenRun();
        var a = run.Object("A");
        var b = run.Object("B");
        var journal = new List<string>();
        b.SlideLocalX(4f, 0.25f).Eased(Ease.Linear)
            .EachStep(() => journal.Add($"B.update {b.LocalPosition.X}"))
            .Then(() => journal.Add($"B.complete {b.LocalPosition.X}"));
        a.SlideLocalX(2f, 0.25f).Eased(Ease.Linear)
            .EachStep(() => journal.Add($"A.update {a.LocalPosition.X}"))
            .Then(() => journal.Add($"A.complete {a.LocalPosition.X}"));

        run.Frames(4);

        // B was made first, so it goes first in each frame. Its completion follows its own last
        // update and comes before A's turn, not after all the updates. The last two of the four
        // frames add nothing.
        Assert.Equal(new[]
        {
            "B.update 2", "A.update 1",
            "B.update 4", "B.complete 4", "A.update 2", "A.complete 2",
        }, journal);
    }

    [Fact]
    public void A_tween_chained_from_a_completion_starts_from_the_end_value_and_runs_on_time()
    {
        var run = new TweenRun();
        var t = run.Object();
        Tween? second = null;
        t.SlideLocalX(4f, 0.5f).Eased(Ease.Linear)
            .Then(() => second = t.SlideLocalY(2f, 0.5f).Eased(Ease.Linear));

        run.Frames(4);
        Assert.NotNull(second);
        // The first tween ends on frame 4, and the one started in its completion has not moved y
        // yet. Two frames later it is at 0.25 / 0.5 of the way to 2, so y = 1.
        Assert.Equal(new Vector3(4, 0, 0), t.LocalPosition);
        run.Frames(2);
        Assert.Equal(new Vector3(4, 1, 0), t.LocalPosition);
        run.Frames(2);
        Assert.True(second!.IsComplete);
        Assert.Equal(new Vector3(4, 2, 0), t.LocalPosition);
    }

    [Fact]
    public void A_failing_callback_stops_its_tween_with_one_log_line_when_the_run_does_not_fail_fast()
    {
        var run = new TweenRun();
        run.Runtime.FailFast = false;
        var t = run.Object();
        var other = run.Object("Other");
        var failing = t.SlideLocalX(4f, 1f).EachStep(() => throw new InvalidOperationException("boom"));
        var healthy = other.SlideLocalX(4f, 1f);

        run.Frames(8);

        Assert.True(failing.IsKilled);
        Assert.True(healthy.IsComplete);
        // The callback throws on its first step. Were the tween left running, later steps would
        // throw again and add more matching lines.
        Assert.Single(Log.Recent, e => e.Level == LogLevel.Error && e.Message.Contains("boom"));
    }
}
