using System.Numerics;

namespace Tiptoe.Engine.Input;

/// <summary>
/// This frame's keys and pointer, filled by the host before the frame runs. The pointer is the mouse (left
/// button) or the first touch; its position is in pixels from the window's bottom-left corner, y up. A press
/// and a release inside one frame both show: <see cref="KeyDown"/> and <see cref="KeyUp"/> are then true
/// together and <see cref="KeyHeld"/> is false.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private readonly bool[] held = new bool[KeyCount];
    private readonly bool[] down = new bool[KeyCount];
    private readonly bool[] up = new bool[KeyCount];

    public bool KeyHeld(Key key) => held[(int)key];
    public bool KeyDown(Key key) => down[(int)key];
    public bool KeyUp(Key key) => up[(int)key];

    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerDown { get; private set; }
    public bool PointerUp { get; private set; }

    /// <summary>Wheel movement this frame (positive away from the user).</summary>
    public float Scroll { get; private set; }

    public void PressKey(Key key)
    {
        if (!held[(int)key]) down[(int)key] = true;
        held[(int)key] = true;
    }

    public void ReleaseKey(Key key)
    {
        if (held[(int)key]) up[(int)key] = true;
        held[(int)key] = false;
    }

    public void MovePointer(Vector2 position) => PointerPosition = position;

    public void PressPointer(Vector2 position)
    {
        PointerPosition = position;
        if (!PointerHeld) PointerDown = true;
        PointerHeld = true;
    }

    public void ReleasePointer(Vector2 position)
    {
        PointerPosition = position;
        if (PointerHeld) PointerUp = true;
        PointerHeld = false;
    }

    public void AddScroll(float amount) => Scroll += amount;

    /// <summary>Clears the one-frame edges; held keys and the pointer position carry over.</summary>
    internal void EndFrame()
    {
        Array.Clear(down);
        Array.Clear(up);
        PointerDown = false;
        PointerUp = false;
        Scroll = 0;
    }
}
