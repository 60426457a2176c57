/*
 * Checks three ways to reach a single instance: BaseManager constructs a plain object on request,
 * SingletonMono hands out the component created last, and SingletonAutoMono makes a scene object
 * for itself. The nested types exist only here, so their instances are not mixed up with the
 * game's own managers.
 */
using Tiptoe.Engine.Core;
using Tiptoe.Game.Framework;
using Tiptoe.Game.Tests.Fixtures;

namespace Tiptoe.Game.Tests.Framework;

public class SingletonTests : GameTest
{
    private sealed class CountedManager : BaseManager<CountedManager>
    {
        public static int Constructed;
        public CountedManager() => Constructed++;
    }

    private sealed class Sun : SingletonMono<Sun>;

    private sealed class Radio : SingletonAutoMono<Radio>;

    [Fact]
    public void A_manager_is_made_once_on_first_request_and_again_only_after_a_test_reset()
    {
        // The counter is static and keeps its value between tests, so it is set to zero before
        // counting.
        CountedManager.Constructed = 0;
        var first = CountedManager.GetInstance();
        Assert.Same(first, CountedManager.GetInstance());
        Assert.Equal(1, CountedManager.Constructed);

        ManagerRegistry.ForgetAll();
        Assert.NotSame(first, CountedManager.GetInstance());
        Assert.Equal(2, CountedManager.Constructed);
    }

    [Fact]
    public void A_scene_singleton_is_the_last_one_created_and_nothing_before_the_first()
    {
        Assert.Null(Sun.GetInstance());
        var first = new SceneObject("Sun A").Add<Sun>();
        Assert.Same(first, Sun.GetInstance());

        var hidden = new SceneObject("Sun B");
        // Switched off before the component is added; on an active object the new Sun would take
        // over at once, as the first one did.
        hidden.Activate(false);
        var second = hidden.Add<Sun>();
        Assert.Same(first, Sun.GetInstance()); // not created until its object is active
        hidden.Activate(true);
        Assert.Same(second, Sun.GetInstance());
        Assert.False(first.IsDestroyed);
    }

    [Fact]
    public void An_auto_singleton_makes_its_own_kept_object_once_and_again_after_that_object_is_destroyed()
    {
        var radio = Radio.GetInstance();
        Assert.Same(radio, Radio.GetInstance());
        Assert.Equal(typeof(Radio).ToString(), radio.Owner.Name);
        Assert.True(radio.Owner.KeptAcrossLoads);

        Runtime.Scenes.Load("Level_2");
        // The load takes effect at the end of a frame, so one must run before the radio can be
        // said to have outlived the scene.
        Host.RunFrames(1);
        Assert.Same(radio, Radio.GetInstance());

        radio.Owner.Destroy();
        var replacement = Radio.GetInstance(); // destroyed at the end of this frame: not handed out again
        Assert.NotSame(radio, replacement);
        // The old object goes at the end of this frame, which leaves the replacement's as the one
        // root with that name.
        Host.RunFrames(1);
        Assert.True(radio.Owner.IsDestroyed);
        Assert.Same(replacement, Radio.GetInstance());
        Assert.Equal(1, Runtime.Objects.Roots.Count(o => o.Name == typeof(Radio).ToString()));
    }
}
