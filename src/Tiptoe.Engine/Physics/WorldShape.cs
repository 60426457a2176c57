using System.Numerics;

namespace Tiptoe.Engine.Physics;

internal enum ShapeKind : byte { Box, Sphere, Capsule }

/// <summary>
/// A collider's volume in world space. Boxes are oriented boxes (centre, three unit axes, half extents);
/// spheres and capsules are "round" shapes: every point within <see cref="Radius"/> of the segment
/// <see cref="A"/>–<see cref="B"/> (a sphere's segment is a single point).
/// </summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    public Vector3 Center;
    public Vector3 AxisX, AxisY, AxisZ;
    public Vector3 HalfExtents;
    public Vector3 A, B;
    public float Radius;
    public AxisBox Bounds;

    public readonly bool IsRound => Kind != ShapeKind.Box;

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        var s = new WorldShape
        {
            Kind = ShapeKind.Box,
            Center = center,
            AxisX = Vector3.Transform(Vector3.UnitX, rotation),
            AxisY = Vector3.Transform(Vector3.UnitY, rotation),
            AxisZ = Vector3.Transform(Vector3.UnitZ, rotation),
            HalfExtents = Vector3.Abs(halfExtents),
        };
        s.A = s.B = center;
        var h = s.HalfExtents;
        var reach = Vector3.Abs(s.AxisX) * h.X + Vector3.Abs(s.AxisY) * h.Y + Vector3.Abs(s.AxisZ) * h.Z;
        s.Bounds = new AxisBox(center - reach, center + reach);
        return s;
    }

    public static WorldShape Round(ShapeKind kind, Vector3 a, Vector3 b, float radius)
    {
        var r = MathF.Abs(radius);
        var s = new WorldShape
        {
            Kind = kind,
            Center = (a + b) * 0.5f,
            A = a,
            B = b,
            Radius = r,
            AxisX = Vector3.UnitX, AxisY = Vector3.UnitY, AxisZ = Vector3.UnitZ,
        };
        s.Bounds = new AxisBox(Vector3.Min(a, b) - new Vector3(r), Vector3.Max(a, b) + new Vector3(r));
        return s;
    }

    /// <summary>The same shape moved by <paramref name="offset"/>.</summary>
    public readonly WorldShape Moved(Vector3 offset)
    {
        var s = this;
        s.Center += offset;
        s.A += offset;
        s.B += offset;
        s.Bounds = new AxisBox(Bounds.Min + offset, Bounds.Max + offset);
        return s;
    }

    /// <summary>Smallest half-thickness: how far the shape can move before it could skip over a thin wall.</summary>
    public readonly float Thickness => Kind == ShapeKind.Box
        ? MathF.Min(HalfExtents.X, MathF.Min(HalfExtents.Y, HalfExtents.Z))
        : Radius;

    /// <summary>A point in box-local coordinates (along the box's axes, from its centre).</summary>
    public readonly Vector3 ToBoxLocal(Vector3 world)
    {
        var d = world - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    public readonly Vector3 DirectionToBoxLocal(Vector3 world) =>
        new(Vector3.Dot(world, AxisX), Vector3.Dot(world, AxisY), Vector3.Dot(world, AxisZ));

    public readonly Vector3 FromBoxLocal(Vector3 local) => Center + AxisX * local.X + AxisY * local.Y + AxisZ * local.Z;

    public readonly Vector3 BoxAxis(int i) => i == 0 ? AxisX : i == 1 ? AxisY : AxisZ;
}
