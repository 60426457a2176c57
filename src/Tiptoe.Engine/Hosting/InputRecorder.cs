using System.Numerics;
using Tiptoe.Engine.Input;

namespace Tiptoe.Engine.Hosting;

/// <summary>
/// Wraps the window's input source and writes down, frame by frame, the frame time (the time the host says
/// the frame ends at, less the last one) and every change of the pointer and keys, so
/// <see cref="ScriptedInput"/> can play the session back exactly. With a writer, each frame's lines are
/// written and flushed as they happen, so a session that ends abruptly keeps its recording.
/// </summary>
public sealed class InputRecorder : IInputSource
{
    private readonly IInputSource inner;
    private readonly TextWriter? sink;
    private Vector2 pointer;
    private double lastTime;

    public InputRecorder(IInputSource inner, int seed, TextWriter? sink = null)
    {
        this.inner = inner;
        this.sink = sink;
        Script.Seed = seed;
        sink?.Write(InputScript.Header(seed, Script.FrameTime));
    }

    public InputScript Script { get; } = new();

    public void Poll(InputState input, long frame, double time)
    {
        inner.Poll(input, frame, time);
        var delta = (float)(time - lastTime);
        Script.FrameTimes[frame] = delta;
        sink?.Write(InputScript.FrameLine(frame, delta));
        lastTime = time;
        foreach (var key in Enum.GetValues<Key>())
        {
            if (input.KeyDown(key)) Add(frame, InputAction.KeyDown, key);
            if (input.KeyUp(key)) Add(frame, InputAction.KeyUp, key);
        }
        var at = input.PointerPosition;
        if (input.PointerDown) Add(frame, InputAction.PointerDown, Key.None, at);
        else if (at != pointer) Add(frame, InputAction.PointerMove, Key.None, at);
        if (input.PointerUp) Add(frame, InputAction.PointerUp, Key.None, at);
        pointer = at;
        sink?.Flush();
    }

    private void Add(long frame, InputAction action, Key key, Vector2 at = default)
    {
        var e = new InputEvent(frame, null, action, at, key);
        Script.Events.Add(e);
        sink?.Write(InputScript.Line(e));
    }
}
