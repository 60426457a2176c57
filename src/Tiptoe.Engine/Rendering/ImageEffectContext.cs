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
    private readonly List<RenderTexture> beingRead = new();
    private readonly List<RenderTexture> givenBackWhenRead = new();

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

    /// <summary>Gives a borrowed texture back; one being read (<see cref="ReadLitPart"/>) goes back when the frame ends.</summary>
    public void GiveBack(RenderTexture texture)
    {
        if (beingRead.Contains(texture))
        {
            if (!givenBackWhenRead.Contains(texture)) givenBackWhenRead.Add(texture);
        }
        else pool.Release(texture);
    }

    /// <summary>The frame is drawn and its reads asked for: what was held for them goes back to the pool.</summary>
    internal void EndFrame()
    {
        foreach (var texture in givenBackWhenRead) pool.Release(texture);
        givenBackWhenRead.Clear();
        beingRead.Clear();
    }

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
    /// Starts finding the smallest rectangle of <paramref name="picture"/>'s pixels that are not black, without
    /// waiting for it to be drawn: it is read once the frame is, and <see cref="LitPartRead"/> gives the answer
    /// in a later frame. The picture is held unchanged until then (give it back as usual). Keep it to small
    /// pictures.
    /// </summary>
    public void ReadLitPart(RenderTexture picture, object reader)
    {
        if (!beingRead.Contains(picture)) beingRead.Add(picture);
        device.ReadPixelsAtFrameEnd(reader, picture);
    }

    /// <summary>
    /// The lit part of the picture <paramref name="reader"/> last asked about (<see cref="ReadLitPart"/>), in a
    /// frame before this one and not yet answered; null when there is none, or it was not of
    /// <paramref name="width"/> × <paramref name="height"/>.
    /// </summary>
    public PixelRect? LitPartRead(object reader, int width, int height)
    {
        var size = width * height * 4;
        if (readBack.Length < size) readBack = new byte[size];
        var pixels = readBack.AsSpan(0, size);
        return device.TakeReadPixels(reader, width, height, pixels) ? LitPart(pixels, width, height) : null;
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
