namespace Tiptoe.Engine.Physics;

/// <summary>A ball around <see cref="Collider.Center"/>; its radius grows with the object's largest scale.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set { radius = value; MarkShapeDirty(); }
    }

    internal override ColliderShape BuildShape()
    {
        var t = Transform;
        var c = t.TransformPoint(Center);
        return ColliderShape.Round(ShapeKind.Sphere, c, c, radius * MaxAbs(t.LossyScale));
    }
}
