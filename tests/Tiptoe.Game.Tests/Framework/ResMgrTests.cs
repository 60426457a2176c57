/*
 * Checks the two ways ResMgr loads a resource. Load answers at once and LoadAsync through a
 * callback in a later frame, and both give null for a miss. Scene object templates are cloned,
 * while other assets are handed out as the shared instance. The last test starts a load and a
 * scene switch within the same frame to show that the callback and its clone survive the switch.
 */
using Tiptoe.Engine.Audio;
using Tiptoe.Engine.Core;
using Tiptoe.Game.Framework;
using Tiptoe.Game.Tests.Fixtures;

namespace Tiptoe.Game.Tests.Framework;

public class ResMgrTests : GameTest
{
    /// <summary>Calls its action in its first frame, to start things from inside a frame as the game does.</summary>
    private readonly SceneObject template = SceneObject.CreateDetached("Confetti");
    private readonly AudioClip clip = new("alert", 0.6f);

    public ResMgrTests() => Resources.Add("ConfettiExplosionMix", template).Add("Music/Sound/alert", clip);

    [Fact]
    public void Load_hands_out_a_fresh_clone_of_a_template_and_other_assets_as_they_are()
    {
        var first = ResMgr.GetInstance().Load<SceneObject>("ConfettiExplosionMix")!;
        var second = ResMgr.GetInstance().Load<SceneObject>("ConfettiExplosionMix")!;
        Assert.NotSame(template, first);
        Assert.NotSame(first, second);
        Assert.Equal("Confetti(Clone)", first.Name);
        Assert.True(first.IsActiveInTree);
        // Loading must leave the template outside the scene; otherwise later clones would copy an
        // object that is in play.
        Assert.True(template.IsDetached);

        Assert.Same(clip, ResMgr.GetInstance().Load<AudioClip>("Music/Sound/alert"));
    }

    /// <summary>
    /// The second case has a resource at its path, but of another type than the one asked for, and
    /// must count as a miss too.
    /// </summary>
    public static TheoryData<string, string> Misses => new()
    {
        { "no resource at the path", "Music/Sound/none" },
        { "a template asked for as a clip", "ConfettiExplosionMix" },
    };

    [Theory]
    [MemberData(nameof(Misses))]
    public void A_miss_gives_null_at_once_or_to_the_callback_later(string what, string path)
    {
        Assert.Null(ResMgr.GetInstance().Load<AudioClip>(path));
        var answers = new List<AudioClip?>();
        ResMgr.GetInstance().LoadAsync<AudioClip>(path, answers.Add);
        Assert.Empty(answers);
        Host.RunFrames(3);
        Assert.True(answers.Count == 1 && answers[0] == null, what);
        // No clone was left in the scene, which matters for the template asked for as a clip.
        Assert.Equal(new[] { "Floor", "MonoController" }, RootNames);
    }

    [Fact]
    public void An_asynchronous_load_calls_back_once_in_the_next_frame_even_across_a_scene_load()
    {
        var arrivals = new List<(long Frame, SceneObject? Obj)>();
        var starter = new SceneObject("Starter").Add<InFrame>();
        // Both requests are made inside a running frame, with the load first, so the load is still
        // pending when the switch is asked for.
        starter.Act = () =>
        {
            ResMgr.GetInstance().LoadAsync<SceneObject>("ConfettiExplosionMix", o => arrivals.Add((Runtime.Clock.FrameCount, o)));
            ScenesMgr.GetInstance().LoadScene("Level_2", () => { });
        };

        Host.RunFrames(1); // the starter's first frame, when it starts the load and the scene switch
        Assert.Empty(arrivals);
        Host.RunFrames(3);

        var (frame, clone) = Assert.Single(arrivals);
        // Requested in frame 1, delivered in frame 2; the further frames show that no second call
        // follows.
        Assert.Equal(2, frame);
        Assert.Equal("Confetti(Clone)", clone!.Name);
        Assert.Contains(clone, Runtime.Objects.Roots);
        // The object that asked for the load went with the old scene, and the callback came
        // nevertheless.
        Assert.True(starter.IsDestroyed);
    }
}
