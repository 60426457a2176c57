namespace Tiptoe.Engine.Animation;

/// <summary>The parts of a character that poses move. See <see cref="Rig"/> for where each one pivots.</summary>
public enum Bone
{
    /// <summary>The model's root, standing on the ground between the feet: falls, crouches and bounces move it.</summary>
    Hips,
    /// <summary>The torso, pivoting at the waist.</summary>
    Body,
    Head,
    ArmLeft,
    ArmRight,
    LegLeft,
    LegRight,
}
