using System.Numerics;
using Tiptoe.Engine.Input;

namespace Tiptoe.Engine.Hosting;

/// <summary>
/// Wraps the window's input source and writes down, frame by frame, the frame time (the time the host says
/// the frame ends at, less the last one) and every change of the
/// pointer and keys, so <see cref="ScriptedInput"/> can play the session back exactly.
/// </summary>
public sealed class InputRecorder : IInputSource
{
    private readonly IInputSource inner;
    private Vector2 pointer;
    private double lastTime;

    public InputRecorder(IInputSource inner, int seed)
    {
        this.inner = inner;
        Script.Seed = seed;
    }

    public InputScript Script { get; } = new();

    public void Poll(InputState input, long frame, double time)
    {
        inner.Poll(input, frame, time);
        Script.FrameTimes[frame] = (float)(time - lastTime);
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
        Script.Frames = frame;
    }

    private void Add(long frame, InputAction action, Key key, Vector2 at = default) =>
        Script.Events.Add(new InputEvent(frame, null, action, at, key));
}
