namespace Tiptoe.Engine.Input;

/// <summary>Where the player's input comes from.</summary>
public enum InputDevice
{
    Pointer,
    Keyboard,
    Gamepad,
}
