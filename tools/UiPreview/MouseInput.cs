using System.Numerics;
using Raylib_cs;
using Tiptoe.Engine.Hosting;
using Tiptoe.Engine.Input;
using RL = Raylib_cs.Raylib;

namespace Tiptoe.Tools.UiPreview;

/// <summary>The mouse as the pointer, with y turned to count up from the bottom.</summary>
internal sealed class MouseInput : IInputSource
{
    public void Poll(InputState input, long frame, double time)
    {
        var m = RL.GetMousePosition();
        var p = new Vector2(m.X, RL.GetScreenHeight() - m.Y);
        if (RL.IsMouseButtonDown(MouseButton.Left)) input.PressPointer(p);
        else if (input.PointerHeld) input.ReleasePointer(p);
        else input.MovePointer(p);
    }
}
