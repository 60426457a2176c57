using System.Numerics;

namespace Tiptoe.Engine.UI;

/// <summary>
/// The outline of a radially filled image: the part of the shape swept by a hand turning about the centre
/// from the fill origin, through <c>amount</c> of a full turn. Rectangles (rounded ones too) sweep their
/// rectangle, ellipses their ellipse.
/// </summary>
public static class RadialFillGeometry
{
    private const int SegmentsPerTurn = 64;

    /// <summary>
    /// Appends the fan to <paramref name="points"/> (centre first, then the edge in sweep order) in the
    /// rectangle's space, lower-left origin; returns how many points were added (none for an empty fill).
    /// </summary>
    public static int Build(Vector2 size, UiShape shape, float amount, FillOrigin origin, bool clockwise, List<Vector2> points)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f || size.X <= 0f || size.Y <= 0f) return 0;
        var start = StartAngle(origin);
        var sweep = amount * MathF.Tau;
        var direction = clockwise ? -1f : 1f;
        var half = size * 0.5f;
        var first = points.Count;
        points.Add(half);
        if (shape == UiShape.Circle) AddEllipseArc(half, start, sweep, direction, points);
        else AddRectangleArc(half, start, sweep, direction, points);
        return points.Count - first;
    }

    /// <summary>The angle of the fill origin, counter-clockwise from +x.</summary>
    public static float StartAngle(FillOrigin origin) => origin switch
    {
        FillOrigin.Right => 0f,
        FillOrigin.Top => MathF.PI * 0.5f,
        FillOrigin.Left => MathF.PI,
        _ => -MathF.PI * 0.5f,
    };

    private static void AddEllipseArc(Vector2 half, float start, float sweep, float direction, List<Vector2> points)
    {
        var segments = Math.Max(2, (int)MathF.Ceiling(sweep / MathF.Tau * SegmentsPerTurn));
        for (var i = 0; i <= segments; i++)
        {
            var a = start + direction * sweep * i / segments;
            points.Add(half + new Vector2(half.X * MathF.Cos(a), half.Y * MathF.Sin(a)));
        }
    }

    private static void AddRectangleArc(Vector2 half, float start, float sweep, float direction, List<Vector2> points)
    {
        points.Add(OnRectangle(half, start));
        // The corners passed on the way, in sweep order.
        var cornerAngle = MathF.Atan2(half.Y, half.X);
        Span<float> corners = stackalloc float[] { cornerAngle, MathF.PI - cornerAngle, MathF.PI + cornerAngle, MathF.Tau - cornerAngle };
        Span<float> offsets = stackalloc float[4];
        for (var i = 0; i < 4; i++) offsets[i] = Wrap(direction * (corners[i] - start));
        offsets.Sort();
        foreach (var offset in offsets)
            if (offset > 1e-6f && offset < sweep - 1e-6f)
                points.Add(OnRectangle(half, start + direction * offset));
        points.Add(OnRectangle(half, start + direction * sweep));
    }

    /// <summary>Where the ray from the centre at <paramref name="angle"/> leaves the rectangle.</summary>
    private static Vector2 OnRectangle(Vector2 half, float angle)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var tx = MathF.Abs(d.X) > 1e-7f ? half.X / MathF.Abs(d.X) : float.PositiveInfinity;
        var ty = MathF.Abs(d.Y) > 1e-7f ? half.Y / MathF.Abs(d.Y) : float.PositiveInfinity;
        var p = half + d * MathF.Min(tx, ty);
        // Snap onto the edge so rounding leaves no sliver.
        return Vector2.Clamp(p, Vector2.Zero, half * 2f);
    }

    private static float Wrap(float angle)
    {
        angle %= MathF.Tau;
        return angle < 0f ? angle + MathF.Tau : angle;
    }
}
