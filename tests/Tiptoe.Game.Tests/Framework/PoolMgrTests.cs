/*
 * Checks how PoolMgr lends out and takes back objects by path. GetObj hands a waiting object to
 * its callback at once, but clones the template in a later frame when none is waiting; handedOut
 * therefore shows both what came and when. Waiting objects sit inactive below a "Pool" object that
 * belongs to the scene, so a scene load destroys them and the pool must start anew.
 */
using Tiptoe.Engine.Core;
using Tiptoe.Game.Framework;
using Tiptoe.Game.Tests.Fixtures;

namespace Tiptoe.Game.Tests.Framework;

public class PoolMgrTests : GameTest
{
    private const string BoxPath = "Props/Box";
    private static PoolMgr pool => PoolMgr.GetInstance();
    private readonly List<SceneObject?> handedOut = new();

    public PoolMgrTests() => Resources.Add(BoxPath, SceneObject.CreateDetached("Box"));

    [Fact]
    public void Taking_from_an_unknown_or_empty_pool_clones_the_template_in_a_later_frame_named_as_the_path()
    {
        pool.GetObj(BoxPath, handedOut.Add);
        Assert.Empty(handedOut);
        Host.RunFrames(1);
        var box = Assert.Single(handedOut)!;
        // A new clone carries the path as its name, not the template's "Box".
        Assert.Equal(BoxPath, box.Name);
        Assert.True(box.IsActiveInTree);

        pool.PushObj(BoxPath, box);
        pool.GetObj(BoxPath, handedOut.Add);
        pool.GetObj(BoxPath, handedOut.Add); // the pool is empty again
        // The pushed box came back without a frame having run; the second request waits for a
        // clone and arrives one frame later as the third entry.
        Assert.Equal(2, handedOut.Count);
        Host.RunFrames(1);
        Assert.Equal(3, handedOut.Count);
        Assert.NotSame(box, handedOut[2]);
    }

    [Fact]
    public void A_pushed_object_waits_inactive_under_its_pool_and_comes_back_active_at_the_root()
    {
        var box = new SceneObject("Box A");
        // Starts under another parent, so that the move into the pool can be seen.
        box.Transform.SetParent(new SceneObject("Shelf").Transform);
        pool.PushObj(BoxPath, box);

        Assert.False(box.IsActive);
        // The tree is "Pool", then a holder, then the box. The holder takes its name from the
        // first object pushed, not from the path.
        Assert.Equal("Box A", box.Transform.Parent!.Owner.Name);
        Assert.Equal("Pool", box.Transform.Parent.Parent!.Owner.Name);

        pool.GetObj(BoxPath, handedOut.Add);
        Assert.Same(box, Assert.Single(handedOut));
        Assert.True(box.IsActiveInTree);
        Assert.Null(box.Transform.Parent);
        Assert.Contains(box, Runtime.Objects.Roots);
    }

    [Fact]
    public void Objects_come_back_oldest_first()
    {
        var first = new SceneObject("First");
        var second = new SceneObject("Second");
        var third = new SceneObject("Third");
        pool.PushObj(BoxPath, first);
        pool.PushObj(BoxPath, second);
        pool.GetObj(BoxPath, handedOut.Add);
        // Pushed after the first object was taken, the third still queues behind the second, which
        // a last-in-first-out pool would get wrong.
        pool.PushObj(BoxPath, third);
        pool.GetObj(BoxPath, handedOut.Add);
        pool.GetObj(BoxPath, handedOut.Add);
        Assert.Equal(new[] { first, second, third }, handedOut);
    }

    [Fact]
    public void After_a_scene_load_destroyed_the_waiting_objects_taking_clones_anew_and_pushing_starts_a_new_pool()
    {
        var old = new SceneObject("Old");
        pool.PushObj(BoxPath, old);
        Runtime.Scenes.Load("Level_2");
        Host.RunFrames(1);
        Assert.True(old.IsDestroyed);

        // The path is still known, but its waiting object was destroyed by the load, so a frame is
        // needed for a new clone.
        pool.GetObj(BoxPath, handedOut.Add);
        Host.RunFrames(1);
        var fresh = Assert.Single(handedOut)!;
        Assert.False(fresh.IsDestroyed);
        Assert.Equal(BoxPath, fresh.Name);

        pool.PushObj(BoxPath, fresh);
        var poolObject = fresh.Transform.Parent!.Parent!.Owner;
        Assert.Equal("Pool", poolObject.Name);
        Assert.False(poolObject.IsDestroyed);
        Assert.Contains(poolObject, Runtime.Objects.Roots);
        pool.GetObj(BoxPath, handedOut.Add);
        Assert.Same(fresh, handedOut[1]);
    }

    [Fact]
    public void A_waiting_object_destroyed_by_other_means_is_skipped()
    {
        var doomed = new SceneObject("Doomed");
        var kept = new SceneObject("Kept");
        pool.PushObj(BoxPath, doomed);
        pool.PushObj(BoxPath, kept);
        doomed.Destroy();
        pool.GetObj(BoxPath, handedOut.Add);
        // No frame has run, so the kept object came straight from the pool and no clone was made
        // in place of the destroyed one.
        Assert.Same(kept, Assert.Single(handedOut));
    }

    [Fact]
    public void Clear_forgets_the_pools_without_destroying_anything()
    {
        var box = new SceneObject("Box");
        pool.PushObj(BoxPath, box);
        var oldPool = box.Transform.Parent!.Parent!.Owner;
        pool.Clear();
        pool.GetObj(BoxPath, handedOut.Add);
        // The box is no longer known to the pool; had it been, the callback would have received it
        // at once.
        Assert.Empty(handedOut);

        var other = new SceneObject("Other");
        pool.PushObj(BoxPath, other);
        Host.RunFrames(1);
        Assert.False(box.IsDestroyed);
        Assert.False(oldPool.IsDestroyed);
        Assert.NotSame(oldPool, other.Transform.Parent!.Parent!.Owner);
        // The old root stays in the scene with its box, and the push after Clear built a second
        // one beside it.
        Assert.Equal(2, RootNames.Count(n => n == "Pool"));
    }

    [Fact]
    public void A_missing_template_hands_the_callback_nothing()
    {
        pool.GetObj("Props/None", handedOut.Add);
        Host.RunFrames(2);
        // The callback runs exactly once, with null, so callers have to expect a missing object.
        Assert.Null(Assert.Single(handedOut));
    }
}
