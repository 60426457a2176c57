namespace Tiptoe.Engine.UI;

/// <summary>
/// A picture file shown by a <see cref="UiImage"/>, named by its content path without extension
/// (for example "Pictures/Map/Floor1"). The painter loads and caches the file on first use.
/// </summary>
public sealed class Sprite
{
    public Sprite() { }
    public Sprite(string path) => Path = path;

    public string Path = "";

    public override string ToString() => Path;
}
