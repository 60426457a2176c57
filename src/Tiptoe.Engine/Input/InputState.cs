using System.Numerics;

namespace Tiptoe.Engine.Input;

/// <summary>
/// This frame's keys, pointer and gamepad, filled by the host before the frame runs. The pointer is the mouse
/// (left button) or the first touch; its position is in pixels from the window's bottom-left corner, y up. A
/// press and a release inside one frame both show: <see cref="KeyDown"/> and <see cref="KeyUp"/> are then true
/// together and <see cref="KeyHeld"/> is false (and likewise for gamepad buttons).
/// </summary>
public sealed class InputState
{
    /// <summary>Stick travel beyond which a stick counts as the device in use.</summary>
    private const float StickInUse = 0.5f;

    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int ButtonCount = Enum.GetValues<GamepadButton>().Length;
    private readonly bool[] held = new bool[KeyCount];
    private readonly bool[] down = new bool[KeyCount];
    private readonly bool[] up = new bool[KeyCount];
    private readonly bool[] buttonHeld = new bool[ButtonCount];
    private readonly bool[] buttonDown = new bool[ButtonCount];
    private readonly bool[] buttonUp = new bool[ButtonCount];

    public bool KeyHeld(Key key) => held[(int)key];
    public bool KeyDown(Key key) => down[(int)key];
    public bool KeyUp(Key key) => up[(int)key];

    /// <summary>Held now, or pressed and let go within this frame: a press however short counts for one frame.</summary>
    public bool KeyPressed(Key key) => held[(int)key] || down[(int)key];

    public bool ButtonHeld(GamepadButton button) => buttonHeld[(int)button];
    public bool ButtonDown(GamepadButton button) => buttonDown[(int)button];
    public bool ButtonUp(GamepadButton button) => buttonUp[(int)button];
    public bool ButtonPressed(GamepadButton button) => buttonHeld[(int)button] || buttonDown[(int)button];

    /// <summary>The gamepad's left stick: x right, y up, length at most 1 (no dead zone applied).</summary>
    public Vector2 Stick { get; private set; }

    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerDown { get; private set; }
    public bool PointerUp { get; private set; }

    /// <summary>Wheel movement this frame (positive away from the user).</summary>
    public float Scroll { get; private set; }

    /// <summary>Whether the window has the keyboard focus; always true without a window.</summary>
    public bool HasFocus { get; set; } = true;

    /// <summary>The device of the latest press (or stick push); the pointer until anything else is used.</summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.Pointer;

    public void PressKey(Key key)
    {
        if (!held[(int)key]) down[(int)key] = true;
        held[(int)key] = true;
        LastDevice = InputDevice.Keyboard;
    }

    public void ReleaseKey(Key key)
    {
        if (held[(int)key]) up[(int)key] = true;
        held[(int)key] = false;
    }

    public void PressButton(GamepadButton button)
    {
        if (!buttonHeld[(int)button]) buttonDown[(int)button] = true;
        buttonHeld[(int)button] = true;
        LastDevice = InputDevice.Gamepad;
    }

    public void ReleaseButton(GamepadButton button)
    {
        if (buttonHeld[(int)button]) buttonUp[(int)button] = true;
        buttonHeld[(int)button] = false;
    }

    /// <summary>Sets the stick; a vector longer than 1 is cut back to length 1.</summary>
    public void MoveStick(Vector2 stick)
    {
        var length = stick.Length();
        Stick = length > 1f ? stick / length : float.IsNaN(length) ? Vector2.Zero : stick;
        if (length > StickInUse) LastDevice = InputDevice.Gamepad;
    }

    public void MovePointer(Vector2 position) => PointerPosition = position;

    public void PressPointer(Vector2 position)
    {
        PointerPosition = position;
        if (!PointerHeld) PointerDown = true;
        PointerHeld = true;
        LastDevice = InputDevice.Pointer;
    }

    public void ReleasePointer(Vector2 position)
    {
        PointerPosition = position;
        if (PointerHeld) PointerUp = true;
        PointerHeld = false;
    }

    public void AddScroll(float amount) => Scroll += amount;

    /// <summary>Clears the one-frame edges; held keys and buttons, the stick and the pointer position carry over.</summary>
    internal void EndFrame()
    {
        Array.Clear(down);
        Array.Clear(up);
        Array.Clear(buttonDown);
        Array.Clear(buttonUp);
        PointerDown = false;
        PointerUp = false;
        Scroll = 0;
    }
}
