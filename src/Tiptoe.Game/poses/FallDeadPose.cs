using Tiptoe.Engine.Animation;

namespace Tiptoe.Game.Poses;

/// <summary>A stagger, then a fall onto the back with arms flung out; it ends lying still.</summary>
public sealed class FallDeadPose : Pose
{
    // Speeding up into the ground like a falling body, a small rebound, then rest.
    private static readonly Curve Fall = Curve.Parse("0 0 0 0; 0.15 -8 0 0; 0.7 -90 -300 0; 0.8 -84 0 0; 1 -90 0 0");
    private static readonly Curve Spread = Curve.Parse("0 0 0 0; 0.7 1 0 0; 1 1 0 0");

    public override string Name => "fall";
    public override float Length => 1.1f;
    public override bool Loops => false;

    public override void Sample(float phase, Span<BoneOffset> bones)
    {
        var spread = Spread.Evaluate(phase);
        // Lift the model off the floor by half a body's depth so it lies on its back, not in the ground.
        Shift(bones, Bone.Hips, 0f, 0.07f * spread, 0f);
        Turn(bones, Bone.Hips, Fall.Evaluate(phase), 0f, 0f);
        Turn(bones, Bone.Head, -12f * spread, 20f * spread, 0f);
        Turn(bones, Bone.ArmLeft, -20f * spread, 0f, -75f * spread);
        Turn(bones, Bone.ArmRight, -35f * spread, 0f, 70f * spread);
        Turn(bones, Bone.LegLeft, -18f * spread, 0f, -6f * spread);
        Turn(bones, Bone.LegRight, -4f * spread, 0f, 8f * spread);
    }
}
