namespace Tiptoe.Engine.UI;

/// <summary>
/// A picture shown by a <see cref="UiImage"/>: a file named by its content path without extension (for
/// example "Pictures/Map/Floor1"), which the painter loads and caches on first use, or a picture made in code.
/// </summary>
public sealed class Sprite
{
    public Sprite() { }
    public Sprite(string path) => Path = path;

    public Sprite(Rendering.Texture picture) => Picture = picture;

    public string Path = "";

    /// <summary>A picture made at run time, shown instead of a file (a level's floor plan, say).</summary>
    public Rendering.Texture? Picture;

    public override string ToString() => Picture?.Name ?? Path;
}
