using Tiptoe.Engine.Core;

namespace Tiptoe.Engine.Hosting;

/// <summary>Draws a frame of the running scene: the GPU renderer in the window, a recorder when headless.</summary>
public interface IFrameRenderer
{
    void Render(Runtime runtime);
}
