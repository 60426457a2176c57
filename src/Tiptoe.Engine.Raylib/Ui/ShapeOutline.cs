/*
 * Turns a UI shape into the corner points the painter moves to screen space and fills. Build
 * empties the caller's list, then adds one loop of points in item units; the last point is not
 * joined back to the first, since ScreenPolygon wraps round by itself.
 */
using System.Numerics;
using Tiptoe.Engine.UI;

namespace Tiptoe.Engine.Raylib.Ui;

/// <summary>The closed outline of an image's shape in its own space (lower-left origin, y up), counter-clockwise.</summary>
internal static class ShapeOutline
{
    /// <param name="pixelsPerUnit">How big one unit is on screen, so curves get enough points to look round.</param>
    public static void Build(UiShape shape, Vector2 size, float radius, float pixelsPerUnit, List<Vector2> into)
    {
        into.Clear();
        switch (shape)
        {
            case UiShape.Circle:
                AddEllipse(size, pixelsPerUnit, into);
                break;
            // The radius stops at half the shorter side: 100 by 40 with radius 30 gets 20. Rounded
            // with no radius falls through to the plain rectangle.
            case UiShape.Rounded when radius > 0f:
                AddRounded(size, MathF.Min(radius, MathF.Min(size.X, size.Y) * 0.5f), pixelsPerUnit, into);
                break;
            default:
                into.Add(Vector2.Zero);
                into.Add(new Vector2(size.X, 0f));
                into.Add(size);
                into.Add(new Vector2(0f, size.Y));
                break;
        }
    }

    private static void AddEllipse(Vector2 size, float pixelsPerUnit, List<Vector2> into)
    {
        var half = size * 0.5f;
        var perimeterPixels = MathF.Tau * MathF.Max(half.X, half.Y) * pixelsPerUnit;
        // About one segment per 10 pixels: a 100-pixel circle has a perimeter of 314, so 31
        // segments.
        var segments = Math.Clamp((int)(perimeterPixels / 10f), 20, 96);
        for (var i = 0; i < segments; i++)
        {
            var a = MathF.Tau * i / segments;
            into.Add(half + new Vector2(half.X * MathF.Cos(a), half.Y * MathF.Sin(a)));
        }
    }

    private static void AddRounded(Vector2 size, float r, float pixelsPerUnit, List<Vector2> into)
    {
        var steps = Math.Clamp((int)(r * pixelsPerUnit / 6f), 2, 10);
        Span<Vector2> centres = stackalloc Vector2[]
        {
            new(size.X - r, r), new(size.X - r, size.Y - r), new(r, size.Y - r), new(r, r),
        };
        for (var corner = 0; corner < 4; corner++)
        {
            // Corners start at the lower right, at -90 degrees, so each arc ends where a straight
            // side begins. Arcs that meet repeat a point, which ScreenPolygon.Set drops.
            var from = -MathF.PI * 0.5f + corner * MathF.PI * 0.5f;
            for (var i = 0; i <= steps; i++)
            {
                var a = from + MathF.PI * 0.5f * i / steps;
                into.Add(centres[corner] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r);
            }
        }
    }
}
