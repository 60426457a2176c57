using Tiptoe.Engine.Core;
using Tiptoe.Engine.Hosting;

namespace Tiptoe.Engine.Rendering;

/// <summary>The headless host's renderer: runs the real frame pipeline against a <see cref="RecordingDevice"/>.</summary>
public sealed class RecordingRenderer : IFrameRenderer
{
    public RecordingRenderer()
    {
        Device = new RecordingDevice();
        Pipeline = new FrameComposer(Device);
    }

    public RecordingDevice Device { get; }
    public FrameComposer Pipeline { get; }
    public RecordedFrame LastFrame => Device.LastFrame;

    public void Render(Runtime runtime) => Pipeline.Render(runtime);
}
