using System.Globalization;

namespace Tiptoe.Engine.Rendering;

/// <summary>
/// A texture that cameras and image effects draw into, optionally with a depth buffer. Content can name one
/// as an asset (a minimap camera's target and the raw image that shows it share it).
/// </summary>
public sealed class RenderTexture : Texture, UI.IUiTexture
{
    public RenderTexture(int width, int height, bool depth = true, TextureFormat format = TextureFormat.Rgba8)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A render texture needs a positive size, not {width}x{height}.");
        Width = width;
        Height = height;
        HasDepth = depth;
        Format = format;
    }

    public override int Width { get; }
    public override int Height { get; }
    public bool HasDepth { get; }
    public TextureFormat Format { get; }
    public override bool BottomRowFirst => true;

    /// <summary>True while it is lent out by the temporary pool.</summary>
    internal bool IsTemporary { get; set; }

    /// <summary>Reads "WIDTHxHEIGHT" with optional words "nodepth" and "hdr", e.g. "256x256" or "512x512 nodepth".</summary>
    public static RenderTexture Parse(string text)
    {
        var words = text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        var size = words.Length > 0 ? words[0].Split('x', 'X') : [];
        if (size.Length != 2
            || !int.TryParse(size[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var w)
            || !int.TryParse(size[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var h)
            || w is <= 0 or > 8192 || h is <= 0 or > 8192)
            throw new FormatException($"'{text}' is not a render texture (write WIDTHxHEIGHT, e.g. 256x256).");
        var depth = true;
        var format = TextureFormat.Rgba8;
        foreach (var word in words.AsSpan(1))
        {
            if (word.Equals("nodepth", StringComparison.OrdinalIgnoreCase)) depth = false;
            else if (word.Equals("hdr", StringComparison.OrdinalIgnoreCase)) format = TextureFormat.RgbaHalf;
            else throw new FormatException($"'{text}': unknown word '{word}' (use nodepth or hdr).");
        }
        return new RenderTexture(w, h, depth, format) { Name = text.Trim() };
    }
}
