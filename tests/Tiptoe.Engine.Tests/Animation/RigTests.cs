/*
 * Checks how poses land on a rig's bones: relative to the layout it was bound in, scaled by its
 * height, and with some bones absent. Poses such as strike, crawl and walk are registered by a
 * module initializer, so the tests can ask for them by name without any setup. Two tests show a
 * pose at a chosen point through TestCharacter; the other lets an animator graph drive the rig
 * over frames.
 */
using System.Numerics;
using Tiptoe.Engine.Animation;
using Tiptoe.Engine.Core;
using Tiptoe.Testing;

namespace Tiptoe.Engine.Tests.Animation;

/// <summary>How a rig takes a pose: from its own rest layout, in its facing and height, with bones missing.</summary>
public class RigTests
{
    [Fact]
    public void Poses_move_bones_from_their_own_rest_pose_and_follow_the_characters_facing_and_height()
    {
        TestCharacter.Run();
        var c = new TestCharacter(yaw: 90f);
        var arm = c.Rig.BoneTransform(Bone.ArmLeft)!;
        arm.LocalPosition += new Vector3(0, 0.05f, 0);   // a different build: shoulders a little higher
        c.Rig.Height = 2f;
        c.Rig.Bind();
        // Read after Bind, so the raised shoulder is the rest position that the pose must leave
        // unchanged.
        var shoulder = arm.LocalPosition;

        c.Show("strike", 0.5f);
        Assert.True(c.HandLeft.Position.X > 0.3f, "a character facing +x punches toward +x");
        Assert.Equal(shoulder, arm.LocalPosition);       // turned, not moved

        c.Show("crawl", 0f);
        Assert.Equal(0.09f * 2f, c.Model.LocalPosition.Y, 1e-4f);   // shifts are in character heights
    }

    [Fact]
    public void An_animator_used_before_its_rig_is_attached_still_poses_that_rig()
    {
        var (_, host) = TestCharacter.Run();
        var c = new TestCharacter();
        var owner = c.Root.Owner;
        c.Rig.Destroy();
        host.RunFrames(1);
        var animator = owner.Add<Animator>();
        animator.Graph = AnimatorGraph.Parse("float WalkSpeed\nstate Walk = walk");
        animator.SetNumber("WalkSpeed", 1f);               // before the rig below is attached
        owner.Add<Rig>();
        host.RunFrames(2);
        Assert.NotEqual(Quaternion.Identity, c.Model.Find("LegL")!.LocalRotation);
    }

    [Fact]
    public void A_rig_without_some_bones_poses_the_rest_and_says_once_which_are_missing()
    {
        TestCharacter.Run();
        var c = new TestCharacter(withLegs: false);
        c.Show("walk", 0.25f);
        c.Show("walk", 0.75f);
        Assert.Null(c.Rig.BoneTransform(Bone.LegLeft));
        Assert.NotEqual(Quaternion.Identity, c.Rig.BoneTransform(Bone.ArmLeft)!.LocalRotation);
        // Walk turns both legs, so two missing bones give two warnings; repeating them for the
        // second pose would give four.
        Assert.Equal(2, Log.Recent.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("Rig on 'Character'")));
    }
}
