/*
 * Plays one punch from four curves that share the same key phases: wound back at 0.35, fists
 * driven out at 0.5, back to 0 at 1. Moving a key in one curve means moving it in the others, or
 * the parts of the blow drift apart.
 */
using Tiptoe.Engine.Animation;

namespace Tiptoe.Game.Poses;

/// <summary>A two-handed punch: wind back, lunge and drive both fists forward at chest height, recover.</summary>
public sealed class StrikePose : Pose
{
    private static readonly Curve Arms = Curve.Parse("0 0 0 0; 0.35 35 0 0; 0.5 -95 0 0; 1 0 0 0");
    private static readonly Curve Lean = Curve.Parse("0 0 0 0; 0.35 -8 0 0; 0.5 14 0 0; 1 0 0 0");
    private static readonly Curve Twist = Curve.Parse("0 0 0 0; 0.35 -15 0 0; 0.5 10 0 0; 1 0 0 0");
    /// <summary>
    /// Held at 0 through the wind-up, so the hips and legs move only while the arms swing from 35
    /// to -95.
    /// </summary>
    private static readonly Curve Lunge = Curve.Parse("0 0 0 0; 0.35 0 0 0; 0.5 1 0 0; 1 0 0 0");

    public override string Name => "strike";
    public override float Length => 0.6f;
    public override bool Loops => false;

    public override void Sample(float phase, Span<BoneOffset> bones)
    {
        var arms = Arms.Evaluate(phase);
        var lunge = Lunge.Evaluate(phase);
        Shift(bones, Bone.Hips, 0f, -0.03f * lunge, 0.08f * lunge);
        Turn(bones, Bone.Body, Lean.Evaluate(phase), Twist.Evaluate(phase), 0f);
        Turn(bones, Bone.ArmLeft, arms, 0f, -8f);
        Turn(bones, Bone.ArmRight, arms, 0f, 8f);
        Turn(bones, Bone.LegLeft, -22f * lunge, 0f, 0f);
        Turn(bones, Bone.LegRight, 16f * lunge, 0f, 0f);
    }
}
