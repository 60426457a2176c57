using Tiptoe.Engine.Core;

namespace Tiptoe.Engine.Rendering;

/// <summary>
/// Temporary render textures lent to image effects within a frame. A texture given back is lent again to
/// the next request of the same size and kind; one not asked for during <see cref="KeepFrames"/> frames is
/// released so the GPU memory goes back.
/// </summary>
public sealed class RenderTexturePool
{
    public const int KeepFrames = 30;

    private readonly List<(RenderTexture Texture, long FreeSince)> free = new();
    private readonly List<RenderTexture> lent = new();
    private long frame;

    /// <summary>Textures lent out and not yet given back.</summary>
    public int LentCount => lent.Count;

    /// <summary>Textures waiting in the pool.</summary>
    public int FreeCount => free.Count;

    public RenderTexture Get(int width, int height, bool depth = false, TextureFormat format = TextureFormat.Rgba8)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        for (var i = 0; i < free.Count; i++)
        {
            var t = free[i].Texture;
            if (t.Width != width || t.Height != height || t.HasDepth != depth || t.Format != format) continue;
            free.RemoveAt(i);
            return Lend(t);
        }
        return Lend(new RenderTexture(width, height, depth, format) { Name = "temporary" });
    }

    public void Release(RenderTexture texture)
    {
        if (!texture.IsTemporary || !lent.Remove(texture))
        {
            Log.Once($"pool-release-{texture.GetHashCode()}", LogLevel.Warning, $"{texture} was given back to the temporary pool but is not lent from it; ignored.");
            return;
        }
        texture.IsTemporary = false;
        free.Add((texture, frame));
    }

    /// <summary>
    /// Ends a frame: textures still lent are taken back (an effect that forgot one would otherwise leak a
    /// texture every frame) and the return count is reported; long-unused ones are released.
    /// </summary>
    public int EndFrame()
    {
        var leaked = lent.Count;
        if (leaked > 0)
        {
            Log.Once("pool-leak", LogLevel.Warning, $"{leaked} temporary render texture(s) were not given back this frame; the pool took them back.");
            foreach (var t in lent.ToArray()) Release(t);
        }
        frame++;
        for (var i = free.Count - 1; i >= 0; i--)
        {
            if (frame - free[i].FreeSince <= KeepFrames) continue;
            free[i].Texture.Release();
            free.RemoveAt(i);
        }
        return leaked;
    }

    /// <summary>Releases every pooled texture (window closing, device lost).</summary>
    public void Clear()
    {
        foreach (var (t, _) in free) t.Release();
        free.Clear();
    }

    private RenderTexture Lend(RenderTexture texture)
    {
        texture.IsTemporary = true;
        lent.Add(texture);
        return texture;
    }
}
