/*
 * Holds the stance that the killer walk and strike are built around, with one wave moving the
 * torso, head and arms together as a breath.
 */
using Tiptoe.Engine.Animation;

namespace Tiptoe.Game.Poses;

/// <summary>The guards' killer form at rest: bigger, hunched forward, claws raised, breathing hard.</summary>
public sealed class KillerIdlePose : Pose
{
    /// <summary>
    /// Shared with the killer walk and strike, so the body keeps one scale when the animation
    /// changes between them.
    /// </summary>
    public const float Size = 1.08f;

    public override string Name => "killer-idle";
    public override float Length => 1.4f;

    public override void Sample(float phase, Span<BoneOffset> bones)
    {
        var breath = Wave(phase);
        Grow(bones, Bone.Hips, Size);
        Shift(bones, Bone.Hips, 0f, -0.05f, 0f);
        Turn(bones, Bone.Body, 24f + 3f * breath, 0f, 0f);
        Turn(bones, Bone.Head, -18f - 2f * breath, 0f, 0f);
        Turn(bones, Bone.ArmLeft, -65f + 5f * breath, 0f, -25f);
        Turn(bones, Bone.ArmRight, -65f + 5f * breath, 0f, 25f);
        Turn(bones, Bone.LegLeft, -12f, 0f, -8f);
        Turn(bones, Bone.LegRight, 10f, 0f, 8f);
    }
}
