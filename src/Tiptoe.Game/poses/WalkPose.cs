using Tiptoe.Engine.Animation;

namespace Tiptoe.Game.Poses;

/// <summary>One stride of each leg per cycle, arms swinging against the legs, a bob on every step.</summary>
public sealed class WalkPose : Pose
{
    public override string Name => "walk";
    public override float Length => 0.8f;

    public override void Sample(float phase, Span<BoneOffset> bones)
    {
        // Positive: left leg forward, right leg back.
        var stride = Wave(phase);
        Shift(bones, Bone.Hips, 0f, 0.025f * Bob(phase), 0f);
        Turn(bones, Bone.Hips, 0f, 0f, 2f * stride);
        Turn(bones, Bone.Body, 6f, 6f * stride, 0f);
        Turn(bones, Bone.Head, -4f, -4f * stride, 0f);
        Turn(bones, Bone.LegLeft, -28f * stride, 0f, 0f);
        Turn(bones, Bone.LegRight, 28f * stride, 0f, 0f);
        Turn(bones, Bone.ArmLeft, 24f * stride, 0f, -5f);
        Turn(bones, Bone.ArmRight, -24f * stride, 0f, 5f);
    }
}
