using System.Numerics;
using Tiptoe.Engine.Input;

namespace Tiptoe.Engine.Hosting;

/// <summary>
/// Plays an <see cref="InputScript"/> into the input state: events by frame at their frame, events by time
/// in the first frame whose end reaches that time, drags as a held pointer moving every frame of their span.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly InputScript script;
    private readonly List<InputEvent> timed;
    private int nextTimed;
    private double previousTime;

    public ScriptedInput(InputScript script)
    {
        this.script = script;
        timed = script.Events.Where(e => e.Frame == null).OrderBy(e => e.Time).ToList();
    }

    public void Poll(InputState input, long frame, double time)
    {
        foreach (var e in script.Events)
            if (e.Frame == frame) Apply(input, e, e.Position);

        while (nextTimed < timed.Count && timed[nextTimed].Time <= time + 1e-9)
        {
            var e = timed[nextTimed++];
            if (e.IsDrag) input.PressPointer(e.Position);
            else Apply(input, e, e.Position);
        }
        foreach (var e in timed)
        {
            if (!e.IsDrag || e.Time > time + 1e-9 || e.Until < previousTime - 1e-9) continue;
            var t = (float)Math.Clamp((time - e.Time!.Value) / (e.Until!.Value - e.Time.Value), 0, 1);
            input.PressPointer(Vector2.Lerp(e.Position, e.To!.Value, t));
        }
        previousTime = time;
    }

    private static void Apply(InputState input, InputEvent e, Vector2 at)
    {
        switch (e.Action)
        {
            case InputAction.PointerDown: input.PressPointer(at); break;
            case InputAction.PointerMove: input.MovePointer(at); break;
            case InputAction.PointerUp: input.ReleasePointer(at); break;
            case InputAction.KeyDown: input.PressKey(e.Key); break;
            case InputAction.KeyUp: input.ReleaseKey(e.Key); break;
        }
    }
}
