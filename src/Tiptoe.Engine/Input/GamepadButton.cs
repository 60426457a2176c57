namespace Tiptoe.Engine.Input;

/// <summary>The buttons of a gamepad, by where they sit, so pads of every make read alike.</summary>
public enum GamepadButton
{
    /// <summary>The lowest of the four face buttons (A on most pads).</summary>
    South,
    East,
    West,
    North,
    /// <summary>The right one of the two middle buttons (Start, Menu, Options).</summary>
    Start,
    /// <summary>The left one of the two middle buttons (Back, View, Share).</summary>
    Back,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
}
