/*
 * Keeps one GPU entry per engine texture, made on first request and found again by the texture
 * object. Both lookups go through Get, which makes a picture or a render target as the type
 * requires and stamps the entry with the current frame. EndFrame advances that frame count and
 * frees entries whose texture is released or long unused, so it must run once per frame for ageing
 * to work. A texture asked for again after an idle free is simply made anew, with a new id and
 * without anything drawn into it before.
 */
using Raylib_cs;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Engine.Raylib;

/// <summary>
/// GPU copies of pictures and render targets. A render texture becomes a framebuffer with a colour
/// texture and, when asked, a packed depth-and-stencil buffer (raylib's own have no stencil). A copy is
/// freed when its texture is released or after <see cref="IdleFrames"/> frames without use.
/// </summary>
internal sealed unsafe class GpuTextures
{
    public const int IdleFrames = 600;

    public sealed class Entry
    {
        public uint Texture;
        /// <summary>
        /// Stays 0 for a picture, which is how Free tells it from a render target.
        /// </summary>
        public uint Framebuffer;
        public uint DepthStencil;
        public int Width, Height;
        public long LastUsed;
    }

    private readonly Dictionary<Texture, Entry> entries = new();
    private readonly List<Texture> doomed = new();
    private long frame;

    public int LiveTextures => entries.Count;
    public int LiveTargets { get; private set; }

    /// <summary>The GL texture to sample for <paramref name="texture"/>.</summary>
    public uint TextureId(Texture texture) => Get(texture).Texture;

    /// <summary>The framebuffer of a render texture, made on first use.</summary>
    public Entry Target(RenderTexture texture) => Get(texture);

    /// <summary>
    /// An entry is stored only once its maker returns, so a failed load leaves nothing behind and
    /// the next request tries again.
    /// </summary>
    private Entry Get(Texture texture)
    {
        if (!entries.TryGetValue(texture, out var e))
        {
            e = texture switch
            {
                RenderTexture rt => MakeTarget(rt),
                ImageTexture image => MakePicture(image),
                _ => throw new NotSupportedException($"{texture.GetType().Name} cannot be drawn."),
            };
            entries[texture] = e;
        }
        e.LastUsed = frame;
        return e;
    }

    private static Entry MakePicture(ImageTexture image)
    {
        uint id;
        if (image.Pixels != null)
            fixed (byte* p = image.Pixels) id = Rlgl.LoadTexture(p, image.Width, image.Height, PixelFormat.UncompressedR8G8B8A8, 1);
        else
        {
            var loaded = Raylib_cs.Raylib.LoadImage(image.FilePath!);
            if (loaded.Data == null) throw new FileNotFoundException($"The picture '{image.FilePath}' could not be read.");
            // Converts the file's pixels to four bytes each, the layout the upload below declares.
            Raylib_cs.Raylib.ImageFormat(&loaded, PixelFormat.UncompressedR8G8B8A8);
            id = Rlgl.LoadTexture(loaded.Data, loaded.Width, loaded.Height, PixelFormat.UncompressedR8G8B8A8, 1);
            Raylib_cs.Raylib.UnloadImage(loaded);
        }
        var filter = image.Smooth ? Rlgl.TEXTURE_FILTER_LINEAR : Rlgl.TEXTURE_FILTER_NEAREST;
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MIN_FILTER, filter);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MAG_FILTER, filter);
        return new Entry { Texture = id, Width = image.Width, Height = image.Height };
    }

    /// <summary>
    /// Making a target ends with the window's framebuffer bound, so callers must fetch the target
    /// before binding the one they draw into.
    /// </summary>
    private Entry MakeTarget(RenderTexture rt)
    {
        var format = rt.Format == TextureFormat.RgbaHalf ? PixelFormat.UncompressedR16G16B16A16 : PixelFormat.UncompressedR8G8B8A8;
        var fbo = Rlgl.LoadFramebuffer();
        // Null pixels reserve storage only; the contents are undefined until something clears or
        // draws.
        var color = Rlgl.LoadTexture(null, rt.Width, rt.Height, format, 1);
        var filter = rt.Smooth ? Rlgl.TEXTURE_FILTER_LINEAR : Rlgl.TEXTURE_FILTER_NEAREST;
        Rlgl.TextureParameters(color, Rlgl.TEXTURE_MIN_FILTER, filter);
        Rlgl.TextureParameters(color, Rlgl.TEXTURE_MAG_FILTER, filter);
        Rlgl.TextureParameters(color, Rlgl.TEXTURE_WRAP_S, Rlgl.TEXTURE_WRAP_CLAMP);
        Rlgl.TextureParameters(color, Rlgl.TEXTURE_WRAP_T, Rlgl.TEXTURE_WRAP_CLAMP);
        Rlgl.FramebufferAttach(fbo, color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        uint depth = 0;
        if (rt.HasDepth)
        {
            // AttachDepthStencil takes no framebuffer id, so the new one has to be bound around
            // the call.
            Rlgl.EnableFramebuffer(fbo);
            depth = GlDirect.AttachDepthStencil(rt.Width, rt.Height);
            Rlgl.DisableFramebuffer();
        }
        if (!Rlgl.FramebufferComplete(fbo))
            throw new InvalidOperationException($"The GPU refused a {rt.Width}x{rt.Height} {rt.Format} render target.");
        Rlgl.DisableFramebuffer();
        // Counted only after the completeness check, to match the decrement in Free.
        LiveTargets++;
        return new Entry { Texture = color, Framebuffer = fbo, DepthStencil = depth, Width = rt.Width, Height = rt.Height };
    }

    public void EndFrame()
    {
        frame++;
        doomed.Clear();
        // Idle entries are looked for every 60th frame, released ones every frame. An entry last
        // used at frame 0 survives the sweep at 600, as 600 is not over the limit, and goes at
        // 660.
        var sweepIdle = frame % 60 == 0;
        foreach (var (texture, e) in entries)
            if (texture.IsReleased || (sweepIdle && frame - e.LastUsed > IdleFrames)) doomed.Add(texture);
        // Free removes from entries, so it runs after the walk over them.
        foreach (var texture in doomed) Free(texture);
    }

    public void Clear()
    {
        // The keys are copied first because Free shrinks the dictionary.
        foreach (var texture in entries.Keys.ToArray()) Free(texture);
    }

    private void Free(Texture texture)
    {
        var e = entries[texture];
        entries.Remove(texture);
        Rlgl.UnloadTexture(e.Texture);
        if (e.Framebuffer != 0)
        {
            GlDirect.DeleteRenderbuffer(e.DepthStencil);
            Rlgl.UnloadFramebuffer(e.Framebuffer);
            LiveTargets--;
        }
    }
}
