using System.Numerics;
using Tiptoe.Engine.Input;

namespace Tiptoe.Engine.Hosting;

/// <summary>
/// Plays an <see cref="InputScript"/> into the input state: events by frame at their frame, events by time
/// in the first frame whose end reaches that time, drags as a held pointer moving every frame of their span.
/// Within a frame a drag moves the pointer first and the frame's other events follow, so an <c>up</c> at
/// the moment a drag ends releases the pointer. Events are walked in order, once each, so a long recording
/// costs the same per frame as a short one.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private const double Slack = 1e-9;
    private readonly InputEvent[] byFrame;
    private readonly InputEvent[] byTime;
    private readonly List<InputEvent> drags = new();
    private readonly List<InputEvent> due = new();
    private int nextByFrame;
    private int nextByTime;

    public ScriptedInput(InputScript script)
    {
        // OrderBy is stable: events of one frame or one moment keep the order they were written in.
        byFrame = script.Events.Where(e => e.Frame != null).OrderBy(e => e.Frame).ToArray();
        byTime = script.Events.Where(e => e.Frame == null).OrderBy(e => e.Time).ToArray();
    }

    public void Poll(InputState input, long frame, double time)
    {
        while (nextByFrame < byFrame.Length && byFrame[nextByFrame].Frame < frame) nextByFrame++;
        while (nextByFrame < byFrame.Length && byFrame[nextByFrame].Frame == frame) Apply(input, byFrame[nextByFrame++]);

        due.Clear();
        while (nextByTime < byTime.Length && byTime[nextByTime].Time <= time + Slack)
        {
            var e = byTime[nextByTime++];
            (e.IsDrag ? drags : due).Add(e);
        }
        for (var i = 0; i < drags.Count; i++)
        {
            var drag = drags[i];
            var t = (float)Math.Clamp((time - drag.Time!.Value) / Math.Max(drag.Until!.Value - drag.Time.Value, Slack), 0, 1);
            input.PressPointer(Vector2.Lerp(drag.Position, drag.To!.Value, t));
            // A drag that reached its end this frame is over: nothing after it presses the pointer again.
            if (time >= drag.Until.Value - Slack) drags.RemoveAt(i--);
        }
        foreach (var e in due) Apply(input, e);
    }

    private static void Apply(InputState input, InputEvent e)
    {
        switch (e.Action)
        {
            case InputAction.PointerDown: input.PressPointer(e.Position); break;
            case InputAction.PointerMove: input.MovePointer(e.Position); break;
            case InputAction.PointerUp: input.ReleasePointer(e.Position); break;
            case InputAction.KeyDown: input.PressKey(e.Key); break;
            case InputAction.KeyUp: input.ReleaseKey(e.Key); break;
        }
    }
}
