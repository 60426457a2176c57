/*
 * Checks how ScenesMgr swaps one scene for another, by direct and by asynchronous loading. Each
 * test begins in Level_1, whose roots include Floor, and asks for Level_2, whose root is Hill, or
 * for a name that no scene has. The load actions and the progress listener write to the shared
 * journal, so comparing it with an exact list checks order, frame and number of calls together.
 */
using Tiptoe.Engine.Core;
using Tiptoe.Game.Framework;
using Tiptoe.Game.Tests.Fixtures;

namespace Tiptoe.Game.Tests.Framework;

public class ScenesMgrTests : GameTest
{
    private readonly List<string> journal = new();

    /// <summary>
    /// Makes the request from inside a running frame and returns once that frame has ended, so what
    /// the caller asserts next is the state after any end-of-frame switch.
    /// </summary>
    private void RunInNextFrame(Action act)
    {
        InFrame.Next(act);
        Host.RunFrames(1);
    }

    [Fact]
    public void LoadScene_calls_its_action_at_once_while_the_old_scene_is_still_there_and_switches_at_the_end_of_the_frame()
    {
        RunInNextFrame(() =>
        {
            ScenesMgr.GetInstance().LoadScene("Level_2", () =>
                journal.Add($"fun: floor={SceneObject.Find("Floor") != null} hill={SceneObject.Find("Hill") != null}"));
            journal.Add($"after call: floor={SceneObject.Find("Floor") != null}");
        });
        Assert.Equal(new[] { "fun: floor=True hill=False", "after call: floor=True" }, journal);
        Assert.Equal(new[] { "Hill" }, RootNames);
        Assert.Equal("Level_2", Runtime.Scenes.ActiveSceneName);
    }

    [Fact]
    public void A_scene_name_no_scene_has_is_logged_leaves_the_scene_running_and_still_calls_the_action()
    {
        RunInNextFrame(() => ScenesMgr.GetInstance().LoadScene("Level_99", () => journal.Add("fun")));
        // One more frame, so that a switch that was only late would show as well.
        Host.RunFrames(1);
        Assert.Equal(new[] { "fun" }, journal);
        Assert.Equal("Level_1", Runtime.Scenes.ActiveSceneName);
        Assert.Contains("Floor", RootNames);
        Assert.Contains(Errors, e => e.Message.Contains("Level_99"));
    }

    [Fact]
    public void The_asynchronous_load_reports_progress_each_frame_until_done_then_calls_its_action_once()
    {
        EventCenter.GetInstance().AddEventListener<float>(ScenesMgr.ProgressEvent, p => journal.Add($"progress {p} in frame {Runtime.Clock.FrameCount}"));
        RunInNextFrame(() => ScenesMgr.GetInstance().LoadSceneAsyn("Level_2", () =>
            journal.Add($"fun in frame {Runtime.Clock.FrameCount}, hill={SceneObject.Find("Hill") != null}")));
        // The action comes in frame 2; the frames run after it would expose a second call or a
        // stray progress report, because the journal must match exactly.
        Host.RunFrames(3);
        Assert.Equal(new[] { "progress 0 in frame 1", "fun in frame 2, hill=True" }, journal);
    }

    [Fact]
    public void The_asynchronous_load_of_a_missing_scene_never_calls_its_action()
    {
        ScenesMgr.GetInstance().LoadSceneAsyn("Level_0", () => journal.Add("fun"));
        Host.RunFrames(3);
        Assert.Empty(journal);
        Assert.Equal("Level_1", Runtime.Scenes.ActiveSceneName);
        Assert.Single(Errors);
    }
}
