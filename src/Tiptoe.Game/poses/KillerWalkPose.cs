/*
 * Derives the whole looping stomp from one wave, so legs, arms, hips and torso stay in step, at
 * the scale set by KillerIdlePose.
 */
using Tiptoe.Engine.Animation;

namespace Tiptoe.Game.Poses;

/// <summary>The killer form on the move: a fast, heavy stomp, hunched, claws swinging.</summary>
public sealed class KillerWalkPose : Pose
{
    public override string Name => "killer-walk";
    public override float Length => 0.6f;

    public override void Sample(float phase, Span<BoneOffset> bones)
    {
        var stride = Wave(phase);
        Grow(bones, Bone.Hips, KillerIdlePose.Size);
        Shift(bones, Bone.Hips, 0f, -0.04f + 0.035f * Bob(phase), 0f);
        Turn(bones, Bone.Hips, 0f, 0f, 6f * stride);
        Turn(bones, Bone.Body, 26f, 8f * stride, 0f);
        Turn(bones, Bone.Head, -20f, 0f, 0f);
        Turn(bones, Bone.LegLeft, -34f * stride, 0f, -6f);
        Turn(bones, Bone.LegRight, 34f * stride, 0f, 6f);
        // Arms swing against the legs around a raised -60: at stride 1 the left leg is forward at
        // -34 while the left arm drops to -42 and the right rises to -78.
        Turn(bones, Bone.ArmLeft, -60f + 18f * stride, 0f, -25f);
        Turn(bones, Bone.ArmRight, -60f - 18f * stride, 0f, 25f);
    }
}
