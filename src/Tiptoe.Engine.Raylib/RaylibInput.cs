using System.Numerics;
using Raylib_cs;
using Tiptoe.Engine.Hosting;
using Tiptoe.Engine.Input;

namespace Tiptoe.Engine.Raylib;

/// <summary>
/// Keys, the mouse and the first touch from raylib into the frame's input. The pointer is the first touch
/// where the platform reports touches, else the mouse with its left button; its y is flipped so points are
/// measured from the window's bottom-left corner.
/// </summary>
public sealed class RaylibInput : IInputSource
{
    private static readonly (Key Key, KeyboardKey Raylib)[] Keys = BuildKeyTable();

    public void Poll(InputState input, long frame, double time)
    {
        foreach (var (key, raylibKey) in Keys)
        {
            var pressed = Raylib_cs.Raylib.IsKeyPressed(raylibKey);
            var released = Raylib_cs.Raylib.IsKeyReleased(raylibKey);
            var down = Raylib_cs.Raylib.IsKeyDown(raylibKey);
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
        ]);
        return table.ToArray();
    }
}
