/*
 * Checks what Runtime.Clone carries over from a detached template and how the result behaves in a
 * running engine. The first test fills a small tree with references, values and a delegate, then
 * compares the clone field by field and counts creation calls on both sides. The second clones
 * under a parent and switches scenes, to see the pose and the lifetime that the clone takes from
 * that parent.
 */
using Tiptoe.Engine.Content;
using System.Numerics;
using Tiptoe.Engine.Core;

namespace Tiptoe.Engine.Tests.Core;

public class CloneTests
{
    private sealed class Holder : Behaviour
    {
        public SceneObject? Inside;
        public Transform? InsideTransform;
        public Holder? Sibling;
        public SceneObject? Outside;
        public List<SceneObject> Many = new();
        public float[] Numbers = Array.Empty<float>();
        public string Label = "";
        public Action? Callback;
        [NotCloned] public int RunState;
        /// <summary>
        /// Not marked NotCloned, so a clone starts from the template's count. That count is 0 as
        /// the template never runs, which makes 1 in the clone mean exactly one call.
        /// </summary>
        public int CreatedCount;
        protected internal override void OnCreated() => CreatedCount++;
    }

    [Fact]
    public void A_clone_copies_fields_and_remaps_references_inside_its_tree()
    {
        var runtime = new Runtime { FailFast = true };
        var outside = new SceneObject("Outside");
        var template = SceneObject.CreateDetached("Guard");
        var eyes = SceneObject.CreateDetached("Eyes");
        eyes.Transform.SetParent(template.Transform, keepWorld: false);
        eyes.Transform.LocalPosition = new Vector3(0, 1.6f, 0);
        // The inactive state is copied as well, which holds back OnCreated for the behaviour on
        // the cloned child.
        eyes.Activate(false);
        var top = template.Add<Holder>();
        var low = eyes.Add<Holder>();
        top.Inside = eyes;
        top.InsideTransform = eyes.Transform;
        top.Sibling = low;
        top.Outside = outside;
        top.Many = new List<SceneObject> { eyes, outside };
        top.Numbers = new[] { 1f, 2f };
        top.Label = "g";
        top.Callback = () => { };
        top.RunState = 42;

        var clone = runtime.Clone(template);
        var copy = clone.Get<Holder>()!;
        // Transform.Find reaches the child although it is inactive.
        var copyEyes = clone.Transform.Find("Eyes")!.Owner;

        Assert.Equal("Guard(Clone)", clone.Name);
        Assert.Same(copyEyes, copy.Inside);
        Assert.Same(copyEyes.Transform, copy.InsideTransform);
        Assert.Same(copyEyes.Get<Holder>(), copy.Sibling);
        Assert.Same(outside, copy.Outside);
        Assert.Equal(new[] { copyEyes, outside }, copy.Many);
        Assert.NotSame(top.Many, copy.Many);
        // The equality check below would also pass for a shared array, so the instance is compared
        // separately.
        Assert.NotSame(top.Numbers, copy.Numbers);
        Assert.Equal(top.Numbers, copy.Numbers);
        Assert.Equal("g", copy.Label);
        // The template's delegate is not carried over; code that needs a callback on a clone has
        // to set it there.
        Assert.Null(copy.Callback);
        Assert.Equal(0, copy.RunState);
        Assert.Equal(new Vector3(0, 1.6f, 0), copyEyes.Transform.LocalPosition);

        // The template never runs; the clone runs at once, except below its inactive child.
        Assert.Equal(0, top.CreatedCount);
        Assert.Equal(1, copy.CreatedCount);
        Assert.False(copyEyes.IsActive);
        Assert.Equal(0, copyEyes.Get<Holder>()!.CreatedCount);
        copyEyes.Activate(true);
        Assert.Equal(1, copyEyes.Get<Holder>()!.CreatedCount);
    }

    [Fact]
    public void A_clone_under_a_parent_keeps_its_local_pose_and_a_kept_root_survives_loads()
    {
        var scenes = new MemorySceneCatalog().Add("A", Array.Empty<SceneObject>).Add("B", Array.Empty<SceneObject>);
        var runtime = new Runtime(scenes) { FailFast = true };
        // Scene A is made active first, so that loading B later is a real switch that clears
        // objects away.
        runtime.Scenes.LoadNow("A");
        var parent = new SceneObject("Parent");
        parent.Transform.Position = new Vector3(5, 0, 0);
        var template = SceneObject.CreateDetached("Panel");
        template.Transform.LocalPosition = new Vector3(1, 0, 0);
        var panel = runtime.Clone(template, parent.Transform);
        // The local x of 1 is kept and added to the parent's 5. Keeping the world pose would have
        // given 1.
        Assert.Equal(new Vector3(6, 0, 0), panel.Transform.Position);

        // Only the parent is marked; the panel outlives the load because it hangs below a kept
        // root.
        parent.KeepAcrossLoads();
        // The counterpart without a mark: its destruction proves that the load did clear the
        // scene.
        var doomed = new SceneObject("Doomed");
        runtime.Scenes.LoadNow("B");
        Assert.False(parent.IsDestroyed);
        Assert.False(panel.IsDestroyed);
        Assert.True(doomed.IsDestroyed);
        Assert.Same(panel, SceneObject.Find("Panel(Clone)"));
    }
}
