/*
 * Carries world-space bounds as an immutable value: operations that merge or pad return a new box,
 * and overlap is decided one axis at a time.
 */
using System.Numerics;

namespace Tiptoe.Engine.Physics;

/// <summary>An axis-aligned box in world space, given by its lowest and highest corners.</summary>
public readonly record struct AxisBox(Vector3 Min, Vector3 Max)
{
    public static AxisBox FromCenterSize(Vector3 center, Vector3 size) => new(center - size * 0.5f, center + size * 0.5f);

    public Vector3 Center => (Min + Max) * 0.5f;
    public Vector3 Size => Max - Min;

    /// <summary>
    /// Comparisons are inclusive, so boxes that only share a face still meet; a gap on one axis is
    /// enough for false.
    /// </summary>
    public bool Intersects(in AxisBox other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X &&
        Min.Y <= other.Max.Y && Max.Y >= other.Min.Y &&
        Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;

    public AxisBox Union(in AxisBox other) => new(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    public AxisBox Expanded(float margin) => new(Min - new Vector3(margin), Max + new Vector3(margin));
}
