/*
 * Checks the registered poses in two ways. The first applies a pose to a test character at a given
 * phase and hands the resulting part positions to a predicate from the table of looks. The second
 * samples looping poses straight into bone offset arrays and compares the two ends of the cycle,
 * with no character involved. Both rely on the constructor having registered the poses.
 */
using System.Numerics;
using Tiptoe.Engine.Animation;
using Tiptoe.Engine.Core;
using Tiptoe.Game.Poses;
using Tiptoe.Testing;

namespace Tiptoe.Game.Tests.Poses;

public class PoseTests
{
    /// <summary>
    /// xUnit builds a new instance for each case, so registration runs again before every one and
    /// must stand being repeated.
    /// </summary>
    public PoseTests() => CharacterPoses.Register();

    /// <summary>Where a pose put the test character's parts, in its own frame (z forward, y up).</summary>
    public sealed record Body(Vector3 Head, Vector3 HandL, Vector3 HandR, Vector3 FootL, Vector3 FootR,
        Vector3 RestHand, Vector3 RestFoot, float ModelScale)
    {
        /// <summary>
        /// Replaces the text a record generates, which would also list the rest positions and the
        /// scale, to keep failure messages to the five posed parts.
        /// </summary>
        public override string ToString() => $"head {Head}, hands {HandL} {HandR}, feet {FootL} {FootR}";
    }

    /// <summary>What each pose should visibly do, and the check that it does.</summary>
    public static TheoryData<string, float, string, Func<Body, bool>> Looks => new()
    {
        { "idle", 0.3f, "hands near rest", b => Vector3.Distance(b.HandL, b.RestHand) < 0.1f },
        { "walk", 0.25f, "left foot forward, right foot back, left hand back",
            b => b.FootL.Z > b.RestFoot.Z + 0.15f && b.FootR.Z < -0.15f && b.HandL.Z < b.HandR.Z - 0.2f },
        { "walk", 0.75f, "right foot forward", b => b.FootR.Z > 0.15f && b.FootL.Z < -0.15f },
        { "strike", 0.5f, "fists forward at chest height", b => b.HandL.Z > 0.3f && b.HandR.Z > 0.3f && b.HandL.Y > 0.65f },
        { "fall", 1f, "lying on the back behind the feet", b => b.Head.Y < 0.25f && b.Head.Z < -0.6f },
        { "dance", 0f, "hands above the head", b => b.HandL.Y > b.Head.Y && b.HandR.Y > b.Head.Y },
        { "dance", 0.5f, "hands above the head", b => b.HandL.Y > b.Head.Y && b.HandR.Y > b.Head.Y },
        { "crawl", 0.3f, "low, lying along the way it crawls, centred, hands ahead of the head",
            b => b.Head.Y < 0.45f && b.Head.Z > 0.3f && b.FootL.Z < -0.3f && b.HandL.Z > b.Head.Z && b.HandR.Z > b.Head.Z },
        { "climb", 0.5f, "hands above the head, knee up", b => b.HandL.Y > b.Head.Y && b.HandR.Y > b.Head.Y && b.FootL.Z > 0.3f },
        { "killer-idle", 0.2f, "hunched, claws forward, bigger",
            b => b.Head.Z > 0.1f && b.HandL.Z > 0.2f && b.HandR.Z > 0.2f && b.ModelScale > 1.05f },
        { "killer-walk", 0.25f, "left foot forward, hunched", b => b.FootL.Z > 0.15f && b.Head.Z > 0.1f },
        { "killer-strike", 0.4f, "claws raised above the head", b => b.HandL.Y > b.Head.Y && b.HandR.Y > b.Head.Y },
        { "killer-strike", 0.55f, "claws brought down in front", b => b.HandL.Z > 0.35f && b.HandL.Y < b.Head.Y - 0.2f },
    };

    /// <summary>
    /// Each table row becomes its own case; the look text plays no part in the check and only
    /// explains a failure.
    /// </summary>
    [Theory]
    [MemberData(nameof(Looks))]
    public void Each_pose_puts_the_body_where_it_says(string pose, float phase, string look, Func<Body, bool> holds)
    {
        TestCharacter.Run();
        var c = new TestCharacter();
        // The rest positions have to be read before the pose is shown, as showing it moves the
        // same parts.
        var restHand = c.Local(c.HandLeft);
        var restFoot = c.Local(c.FootLeft!);
        c.Show(pose, phase);
        // Only the x scale is kept; the killer-idle row compares it with 1.05 to see that the
        // model has grown.
        var body = new Body(c.Local(c.Head), c.Local(c.HandLeft), c.Local(c.HandRight), c.Local(c.FootLeft!),
            c.Local(c.FootRight!), restHand, restFoot, c.Model.LocalScale.X);

        Assert.True(holds(body), $"{pose} at {phase}: {look}; {body}");
    }

    [Fact]
    public void Looping_poses_join_up_at_the_end_of_their_cycle()
    {
        foreach (var name in PoseLibrary.Names)
        {
            var pose = PoseLibrary.Find(name)!;
            // A pose that does not loop may end far from where it began, so it has no seam to
            // check.
            if (!pose.Loops) continue;
            var start = new BoneOffset[Rig.BoneCount];
            var end = new BoneOffset[Rig.BoneCount];
            // Both arrays start from the same reset state, so a bone the pose leaves untouched
            // compares equal instead of holding leftovers.
            BoneOffset.Reset(start);
            BoneOffset.Reset(end);
            pose.Sample(0f, start);
            // Stops 0.0001 of a cycle short of the end, so the limits below must leave room for
            // the movement in that last sliver.
            pose.Sample(0.9999f, end);
            for (var b = 0; b < Rig.BoneCount; b++)
            {
                Assert.True(Angles.Between(start[b].Rotation, end[b].Rotation) < 0.5f, $"{name} {(Bone)b}");
                Assert.True(Vector3.Distance(start[b].Position, end[b].Position) < 1e-3f, $"{name} {(Bone)b}");
            }
        }
    }
}
