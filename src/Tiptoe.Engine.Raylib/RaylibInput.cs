using System.Numerics;
using Raylib_cs;
using Tiptoe.Engine.Hosting;
using Tiptoe.Engine.Input;
using PadButton = Raylib_cs.GamepadButton;
using GamepadButton = Tiptoe.Engine.Input.GamepadButton;

namespace Tiptoe.Engine.Raylib;

/// <summary>
/// Keys, the mouse and the first touch from raylib into the frame's input. The pointer is the first touch
/// where the platform reports touches, else the mouse with its left button; its y is flipped so points are
/// measured from the window's bottom-left corner. The gamepad is the first one connected; its stick's y is
/// flipped too, so pushing it away from the player is up. The window's focus is passed on as well.
/// </summary>
public sealed class RaylibInput : IInputSource
{
    private const int MaxGamepads = 4;
    private static readonly (Key Key, KeyboardKey Raylib)[] Keys = BuildKeyTable();
    private static readonly Dictionary<KeyboardKey, Key> KeyOf = Keys.ToDictionary(k => k.Raylib, k => k.Key);
    private readonly bool[] queuedPress = new bool[Enum.GetValues<Key>().Length];
    private static readonly (GamepadButton Button, PadButton Raylib)[] Buttons =
    [
        (GamepadButton.South, PadButton.RightFaceDown), (GamepadButton.East, PadButton.RightFaceRight),
        (GamepadButton.West, PadButton.RightFaceLeft), (GamepadButton.North, PadButton.RightFaceUp),
        (GamepadButton.Start, PadButton.MiddleRight), (GamepadButton.Back, PadButton.MiddleLeft),
        (GamepadButton.DPadUp, PadButton.LeftFaceUp), (GamepadButton.DPadDown, PadButton.LeftFaceDown),
        (GamepadButton.DPadLeft, PadButton.LeftFaceLeft), (GamepadButton.DPadRight, PadButton.LeftFaceRight),
    ];

    public void Poll(InputState input, long frame, double time)
    {
        // A key pressed and let go between two polls leaves no trace in raylib's key states; its queue of
        // pressed keys still has it.
        Array.Clear(queuedPress);
        for (var code = Raylib_cs.Raylib.GetKeyPressed(); code != 0; code = Raylib_cs.Raylib.GetKeyPressed())
            if (KeyOf.TryGetValue((KeyboardKey)code, out var queued)) queuedPress[(int)queued] = true;

        foreach (var (key, raylibKey) in Keys)
        {
            var down = Raylib_cs.Raylib.IsKeyDown(raylibKey);
            var pressed = Raylib_cs.Raylib.IsKeyPressed(raylibKey) || queuedPress[(int)key];
            var released = Raylib_cs.Raylib.IsKeyReleased(raylibKey) || (queuedPress[(int)key] && !down);
            if (pressed) input.PressKey(key);
            if (released) input.ReleaseKey(key);
            if (!pressed && !released)
            {
                // Catch up when a change fell between polls (focus lost, for example).
                if (down && !input.KeyHeld(key)) input.PressKey(key);
                else if (!down && input.KeyHeld(key)) input.ReleaseKey(key);
            }
        }

        var height = Raylib_cs.Raylib.GetScreenHeight();
        Vector2 Flip(Vector2 p) => new(p.X, height - p.Y);
        if (Raylib_cs.Raylib.GetTouchPointCount() > 0)
        {
            input.PressPointer(Flip(Raylib_cs.Raylib.GetTouchPosition(0)));
        }
        else
        {
            var position = Flip(Raylib_cs.Raylib.GetMousePosition());
            var pressed = Raylib_cs.Raylib.IsMouseButtonPressed(MouseButton.Left);
            var released = Raylib_cs.Raylib.IsMouseButtonReleased(MouseButton.Left);
            if (pressed) input.PressPointer(position);
            if (released || (!pressed && input.PointerHeld && !Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Left)))
                input.ReleasePointer(position);
            else if (!pressed) input.MovePointer(position);
        }
        input.AddScroll(Raylib_cs.Raylib.GetMouseWheelMove());
        PollGamepad(input);
        input.HasFocus = Raylib_cs.Raylib.IsWindowFocused();
    }

    private static void PollGamepad(InputState input)
    {
        var pad = FirstGamepad();
        foreach (var (button, raylibButton) in Buttons)
        {
            var pressed = pad >= 0 && Raylib_cs.Raylib.IsGamepadButtonPressed(pad, raylibButton);
            var released = pad >= 0 && Raylib_cs.Raylib.IsGamepadButtonReleased(pad, raylibButton);
            var down = pad >= 0 && Raylib_cs.Raylib.IsGamepadButtonDown(pad, raylibButton);
            if (pressed) input.PressButton(button);
            if (released || (!pressed && !down && input.ButtonHeld(button))) input.ReleaseButton(button);
            else if (!pressed && down && !input.ButtonHeld(button)) input.PressButton(button);
        }
        input.MoveStick(pad < 0 ? Vector2.Zero : new Vector2(
            Raylib_cs.Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX),
            -Raylib_cs.Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY)));
    }

    /// <summary>The first connected gamepad, or -1 when there is none (a pad unplugged mid-press lets go).</summary>
    private static int FirstGamepad()
    {
        for (var pad = 0; pad < MaxGamepads; pad++)
            if (Raylib_cs.Raylib.IsGamepadAvailable(pad)) return pad;
        return -1;
    }

    private static (Key, KeyboardKey)[] BuildKeyTable()
    {
        var table = new List<(Key, KeyboardKey)>();
        for (var k = Key.A; k <= Key.Z; k++) table.Add((k, KeyboardKey.A + (k - Key.A)));
        for (var k = Key.Digit0; k <= Key.Digit9; k++) table.Add((k, KeyboardKey.Zero + (k - Key.Digit0)));
        for (var k = Key.F1; k <= Key.F12; k++) table.Add((k, KeyboardKey.F1 + (k - Key.F1)));
        table.AddRange([
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Tab, KeyboardKey.Tab), (Key.Backspace, KeyboardKey.Backspace),
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
        ]);
        return table.ToArray();
    }
}
