using System.Numerics;

namespace Tiptoe.Engine.Physics;

/// <summary>A box of <see cref="Size"/> (local units) around <see cref="Collider.Center"/>, turned and scaled with its object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set { size = value; MarkShapeDirty(); }
    }

    internal override ColliderShape BuildShape()
    {
        var t = Transform;
        return ColliderShape.Box(t.TransformPoint(Center), t.Rotation, size * t.LossyScale * 0.5f);
    }
}
