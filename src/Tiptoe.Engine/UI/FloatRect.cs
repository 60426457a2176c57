using System.Numerics;

namespace Tiptoe.Engine.UI;

/// <summary>An axis-aligned rectangle: (<see cref="X"/>, <see cref="Y"/>) is its lower-left corner, y up.</summary>
public readonly record struct FloatRect(float X, float Y, float Width, float Height)
{
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(X + Width, Y + Height);
    public Vector2 Size => new(Width, Height);

    public static FloatRect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    /// <summary>True when the point lies inside or on the edge.</summary>
    public bool Contains(Vector2 point) =>
        point.X >= X && point.X <= X + Width && point.Y >= Y && point.Y <= Y + Height;

    /// <summary>True when <paramref name="other"/> lies wholly inside this one, edges included.</summary>
    public bool Contains(FloatRect other) =>
        other.X >= X && other.Y >= Y && other.X + other.Width <= X + Width && other.Y + other.Height <= Y + Height;

    /// <summary>The overlap of two rectangles; empty (zero size) when they do not meet.</summary>
    public FloatRect Intersect(FloatRect other)
    {
        var min = Vector2.Max(Min, other.Min);
        var max = Vector2.Max(min, Vector2.Min(Max, other.Max));
        return FromMinMax(min, max);
    }

    /// <summary>True when the two share some area; touching edges and empty rectangles share none.</summary>
    public bool Overlaps(FloatRect other) =>
        MathF.Max(X, other.X) < MathF.Min(X + Width, other.X + other.Width) &&
        MathF.Max(Y, other.Y) < MathF.Min(Y + Height, other.Y + other.Height);

    /// <summary>The smallest rectangle holding both; an empty one adds nothing.</summary>
    public FloatRect Union(FloatRect other)
    {
        if (other.Width <= 0f || other.Height <= 0f) return this;
        if (Width <= 0f || Height <= 0f) return other;
        return FromMinMax(Vector2.Min(Min, other.Min), Vector2.Max(Max, other.Max));
    }

    /// <summary>The rectangle grown by <paramref name="margin"/> on every side.</summary>
    public FloatRect Grow(float margin) => new(X - margin, Y - margin, Width + 2f * margin, Height + 2f * margin);
}
