using System.Numerics;

namespace Tiptoe.Engine.UI;

/// <summary>
/// Where on screen (pixels, y up) a draw item may touch pixels, on the generous side: soft edges and shadows
/// spread past a shape's outline, and glyphs past their advances and line box. What lies outside the bounds is
/// never painted by the item, so two items whose bounds do not meet can be painted in either order.
/// </summary>
internal static class UiDrawBounds
{
    /// <summary>
    /// Pixels any edge may spread past an outline: the soft edge is half a pixel wide, bands are lengthened up
    /// to twice their width at sharp corners, and one pixel more is for rounding.
    /// </summary>
    private const float EdgeSpread = 2f;

    /// <summary>How far past their advances and line box glyphs may reach, in font sizes.</summary>
    private const float GlyphReach = 0.5f;

    public static FloatRect Of(in UiDrawItem item, UiDrawList list, IFontMetrics fonts) => item.Kind switch
    {
        UiDrawKind.Quad => Shape(item),
        UiDrawKind.Fan => Fan(item, list.FanOf(item)),
        UiDrawKind.Text => Text(item, fonts),
        _ => default,
    };

    private static FloatRect Shape(in UiDrawItem item)
    {
        var body = Box(item.ToScreen(Vector2.Zero), item.ToScreen(new Vector2(item.Size.X, 0f)),
            item.ToScreen(new Vector2(0f, item.Size.Y)), item.ToScreen(item.Size));
        var bounds = body.Grow(EdgeSpread);
        if (item.ShadowColor.W <= 0f) return bounds;
        // The shadow's soft band reaches half its softness past the moved outline, twice that at corners.
        var spread = MathF.Abs(item.ShadowSoftness) * item.PixelsPerUnit + EdgeSpread;
        return bounds.Union(Moved(body, Shift(item)).Grow(spread));
    }

    private static FloatRect Fan(in UiDrawItem item, ReadOnlySpan<Vector2> points)
    {
        if (points.Length < 3) return default;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in points)
        {
            var s = item.ToScreen(p);
            min = Vector2.Min(min, s);
            max = Vector2.Max(max, s);
        }
        return FloatRect.FromMinMax(min, max).Grow(EdgeSpread);
    }

    /// <summary>
    /// Text is drawn at one size along the item's x axis whatever its y axis does, the glyph box hanging from
    /// the top of the line's middle band; its width is measured afresh in case the layout measured differently.
    /// </summary>
    private static FloatRect Text(in UiDrawItem item, IFontMetrics fonts)
    {
        if (string.IsNullOrEmpty(item.Text)) return default;
        var along = new Vector2(item.Transform.M11, item.Transform.M12);
        var down = new Vector2(along.Y, -along.X);
        var top = item.ToScreen(new Vector2(0f, (item.Size.Y + item.FontSize) * 0.5f));
        var width = MathF.Max(item.Size.X, fonts.MeasureWidth(item.Text, item.FontSize, item.Bold));
        var reach = item.FontSize * GlyphReach;
        var (left, right) = (along * -reach, along * (width + reach));
        var (over, under) = (down * -reach, down * (item.FontSize + reach));
        var box = Box(top + left + over, top + right + over, top + left + under, top + right + under);
        return item.ShadowColor.W > 0f ? box.Union(Moved(box, Shift(item))) : box;
    }

    private static Vector2 Shift(in UiDrawItem item) => Vector2.TransformNormal(item.ShadowOffset, item.Transform);

    private static FloatRect Moved(FloatRect r, Vector2 by) => r with { X = r.X + by.X, Y = r.Y + by.Y };

    private static FloatRect Box(Vector2 a, Vector2 b, Vector2 c, Vector2 d) =>
        FloatRect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
}
