namespace Tiptoe.Engine.Rendering;

/// <summary>How a render texture stores its colours.</summary>
public enum TextureFormat
{
    /// <summary>8 bits per channel, 0..1.</summary>
    Rgba8,

    /// <summary>16-bit floats per channel: keeps colours above 1 for bright glows.</summary>
    RgbaHalf,
}
