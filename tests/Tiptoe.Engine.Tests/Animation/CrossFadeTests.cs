/*
 * Checks what the character's limbs look like while one state fades into another, and how a blend
 * state mixes its poses. The tests drive an animator for a counted number of frames, then compare
 * the rig's bones with poses sampled straight from PoseLibrary or with a second character held in
 * a fixed pose. Expected phases are worked out from elapsed time over pose length, where idle
 * lasts 2.4 s and strike 0.6 s. Changing a frame time, blend time or pose length therefore means
 * working those numbers out again.
 */
using System.Numerics;
using Tiptoe.Engine.Animation;
using Tiptoe.Engine.Core;
using Tiptoe.Testing;

namespace Tiptoe.Engine.Tests.Animation;

public class CrossFadeTests
{
    private const string Graph = """
        float WalkSpeed
        trigger Hit
        trigger Party
        state Locomotion = blend WalkSpeed idle@0 walk@1
        state Strike = strike
        state Party = dance
        transition Locomotion -> Strike when Hit blend 0.4
        transition any -> Party when Party blend 0.4
        """;

    /// <summary>
    /// The 0.6 s blend is as long as the strike, so halfway through the fade the strike is at phase
    /// 0.5. The fade is also long enough to be interrupted.
    /// </summary>
    private const string SlowFade = """
        trigger Hit
        trigger Party
        state Idle = idle
        state Strike = strike
        state Party = dance
        transition Idle -> Strike when Hit blend 0.6
        transition any -> Party when Party blend 0.4
        """;

    /// <summary>
    /// Gives the rotation a pose asks of one bone, without any animator or fade. The offsets must
    /// be reset before sampling, because the zeroed rotations of a new array are not the identity.
    /// </summary>
    private static Quaternion Sampled(string pose, float phase, Bone bone)
    {
        var bones = new BoneOffset[Rig.BoneCount];
        BoneOffset.Reset(bones);
        PoseLibrary.Find(pose)!.Sample(phase, bones);
        return bones[(int)bone].Rotation;
    }

    [Fact]
    public void A_transition_fades_from_the_old_pose_to_the_new_over_its_blend_time()
    {
        var (_, host) = TestCharacter.Run();
        var c = new TestCharacter();
        var a = c.AddAnimator(Graph);
        var arm = c.Rig.BoneTransform(Bone.ArmRight)!;
        host.RunFrames(3);                                // idle for 0.3 s
        a.Fire("Hit");

        host.RunFrames(2);                                // half way through the 0.4 s fade
        Assert.True(a.IsFading);
        Assert.Equal("Strike", a.CurrentState);
        // 0.3 s before the trigger and 0.2 s of fade make 0.5 s of idle. The strike has had 0.2 s,
        // and 0.2 of the 0.4 s fade gives the weight of 0.5 below.
        var idlePhase = 0.5f / 2.4f;                      // the idle kept playing through the fade
        var strikePhase = 0.2f / 0.6f;
        var halfWay = Angles.Nlerp(Sampled("idle", idlePhase, Bone.ArmRight), Sampled("strike", strikePhase, Bone.ArmRight), 0.5f);
        Assert.True(Angles.Between(halfWay, arm.LocalRotation) < 0.1f);

        // These frames bring the fade to its full 0.4 s, after which only the strike, now at phase
        // 0.4 / 0.6, may show.
        host.RunFrames(2);
        Assert.False(a.IsFading);
        Assert.True(Angles.Between(Sampled("strike", 0.4f / 0.6f, Bone.ArmRight), arm.LocalRotation) < 0.1f);
    }

    [Fact]
    public void Walk_speed_blends_idle_into_walk()
    {
        var (_, host) = TestCharacter.Run();
        var c = new TestCharacter();
        var a = c.AddAnimator(Graph);
        var leg = c.Rig.BoneTransform(Bone.LegLeft)!;
        // Returns the widest turn of the leg over eight frames. That is 0.8 s, one full walk
        // cycle, so the peak is met whatever phase the walk is in when the measuring starts.
        float LegSwing(float speed)
        {
            a.SetNumber("WalkSpeed", speed);
            var largest = 0f;
            for (var i = 0; i < 8; i++)
            {
                host.RunFrames(1);
                largest = MathF.Max(largest, Angles.Between(Quaternion.Identity, leg.LocalRotation));
            }
            return largest;
        }
        var still = LegSwing(0f);
        var half = LegSwing(0.5f);
        var full = LegSwing(1f);
        Assert.True(still < 1f, $"idle leg {still}");
        Assert.True(half > 10f && half < 18f, $"half-speed leg swing {half}");
        Assert.True(full > 25f, $"walking leg swing {full}");
    }

    [Fact]
    public void A_transition_that_cuts_into_a_fade_carries_on_from_the_pose_as_it_was()
    {
        var (_, host) = TestCharacter.Run(frameTime: 0.05f);
        var c = new TestCharacter();
        var a = c.AddAnimator(SlowFade);
        a.Fire("Hit");
        host.RunFrames(6);                                // half way through the fade, fists half way forward
        var before = c.Local(c.HandLeft);

        // The pure poses either side of that fade are far from it, so fading on from either would jump.
        var probe = new TestCharacter("Probe");
        // Six frames of 0.05 s put the strike at 0.3 / 0.6 = 0.5 and the idle at 0.3 / 2.4. Both
        // must lie more than 0.15 from the hand, or the limit of 0.12 below could not tell a
        // smooth cut from a jump.
        probe.Show("strike", 0.5f);
        Assert.True(Vector3.Distance(before, probe.Local(probe.HandLeft)) > 0.15f);
        probe.Show("idle", 0.3f / 2.4f);
        Assert.True(Vector3.Distance(before, probe.Local(probe.HandLeft)) > 0.15f);

        a.Fire("Party");
        // One frame is an eighth of the 0.4 s fade, so the hand should have moved only a little.
        host.RunFrames(1);
        var after = c.Local(c.HandLeft);
        Assert.Equal("Party", a.CurrentState);
        Assert.True(a.IsFading);
        Assert.True(Vector3.Distance(before, after) < 0.12f, $"the hand jumped {Vector3.Distance(before, after)}");

        // Nine frames in all make 0.45 s, just past the end of the fade, so the dance shows alone
        // with its hands up.
        host.RunFrames(8);
        Assert.False(a.IsFading);
        Assert.True(c.HandLeft.Position.Y > c.Head.Position.Y);
    }
}
