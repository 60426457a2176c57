/*
 * Checks that a tween can be used again through Restart with a new end value, both while it runs
 * and after it has finished. The tests step a TweenRun, restart a move or a turn, and read the
 * target's transform, the completion count and the number of tweens the system holds. The last one
 * restarts two tweens in every frame and measures what that allocates.
 */
using System.Numerics;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Tweening;
using static Tiptoe.Testing.Closeness;
using static Tiptoe.Testing.Allocation;

namespace Tiptoe.Engine.Tests.Tweening;

public class TweenRestartTests
{
    [Fact]
    public void A_move_started_over_runs_again_from_where_the_target_is_toward_its_new_end_and_completes_once_a_run()
    {
        var run = new TweenRun(frameTime: 0.125f);
        var t = run.Object();
        var completions = 0;
        var move = t.MoveTo(new Vector3(4, 0, 0), 1f);
        move.Eased(Ease.Linear).Then(() => completions++);
        run.Frames(4);
        Near(new Vector3(2, 0, 0), t.Position);

        move.Restart(new Vector3(2, 4, 0));                    // half way: over again from here, a whole second
        // The new run goes from (2, 0, 0) to (2, 4, 0), so 4 of its 8 frames give y = 2. Had the
        // old run's time been kept, the move would be over by now and counted as complete.
        run.Frames(4);
        Near(new Vector3(2, 2, 0), t.Position);
        Assert.Equal(0, completions);
        run.Frames(4);
        Near(new Vector3(2, 4, 0), t.Position);
        Assert.Equal(1, completions);
        Assert.Equal(0, run.Tweens.Count);

        move.Restart(Vector3.Zero);                            // finished and dropped: back on the list
        Assert.Equal(1, run.Tweens.Count);
        run.Frames(8);
        Near(Vector3.Zero, t.Position);
        // The Then callback stays attached across Restart, so the second finished run raises the
        // count from 1 to 2.
        Assert.Equal(2, completions);
    }

    [Fact]
    public void A_turn_started_over_turns_from_where_the_target_faces()
    {
        var run = new TweenRun(frameTime: 0.125f);
        var t = run.Object();
        var turn = t.LocalRotateTo(new Vector3(0, 90, 0), 1f);
        turn.Eased(Ease.Linear);
        run.Frames(4);
        Near(new Vector3(0, 45, 0), t.LocalEulerAngles);

        // The turn now goes from 45 to -45 degrees, so it faces 0 half way, and its end reads back
        // as -45 + 360 = 315.
        turn.Restart(Angles.FromEuler(new Vector3(0, -45, 0)));
        run.Frames(4);
        Near(new Vector3(0, 0, 0), t.LocalEulerAngles);
        run.Frames(4);
        Near(new Vector3(0, 315, 0), t.LocalEulerAngles);
    }

    [Fact]
    public void Starting_tweens_over_every_frame_allocates_nothing()
    {
        var run = new TweenRun(frameTime: 0.01f);
        var t = run.Object();
        var move = t.MoveTo(Vector3.One, 0.5f);
        var turn = t.LocalRotateTo(new Vector3(0, 30, 0), 0.5f);
        // Steps a few frames before measuring, so that what the first frames allocate stays out of
        // the count.
        run.Frames(5);

        var allocated = During(() =>
        {
            for (var i = 0; i < 100; i++)
            {
                move.Restart(new Vector3(i, 0, 0));
                turn.Restart(Quaternion.CreateFromYawPitchRoll(i * 0.01f, 0, 0));
                // A frame of 0.01 s is far shorter than the 0.5 s duration, so each restart comes
                // before the tween can finish and both are still listed after the loop.
                run.Frames(1);
            }
        });

        Assert.Equal(2, run.Tweens.Count);
        Assert.Equal(0, allocated);
    }
}
