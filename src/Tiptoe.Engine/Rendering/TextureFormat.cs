namespace Tiptoe.Engine.Rendering;

/// <summary>How a render texture stores its colours.</summary>
public enum TextureFormat
{
    /// <summary>8 bits per channel, 0..1.</summary>
    Rgba8,

    /// <summary>16-bit floats per channel: keeps colours above 1 for bright glows.</summary>
    RgbaHalf,

    /// <summary>
    /// 8 bits per channel holding colours from 0 to 2 (see <see cref="TextureFormats.Range"/>): bright glows
    /// at half the precision, where 16-bit floats cost too much to draw into (a software rasteriser).
    /// </summary>
    Rgba8Bright,

    /// <summary>
    /// 8 bits per channel holding a picture finished where it stands: a colour c no brighter than white as it is,
    /// a brighter one, its largest channel m, as c ÷ m² + (1 − 1 ÷ m) with 1 ÷ m in alpha (see Look.glsl).
    /// </summary>
    Rgba8Packed,
}

public static class TextureFormats
{
    /// <summary>What a stored 1 means in a texture of this format: shaders write colour ÷ range and read stored × range.</summary>
    public static float Range(this TextureFormat format) => format == TextureFormat.Rgba8Bright ? 2f : 1f;
}
