/*
 * Checks where poses put the body when a Rig applies them to a TestCharacter. Most tests show one
 * pose at one phase through TestCharacter.Show, with no animator, and read hands, feet and head in
 * the character's own frame. The rest cover rigs of other proportions, rigs attached late, rigs
 * with missing bones, and looping poses that must meet at their ends. Run is called before a
 * character is built, since it clears the log and creates the runtime.
 */
using System.Numerics;
using Tiptoe.Engine.Animation;
using Tiptoe.Engine.Core;

namespace Tiptoe.Engine.Tests.Animation;

public class PoseTests
{
    /// <summary>What each pose should visibly do, in the character's own frame (z forward, y up).</summary>
    public static TheoryData<string, float, string> Looks => new()
    {
        { "idle", 0.3f, "hands near rest" },
        { "walk", 0.25f, "left foot forward, right foot back, left hand back" },
        { "walk", 0.75f, "right foot forward" },
        { "strike", 0.5f, "fists forward at chest height" },
        { "fall", 1f, "lying on the back behind the feet" },
        { "dance", 0f, "hands above the head" },
        { "dance", 0.5f, "hands above the head" },
        { "crawl", 0.3f, "low, lying along the way it crawls, centred, hands ahead of the head" },
        { "climb", 0.5f, "hands above the head, knee up" },
        { "killer-idle", 0.2f, "hunched, claws forward, bigger" },
        { "killer-walk", 0.25f, "left foot forward, hunched" },
        { "killer-strike", 0.4f, "claws raised above the head" },
        { "killer-strike", 0.55f, "claws brought down in front" },
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public void Each_pose_puts_the_body_where_it_says(string pose, float phase, string look)
    {
        // Called only for its setup; the host is dropped because Show applies the pose at once and
        // no frame is needed.
        TestCharacter.Run();
        var c = new TestCharacter();
        // The rest positions must be read before Show moves the limbs.
        var restHand = c.Local(c.HandLeft);
        var restFoot = c.Local(c.FootLeft!);
        c.Show(pose, phase);
        var head = c.Local(c.Head);
        var handL = c.Local(c.HandLeft);
        var handR = c.Local(c.HandRight);
        var footL = c.Local(c.FootLeft!);
        var footR = c.Local(c.FootRight!);

        // The wording in Looks is the key to its check, so a new or reworded row needs a matching
        // arm here or it throws. The limits follow from the character's layout: at rest the head
        // is at height 0.9, the shoulders at 0.85, the hands at 0.45, and the feet at 0 with z 0.
        // A fist above 0.65 has thus been clearly raised.
        var holds = look switch
        {
            "hands near rest" => Vector3.Distance(handL, restHand) < 0.1f,
            "left foot forward, right foot back, left hand back" => footL.Z > restFoot.Z + 0.15f && footR.Z < -0.15f && handL.Z < handR.Z - 0.2f,
            "right foot forward" => footR.Z > 0.15f && footL.Z < -0.15f,
            "fists forward at chest height" => handL.Z > 0.3f && handR.Z > 0.3f && handL.Y > 0.65f,
            "lying on the back behind the feet" => head.Y < 0.25f && head.Z < -0.6f,
            "hands above the head" => handL.Y > head.Y && handR.Y > head.Y,
            "low, lying along the way it crawls, centred, hands ahead of the head" =>
                head.Y < 0.45f && head.Z > 0.3f && footL.Z < -0.3f && handL.Z > head.Z && handR.Z > head.Z,
            "hands above the head, knee up" => handL.Y > head.Y && handR.Y > head.Y && footL.Z > 0.3f,
            "hunched, claws forward, bigger" => head.Z > 0.1f && handL.Z > 0.2f && handR.Z > 0.2f && c.Model.LocalScale.X > 1.05f,
            "left foot forward, hunched" => footL.Z > 0.15f && head.Z > 0.1f,
            "claws raised above the head" => handL.Y > head.Y && handR.Y > head.Y,
            "claws brought down in front" => handL.Z > 0.35f && handL.Y < head.Y - 0.2f,
            _ => throw new ArgumentException(look),
        };
        Assert.True(holds, $"{pose} at {phase}: {look}; head {head}, hands {handL} {handR}, feet {footL} {footR}");
    }

    [Fact]
    public void Poses_move_bones_from_their_own_rest_pose_and_follow_the_characters_facing_and_height()
    {
        TestCharacter.Run();
        var c = new TestCharacter(yaw: 90f);
        var arm = c.Rig.BoneTransform(Bone.ArmLeft)!;
        arm.LocalPosition += new Vector3(0, 0.05f, 0);   // a different build: shoulders a little higher
        c.Rig.Height = 2f;
        // Bind has to follow the changes above, as it takes the present layout as the rest pose
        // that later poses start from. Without it the raised shoulder would be lost when a pose is
        // applied.
        c.Rig.Bind();
        var shoulder = arm.LocalPosition;

        c.Show("strike", 0.5f);
        Assert.True(c.HandLeft.Position.X > 0.3f, "a character facing +x punches toward +x");
        Assert.Equal(shoulder, arm.LocalPosition);       // turned, not moved

        c.Show("crawl", 0f);
        // The crawl lifts the model by 0.09 of a height, so a height of 2 gives 0.18.
        Assert.Equal(0.09f * 2f, c.Model.LocalPosition.Y, 1e-4f);   // shifts are in character heights
    }

    [Fact]
    public void An_animator_used_before_its_rig_is_attached_still_poses_that_rig()
    {
        var (_, host) = TestCharacter.Run();
        var c = new TestCharacter();
        var owner = c.Root.Owner;
        // The constructor has already added a rig, so it is removed, and a frame run, to get an
        // object on which the animator can come first.
        c.Rig.Destroy();
        host.RunFrames(1);
        var animator = owner.Add<Animator>();
        animator.Graph = AnimatorGraph.Parse("float WalkSpeed\nstate Walk = walk");
        animator.SetNumber("WalkSpeed", 1f);               // before the rig below is attached
        owner.Add<Rig>();
        host.RunFrames(2);
        // The leg is looked up by name because c.Rig still refers to the destroyed rig.
        Assert.NotEqual(Quaternion.Identity, c.Model.Find("LegL")!.LocalRotation);
    }

    [Fact]
    public void A_rig_without_some_bones_poses_the_rest_and_says_once_which_are_missing()
    {
        TestCharacter.Run();
        var c = new TestCharacter(withLegs: false);
        // Two poses are shown so that a warning repeated on each use would be counted.
        c.Show("walk", 0.25f);
        c.Show("walk", 0.75f);
        Assert.Null(c.Rig.BoneTransform(Bone.LegLeft));
        Assert.NotEqual(Quaternion.Identity, c.Rig.BoneTransform(Bone.ArmLeft)!.LocalRotation);
        // One warning for each missing leg, two in all, though both legs were asked for twice.
        Assert.Equal(2, Log.Recent.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("Rig on 'Character'")));
    }

    [Fact]
    public void Looping_poses_join_up_at_the_end_of_their_cycle()
    {
        foreach (var name in PoseLibrary.Names)
        {
            var pose = PoseLibrary.Find(name)!;
            // A pose that plays once may end anywhere, so only looping ones are held to this.
            if (!pose.Loops) continue;
            var start = new BoneOffset[Rig.BoneCount];
            var end = new BoneOffset[Rig.BoneCount];
            BoneOffset.Reset(start);
            BoneOffset.Reset(end);
            pose.Sample(0f, start);
            // Stops just short of 1 to get the last moment of the cycle and not the first of the
            // next, where any gap would be hidden. The small tolerances below allow for the
            // missing 0.0001.
            pose.Sample(0.9999f, end);
            for (var b = 0; b < Rig.BoneCount; b++)
            {
                Assert.True(Angles.Between(start[b].Rotation, end[b].Rotation) < 0.5f, $"{name} {(Bone)b}");
                Assert.True(Vector3.Distance(start[b].Position, end[b].Position) < 1e-3f, $"{name} {(Bone)b}");
            }
        }
    }
}
