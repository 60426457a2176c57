using Tiptoe.Engine.Animation;

namespace Tiptoe.Game.Poses;

/// <summary>Standing: a slow breath through the torso and arms, and a glance from side to side.</summary>
public sealed class IdlePose : Pose
{
    public override string Name => "idle";
    public override float Length => 2.4f;

    public override void Sample(float phase, Span<BoneOffset> bones)
    {
        var breath = Wave(phase);
        Turn(bones, Bone.Body, 2f + 1.5f * breath, 0f, 0f);
        Turn(bones, Bone.Head, -1.5f * breath, 6f * Wave(phase, 0.5f), 0f);
        Turn(bones, Bone.ArmLeft, 0f, 0f, -4f - 2f * breath);
        Turn(bones, Bone.ArmRight, 0f, 0f, 4f + 2f * breath);
    }
}
