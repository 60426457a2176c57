/*
 * Plays a climb once, built from two 0-to-1 curves that scale each turn. Both curves begin and end
 * at 0, so the first and last samples add no turn to any bone.
 */
using Tiptoe.Engine.Animation;

namespace Tiptoe.Game.Poses;

/// <summary>Over a wall: arms reach up and over, knees tuck as the body clears the top, then straighten.</summary>
public sealed class ClimbPose : Pose
{
    private static readonly Curve Reach = Curve.Parse("0 0 0 0; 0.25 1 0 0; 0.7 1 0 0; 1 0 0 0");
    /// <summary>
    /// Stays 0 until phase 0.3, after Reach is full at 0.25, so the arms are up before the knees
    /// lift.
    /// </summary>
    private static readonly Curve Tuck = Curve.Parse("0 0 0 0; 0.3 0 0 0; 0.55 1 0 0; 0.85 0.2 0 0; 1 0 0 0");

    public override string Name => "climb";
    public override float Length => 0.7f;
    public override bool Loops => false;

    public override void Sample(float phase, Span<BoneOffset> bones)
    {
        var reach = Reach.Evaluate(phase);
        var tuck = Tuck.Evaluate(phase);
        Turn(bones, Bone.Body, 18f * tuck, 0f, 0f);
        Turn(bones, Bone.Head, -10f * reach, 0f, 0f);
        Turn(bones, Bone.ArmLeft, -165f * reach, 0f, -8f * reach);
        Turn(bones, Bone.ArmRight, -165f * reach, 0f, 8f * reach);
        Turn(bones, Bone.LegLeft, -75f * tuck, 0f, 0f);
        Turn(bones, Bone.LegRight, -55f * tuck, 0f, 0f);
    }
}
