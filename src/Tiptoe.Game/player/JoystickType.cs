namespace Tiptoe.Game.Player;

/// <summary>How the joystick's base ring is placed.</summary>
public enum JoystickType
{
    /// <summary>The ring stays where the template put it and always shows.</summary>
    Fixed = 0,
    /// <summary>The ring is hidden until a touch, then shown under it until release.</summary>
    Floating = 1,
    /// <summary>Like <see cref="Floating"/>, and the ring follows a finger that pulls the knob beyond the threshold.</summary>
    Dynamic = 2,
}
