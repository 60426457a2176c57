using System.Numerics;

namespace Tiptoe.Engine.Rendering;

/// <summary>
/// The GPU side of drawing a frame, driven by <see cref="FrameComposer"/> in this order: begin the frame;
/// per camera, a view with its draws, then the full-screen passes of its image effects and look, then its
/// overlay (canvases); the screen overlay; end the frame. A <c>null</c> target is the window.
/// </summary>
public interface IRenderDevice
{
    void BeginFrame(Vector2 screenSize);

    /// <summary>Binds the view's target, clears it as asked and sets the camera's matrices and lighting.</summary>
    void BeginView(in ViewSetup view);

    /// <summary>Draws a mesh with every pass of its material's shader.</summary>
    void Draw(in DrawItem item);

    void EndView();

    /// <summary>
    /// One full-screen pass: draws <paramref name="source"/> (none for a pass that reads no picture) through
    /// pass <paramref name="pass"/> of the material's shader into <paramref name="destination"/>, with the
    /// material's parameters set. A pass into the current camera's own target finishes its picture: it gets
    /// the camera's look (the vignette); other passes get none.
    /// </summary>
    void Blit(Texture? source, RenderTexture? destination, Material material, int pass);

    /// <summary>Whether a full-screen pass costs little here (a real GPU), so edge smoothing is worth a pass.</summary>
    bool SmoothsEdgesCheaply { get; }

    /// <summary>The format a picture that keeps colours above white is drawn into here (an HDR camera's).</summary>
    TextureFormat BrightFormat { get; }

    /// <summary>Binds a target for 2D painting in its pixels (top-left origin for the painter's draw calls).</summary>
    void BeginOverlay(RenderTexture? target);

    void EndOverlay();

    void EndFrame();
}
