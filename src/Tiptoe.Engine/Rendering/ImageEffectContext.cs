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
    private byte[] readBack = [];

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
    public void Blit(Texture source, RenderTexture? destination, Material material, int pass = 0, PixelRect? within = null)
    {
        var shader = material.Shader;
        if (pass < 0 || (shader.HasSource && pass >= shader.Passes.Count))
        {
            Log.Once($"blit-pass-{shader.Name}-{pass}", LogLevel.Error, $"{shader} has no pass {pass}; the pass was skipped.");
            return;
        }
        Passes++;
        device.Blit(source, destination, material, pass, within);
    }

    /// <summary>
    /// A texture of <paramref name="width"/> × <paramref name="height"/> (give it back) holding the window's
    /// finished picture, scaled down smoothly: what an effect working in place reads.
    /// </summary>
    public RenderTexture Reduce(int width, int height)
    {
        var reduced = pool.Get(width, height, depth: false, TextureFormat.Rgba8Packed);
        Passes++;
        device.ReduceWindow(reduced);
        return reduced;
    }

    /// <summary>
    /// The smallest rectangle that held every pixel not black when <paramref name="reader"/> last asked this of a
    /// picture of the same size (a frame ago, read back without waiting), or null the first time; then asks it of
    /// <paramref name="picture"/>. Keep it to small pictures.
    /// </summary>
    public PixelRect? LitPartAFrameAgo(RenderTexture picture, object reader)
    {
        var size = picture.Width * picture.Height * 4;
        if (readBack.Length < size) readBack = new byte[size];
        var pixels = readBack.AsSpan(0, size);
        return device.ReadPixelsLate(reader, picture, pixels) ? LitPart(pixels, picture.Width, picture.Height) : null;
    }

    /// <summary>The smallest rectangle of a picture's pixels (4 bytes each, rows in order) whose colour is not black; alpha does not count.</summary>
    internal static PixelRect LitPart(ReadOnlySpan<byte> rgba, int width, int height)
    {
        int left = width, right = -1, bottom = height, top = -1;
        for (var y = 0; y < height; y++)
        {
            var row = rgba.Slice(y * width * 4, width * 4);
            var first = -1;
            for (var x = 0; x < width; x++)
                if ((row[x * 4] | row[x * 4 + 1] | row[x * 4 + 2]) != 0) { first = x; break; }
            if (first < 0) continue;
            var last = first;
            for (var x = width - 1; x > first; x--)
                if ((row[x * 4] | row[x * 4 + 1] | row[x * 4 + 2]) != 0) { last = x; break; }
            left = Math.Min(left, first);
            right = Math.Max(right, last);
            bottom = Math.Min(bottom, y);
            top = y;
        }
        return right < 0 ? default : new PixelRect(left, bottom, right - left + 1, top - bottom + 1);
    }

    /// <summary>A plain copy (with the vignette, when it finishes the picture).</summary>
    public void Blit(Texture source, RenderTexture? destination) => Blit(source, destination, copy, 0);
}
