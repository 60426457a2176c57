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
    /// the camera's look (the vignette); other passes get none. Given <paramref name="within"/>, the pass
    /// writes only the destination's pixels inside it.
    /// </summary>
    void Blit(Texture? source, RenderTexture? destination, Material material, int pass, PixelRect? within = null);

    /// <summary>
    /// Reads a render texture back without anything waiting for it: its pixels are asked for once the frame is
    /// drawn (so <paramref name="source"/> must stay as it is until the frame ends), and taken in a later
    /// frame with <see cref="TakeReadPixels"/>. A reader asking again before taking drops its earlier read.
    /// </summary>
    void ReadPixelsAtFrameEnd(object reader, RenderTexture source);

    /// <summary>
    /// Fills <paramref name="into"/> with the pixels <paramref name="reader"/> asked for in an earlier frame
    /// (4 bytes a pixel, red first, bottom row first). False, and nothing filled, when it asked for none since
    /// it last took, or for a texture of another size than <paramref name="width"/> × <paramref name="height"/>.
    /// </summary>
    bool TakeReadPixels(object reader, int width, int height, Span<byte> into);

    /// <summary>Whether a full-screen pass costs little here (a real GPU), so edge smoothing is worth a pass.</summary>
    bool SmoothsEdgesCheaply { get; }

    /// <summary>The format a picture that keeps colours above white is drawn into here (an HDR camera's).</summary>
    TextureFormat BrightFormat { get; }

    /// <summary>
    /// Whether a camera with image effects that can work in place should draw straight into the window and
    /// have them rework it there (<see cref="ViewSetup.FinishesPicture"/>): where a full-screen copy of the
    /// picture costs much (a software rasteriser) and the window keeps an alpha channel to carry brightness in.
    /// </summary>
    bool FinishesInWindow { get; }

    /// <summary>Fills <paramref name="destination"/> with the window's picture scaled to its size, smoothly.</summary>
    void ReduceWindow(RenderTexture destination);

    /// <summary>Binds a target for 2D painting in its pixels (top-left origin for the painter's draw calls).</summary>
    void BeginOverlay(RenderTexture? target);

    void EndOverlay();

    void EndFrame();
}
