using Tiptoe.Engine.Core;

namespace Tiptoe.Engine.Hosting;

/// <summary>
/// Drives a runtime frame by frame. The windowed and headless hosts differ only in where frame time, input,
/// drawing and sound come from; the frame itself is always <see cref="Runtime.Step"/>.
/// </summary>
public abstract class Host : IDisposable
{
    protected Host(Runtime runtime) => Runtime = runtime;

    public Runtime Runtime { get; }
    public IInputSource? InputSource { get; set; }
    public IFrameRenderer? Renderer { get; set; }

    /// <summary>Raised after each frame has been drawn (screenshots, recorders).</summary>
    public event Action<long>? FrameDone;

    /// <summary>Runs one frame of <paramref name="delta"/> seconds and draws it.</summary>
    public void RunFrame(float delta)
    {
        Runtime.MakeCurrent();
        InputSource?.Poll(Runtime.Input, Runtime.Clock.FrameCount + 1, Runtime.Clock.UnscaledTime + delta);
        Runtime.Step(delta);
        Renderer?.Render(Runtime);
        FrameDone?.Invoke(Runtime.Clock.FrameCount);
    }

    public virtual void Dispose() { }
}
