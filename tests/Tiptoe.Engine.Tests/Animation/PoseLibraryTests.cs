/*
 * Checks that a game can add its own pose to PoseLibrary and name it in a graph. The library is
 * static and outlives the test, so the name used here is one that no real pose should take.
 */
using Tiptoe.Engine.Animation;

namespace Tiptoe.Engine.Tests.Animation;

public class PoseLibraryTests
{
    private sealed class Wave : Pose
    {
        public override string Name => "test-wave";
        public override float Length => 1f;
        public override void Sample(float phase, Span<BoneOffset> bones) => Turn(bones, Bone.ArmRight, 0f, 0f, 90f * phase);
    }

    private sealed class OtherWave : Pose
    {
        /// <summary>
        /// Shares its name with Wave but is another type, which is what makes the library refuse
        /// it.
        /// </summary>
        public override string Name => "test-wave";
        public override float Length => 2f;
        public override void Sample(float phase, Span<BoneOffset> bones) { }
    }

    [Fact]
    public void A_registered_pose_is_named_in_graphs_and_a_second_pose_under_its_name_is_refused()
    {
        PoseLibrary.Register(new Wave());
        // This is a new instance, not the same object, so repeats are recognised by type and not
        // by reference.
        PoseLibrary.Register(new Wave());                // a game set up twice changes nothing

        var graph = AnimatorGraph.Parse("state Hello = test-wave");
        var refused = Assert.Throws<ArgumentException>(() => PoseLibrary.Register(new OtherWave()));

        Assert.IsType<Wave>(graph.States[0].Pose);
        Assert.Contains("'test-wave' is taken by Wave", refused.Message);
        // The refused registration must leave the first pose in place.
        Assert.IsType<Wave>(PoseLibrary.Find("test-wave"));
    }
}
