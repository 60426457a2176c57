using Tiptoe.Engine.Core;

namespace Tiptoe.Engine.Rendering;

/// <summary>
/// What an image effect works with: temporary render textures from the frame's pool (give each back
/// within the frame) and full-screen passes. Pass numbers outside the shader are reported once and skipped.
/// </summary>
public sealed class ImageEffectContext
{
    private readonly IRenderDevice device;
    private readonly RenderTexturePool pool;
    private readonly Material copy = new(Shader.Named(Shader.BlitName)) { Name = "Copy" };

    internal ImageEffectContext(IRenderDevice device, RenderTexturePool pool)
    {
        this.device = device;
        this.pool = pool;
    }

    /// <summary>
    /// True on a software rasteriser, where every pixel a pass writes costs a large share of the frame: effects
    /// then work on smaller pictures where they can.
    /// </summary>
    public bool PixelsAreCostly => !device.SmoothsEdgesCheaply;

    /// <summary>Full-screen passes run so far (for the frame's figures).</summary>
    internal int Passes { get; set; }

    public RenderTexture Borrow(int width, int height, bool depth = false, TextureFormat format = TextureFormat.Rgba8) =>
        pool.Get(width, height, depth, format);

    public void GiveBack(RenderTexture texture) => pool.Release(texture);

    /// <summary>Draws <paramref name="source"/> through pass <paramref name="pass"/> of the material into <paramref name="destination"/>.</summary>
    public void Blit(Texture source, RenderTexture? destination, Material material, int pass = 0)
    {
        var shader = material.Shader;
        if (pass < 0 || (shader.HasSource && pass >= shader.Passes.Count))
        {
            Log.Once($"blit-pass-{shader.Name}-{pass}", LogLevel.Error, $"{shader} has no pass {pass}; the pass was skipped.");
            return;
        }
        Passes++;
        device.Blit(source, destination, material, pass);
    }

    /// <summary>A plain copy (with the vignette, when it finishes the picture).</summary>
    public void Blit(Texture source, RenderTexture? destination) => Blit(source, destination, copy, 0);
}
