/*
 * Plays one overhead blow from three curves for arms, spread and lean, while hips, head and legs
 * hold the values of the killer idle pose.
 */
using Tiptoe.Engine.Animation;

namespace Tiptoe.Game.Poses;

/// <summary>The killer form's blow: both claws raised high overhead and smashed down in front, then back
/// to the killer stance.</summary>
public sealed class KillerStrikePose : Pose
{
    /// <summary>
    /// All three curves start and end at the idle pose's mid-breath values: arms -65, spread 25,
    /// lean 24. Change them together with KillerIdlePose, or the body jumps as the blow begins or
    /// ends.
    /// </summary>
    private static readonly Curve Arms = Curve.Parse("0 -65 0 0; 0.4 -175 0 0; 0.55 -105 0 0; 1 -65 0 0");
    private static readonly Curve Spread = Curve.Parse("0 25 0 0; 0.4 10 0 0; 0.55 15 0 0; 1 25 0 0");
    private static readonly Curve Lean = Curve.Parse("0 24 0 0; 0.4 5 0 0; 0.55 45 0 0; 1 24 0 0");

    public override string Name => "killer-strike";
    public override float Length => 0.55f;
    public override bool Loops => false;

    public override void Sample(float phase, Span<BoneOffset> bones)
    {
        var arms = Arms.Evaluate(phase);
        var spread = Spread.Evaluate(phase);
        Grow(bones, Bone.Hips, KillerIdlePose.Size);
        Shift(bones, Bone.Hips, 0f, -0.05f, 0f);
        Turn(bones, Bone.Body, Lean.Evaluate(phase), 0f, 0f);
        Turn(bones, Bone.Head, -18f, 0f, 0f);
        Turn(bones, Bone.ArmLeft, arms, 0f, -spread);
        Turn(bones, Bone.ArmRight, arms, 0f, spread);
        Turn(bones, Bone.LegLeft, -12f, 0f, -8f);
        Turn(bones, Bone.LegRight, 10f, 0f, 8f);
    }
}
