namespace Tiptoe.Engine.Physics;

/// <summary>A ball around <see cref="Collider.Center"/>; its radius grows with the object's largest scale.</summary>
public sealed class SphereShape : Collider
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set { radius = value; MarkShapeDirty(); }
    }

    internal override WorldShape BuildShape()
    {
        var t = Transform;
        var c = t.ToWorldPoint(Center);
        return WorldShape.Round(ShapeKind.Sphere, c, c, radius * MaxAbs(t.WorldScale));
    }
}
