using Tiptoe.Engine.Animation;

namespace Tiptoe.Game.Poses;

/// <summary>Face down and low, reaching ahead with one arm after the other, legs kicking behind.</summary>
public sealed class CrawlPose : Pose
{
    public override string Name => "crawl";
    public override float Length => 1f;

    public override void Sample(float phase, Span<BoneOffset> bones)
    {
        var reach = Wave(phase);
        // Back by half a body so the character lies centred on where it stands, not ahead of it.
        Shift(bones, Bone.Hips, 0f, 0.09f + 0.01f * Bob(phase), -0.45f);
        Turn(bones, Bone.Hips, 78f, 0f, 3f * reach);
        Turn(bones, Bone.Head, -55f, 0f, 0f);
        // Overhead, toward the ground: the arms point the way the character crawls.
        Turn(bones, Bone.ArmLeft, -160f + 25f * reach, 0f, -10f);
        Turn(bones, Bone.ArmRight, -160f - 25f * reach, 0f, 10f);
        Turn(bones, Bone.LegLeft, 12f * reach, 0f, -4f);
        Turn(bones, Bone.LegRight, -12f * reach, 0f, 4f);
    }
}
