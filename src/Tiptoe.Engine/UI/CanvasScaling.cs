using System.Numerics;

namespace Tiptoe.Engine.UI;

/// <summary>The scale factor of a canvas for a window size.</summary>
public static class CanvasScaling
{
    /// <summary>
    /// With <see cref="UiScaleMode.ScaleWithWindow"/>, the factor blends the width ratio and the height ratio
    /// on a log scale: <paramref name="match"/> 0 follows the width, 1 the height, 0.5 keeps the area's
    /// geometric mean, so a window twice as wide and half as tall keeps the layout at scale 1.
    /// </summary>
    public static float ScaleFactor(UiScaleMode mode, Vector2 screen, Vector2 reference, float match, float pixelScale)
    {
        if (mode == UiScaleMode.ConstantPixelSize || reference.X <= 0 || reference.Y <= 0)
            return pixelScale > 0 ? pixelScale : 1f;
        // A minimised window reports zero; keep the factor finite.
        var width = MathF.Max(screen.X, 1f);
        var height = MathF.Max(screen.Y, 1f);
        var logWidth = MathF.Log2(width / reference.X);
        var logHeight = MathF.Log2(height / reference.Y);
        var t = Math.Clamp(match, 0f, 1f);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * t);
    }

    /// <summary>
    /// <paramref name="factor"/>, lowered where needed so that <paramref name="alwaysFits"/> canvas units fit in
    /// the window on both axes (a zero axis sets no limit).
    /// </summary>
    public static float FitInside(float factor, Vector2 screen, Vector2 alwaysFits)
    {
        if (alwaysFits.X > 0) factor = MathF.Min(factor, MathF.Max(screen.X, 1f) / alwaysFits.X);
        if (alwaysFits.Y > 0) factor = MathF.Min(factor, MathF.Max(screen.Y, 1f) / alwaysFits.Y);
        return factor;
    }
}
