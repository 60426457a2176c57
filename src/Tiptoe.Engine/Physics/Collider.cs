using System.Numerics;
using Tiptoe.Engine.Core;

namespace Tiptoe.Engine.Physics;

/// <summary>
/// A volume that ray casts, overlap queries and contacts see. Solid colliders stop rigid bodies; triggers stop
/// nothing and report contacts instead (see <see cref="PhysicsWorld"/> for which pairs report). A collider
/// takes part while it is enabled on an active object, and belongs to the nearest <see cref="PhysicsBody"/> on
/// its object or above it, if any. Its layer and tag are its object's.
/// </summary>
public abstract class Collider : Behaviour
{
    private Vector3 center;
    private bool isTrigger;

    [NotCloned] internal PhysicsWorld? World;
    [NotCloned] internal int Id = -1;
    [NotCloned] internal long Serial;
    [NotCloned] internal WorldShape Shape;
    [NotCloned] internal Matrix4x4 SyncedPose;
    [NotCloned] internal bool ShapeDirty = true;
    [NotCloned] internal PhysicsBody? AttachedBody;
    [NotCloned] internal Transform? ParentWhenAttached;

    /// <summary>Centre of the volume in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set { center = value; MarkShapeDirty(); }
    }

    public bool IsTrigger
    {
        get => isTrigger;
        set { isTrigger = value; MarkShapeDirty(); }
    }

    public int Layer => Owner.Layer;
    public string Tag => Owner.Tag;
    public bool HasTag(string tag) => Owner.HasTag(tag);

    /// <summary>The body this collider moves with, or null for a static collider.</summary>
    public PhysicsBody? Body => AttachedBody;

    /// <summary>World-space bounds as of the last physics sync (or now, when not in a world).</summary>
    public AxisBox Bounds => CurrentShape().Bounds;

    /// <summary>The point of the volume nearest to <paramref name="point"/> (the point itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 point) => ShapeTests.ClosestPoint(CurrentShape(), point);

    /// <summary>Where a ray enters this collider alone (a ray starting inside it does not hit it).</summary>
    public bool CastRay(Vector3 origin, Vector3 direction, out float distance, float maxDistance = float.PositiveInfinity)
    {
        distance = 0f;
        var length = direction.Length();
        if (!(length > 1e-12f)) return false;
        return ShapeTests.CastRay(CurrentShape(), origin, direction / length, out distance, out _) && distance <= maxDistance;
    }

    internal abstract WorldShape BuildShape();

    protected void MarkShapeDirty()
    {
        ShapeDirty = true;
        World?.ColliderChanged(this);
    }

    private WorldShape CurrentShape() => World != null ? Shape : BuildShape();

    protected internal override void OnEnabled() => Runtime.System<PhysicsWorld>().Add(this);

    protected internal override void OnDisabled() => World?.Remove(this);

    /// <summary>Largest absolute component of the object's world scale.</summary>
    protected static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
