using Tiptoe.Engine.Animation;

namespace Tiptoe.Game.Poses;

/// <summary>A victory dance: arms up and waving, hips swaying, a bounce on every beat, knees lifting in turn.</summary>
public sealed class DancePose : Pose
{
    public override string Name => "dance";
    public override float Length => 1f;

    public override void Sample(float phase, Span<BoneOffset> bones)
    {
        var sway = Wave(phase);
        Shift(bones, Bone.Hips, 0f, 0.04f * Bob(phase), 0f);
        Turn(bones, Bone.Hips, 0f, 0f, 8f * sway);
        Turn(bones, Bone.Body, 0f, 15f * sway, -4f * sway);
        Turn(bones, Bone.Head, 0f, 0f, -8f * sway);
        Turn(bones, Bone.ArmLeft, -10f, 0f, -150f + 25f * sway);
        Turn(bones, Bone.ArmRight, -10f, 0f, 150f + 25f * sway);
        Turn(bones, Bone.LegLeft, -14f * MathF.Max(0f, sway), 0f, -4f);
        Turn(bones, Bone.LegRight, -14f * MathF.Max(0f, -sway), 0f, 4f);
    }
}
