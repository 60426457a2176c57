/*
 * Checks that MonoMgr offers per-frame calls and routines that outlive a scene. Both hang on one
 * MonoController object that is kept when scenes load, so a listener stays until it is removed.
 * The tests count ticks or note frame numbers while switching between levels.
 */
using System.Collections;
using Tiptoe.Engine.Core;
using Tiptoe.Game.Framework;
using Tiptoe.Game.Tests.Fixtures;

namespace Tiptoe.Game.Tests.Framework;

public class MonoMgrTests : GameTest
{
    private int ticks;
    private void Tick() => ticks++;

    [Fact]
    public void Its_controller_object_is_made_once_and_kept_across_scene_loads()
    {
        MonoMgr.GetInstance();
        MonoMgr.GetInstance();
        Assert.Equal(1, RootNames.Count(n => n == "MonoController"));
        Runtime.Scenes.Load("Level_2");
        Host.RunFrames(2);
        // The controller is kept, while the other root now comes from Level_2.
        Assert.Equal(new[] { "MonoController", "Hill" }, RootNames);
    }

    [Fact]
    public void A_per_frame_listener_keeps_being_called_through_scene_loads_until_removed()
    {
        MonoMgr.GetInstance().AddUpdateListener(Tick);
        Host.RunFrames(3);
        Assert.Equal(3, ticks);

        Runtime.Scenes.Load("Level_2");
        Host.RunFrames(3);
        Runtime.Scenes.Load("Level_1");
        Host.RunFrames(1);
        // 3 + 3 + 1 frames: the frames in which a scene loads are ticked as well.
        Assert.Equal(7, ticks);

        // A second registration of the same method gives two ticks a frame, 7 + 2 = 9, and takes
        // two removals to undo.
        MonoMgr.GetInstance().AddUpdateListener(Tick);
        Host.RunFrames(1);
        Assert.Equal(9, ticks);
        MonoMgr.GetInstance().RemoveUpdateListener(Tick);
        MonoMgr.GetInstance().RemoveUpdateListener(Tick);
        Host.RunFrames(1);
        Assert.Equal(9, ticks);
    }

    [Fact]
    public void A_routine_started_through_it_survives_a_scene_load()
    {
        var steps = new List<long>();
        IEnumerator Count()
        {
            for (var i = 0; i < 4; i++)
            {
                steps.Add(Runtime.Clock.FrameCount);
                yield return null;
            }
        }
        var routine = MonoMgr.GetInstance().StartRoutine(Count());
        Runtime.Scenes.Load("Level_2");
        Host.RunFrames(5);
        // The first step runs inside StartRoutine, before a frame has passed, hence the 0. The
        // rest follow one a frame, and the routine ends when it is resumed after the fourth step.
        Assert.Equal(new long[] { 0, 1, 2, 3 }, steps);
        Assert.True(routine.IsFinished);
    }

    [Fact]
    public void Starting_a_routine_by_a_name_the_controller_lacks_starts_nothing_and_says_so_once()
    {
        Assert.Null(MonoMgr.GetInstance().StartRoutine("Fade"));
        Assert.Null(MonoMgr.GetInstance().StartRoutine("Fade", 2f));
        // Two failed starts, with and without an argument, share a single message.
        Assert.Single(Log.Recent, e => e.Message.Contains("'Fade'"));
    }
}
