using System.Numerics;

namespace Tiptoe.Engine.Physics;

/// <summary>
/// A capsule around <see cref="Collider.Center"/>: <see cref="Height"/> is the whole length from tip to tip along
/// <see cref="Direction"/> (never less than the diameter), <see cref="Radius"/> its thickness.
/// </summary>
public sealed class CapsuleShape : Collider
{
    private float radius = 0.5f;
    private float height = 2f;
    private Axis direction = Axis.Y;

    public float Radius
    {
        get => radius;
        set { radius = value; MarkShapeDirty(); }
    }

    public float Height
    {
        get => height;
        set { height = value; MarkShapeDirty(); }
    }

    public Axis Direction
    {
        get => direction;
        set { direction = value; MarkShapeDirty(); }
    }

    internal override WorldShape BuildShape()
    {
        var t = Transform;
        var scale = Vector3.Abs(t.WorldScale);
        var (axis, along, across) = direction switch
        {
            Axis.X => (Vector3.UnitX, scale.X, MathF.Max(scale.Y, scale.Z)),
            Axis.Z => (Vector3.UnitZ, scale.Z, MathF.Max(scale.X, scale.Y)),
            _ => (Vector3.UnitY, scale.Y, MathF.Max(scale.X, scale.Z)),
        };
        var r = radius * across;
        var half = MathF.Max(0f, height * along * 0.5f - r);
        var c = t.ToWorldPoint(Center);
        var worldAxis = Vector3.Transform(axis, t.Rotation);
        return WorldShape.Round(ShapeKind.Capsule, c - worldAxis * half, c + worldAxis * half, r);
    }
}
