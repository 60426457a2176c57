namespace Tiptoe.Engine.Rendering;

/// <summary>A rectangle of whole pixels in a picture, counted from its bottom-left corner as GL counts them.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public bool IsEmpty => Width <= 0 || Height <= 0;

    /// <summary>This rectangle scaled by <paramref name="scale"/>, grown by <paramref name="margin"/> on every side, and kept inside a picture of the given size.</summary>
    public PixelRect Scaled(int scale, int margin, int pictureWidth, int pictureHeight)
    {
        var left = Math.Max(0, X * scale - margin);
        var bottom = Math.Max(0, Y * scale - margin);
        var right = Math.Min(pictureWidth, (X + Width) * scale + margin);
        var top = Math.Min(pictureHeight, (Y + Height) * scale + margin);
        return new PixelRect(left, bottom, Math.Max(0, right - left), Math.Max(0, top - bottom));
    }
}
