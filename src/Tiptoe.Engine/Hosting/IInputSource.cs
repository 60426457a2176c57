using Tiptoe.Engine.Input;

namespace Tiptoe.Engine.Hosting;

/// <summary>Feeds a frame's keys and pointer into the input state before the frame runs.</summary>
public interface IInputSource
{
    void Poll(InputState input, long frame, double time);
}
