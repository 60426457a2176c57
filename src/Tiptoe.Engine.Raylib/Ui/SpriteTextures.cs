/*
 * Resolves a sprite's path to a GPU texture: Get asks the cache first, then Locate for a file, and
 * stores the outcome. The textures belong to this cache, so callers must not unload them or use
 * them after Dispose.
 */
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.UI;

namespace Tiptoe.Engine.Raylib.Ui;

/// <summary>Picture files of sprites, loaded from the content folder on first use and kept; a missing file is reported once.</summary>
internal sealed class SpriteTextures : IDisposable
{
    private readonly string folder;
    private readonly Dictionary<string, Texture2D?> loaded = new(StringComparer.Ordinal);

    public SpriteTextures(string folder) => this.folder = folder;

    public Texture2D? Get(Sprite sprite)
    {
        if (string.IsNullOrEmpty(sprite.Path)) return null;
        // A stored null counts as a hit, so a picture that failed is not looked for again.
        if (loaded.TryGetValue(sprite.Path, out var known)) return known;
        Texture2D? texture = null;
        var file = Locate(sprite.Path);
        if (file == null)
            Log.Once($"sprite:{sprite.Path}", LogLevel.Warning, $"UI picture not found: '{sprite.Path}' under {folder}.");
        else
        {
            var t = RL.LoadTexture(file);
            if (t.Id != 0)
            {
                // Mipmaps come first because trilinear filtering blends between their levels.
                RL.GenTextureMipmaps(ref t);
                RL.SetTextureFilter(t, TextureFilter.Trilinear);
                texture = t;
            }
        }
        loaded[sprite.Path] = texture;
        return texture;
    }

    private string? Locate(string path)
    {
        var full = Path.GetFullPath(Path.Combine(folder, path));
        // The closing separator keeps a sibling such as content2 from matching content.
        var root = Path.GetFullPath(folder) + Path.DirectorySeparatorChar;
        if (!full.StartsWith(root, StringComparison.Ordinal)) return null; // a path from data must stay inside the content folder
        // "star" finds star.png; "star.png" tries star.png.png, then itself.
        foreach (var candidate in new[] { full + ".png", full })
            if (File.Exists(candidate)) return candidate;
        return null;
    }

    public void Dispose()
    {
        foreach (var texture in loaded.Values)
            if (texture is { } t) RL.UnloadTexture(t);
        loaded.Clear();
    }
}
