using System.Numerics;
using Tiptoe.Engine.Core;

namespace Tiptoe.Engine.Physics;

/// <summary>
/// Makes its object (with the colliders on it and below it) a body the physics world moves and keeps out of
/// solid colliders. A body that is not kinematic moves by its <see cref="Velocity"/> and is pushed out of the
/// solid colliders it runs into; code may also move its transform directly (see <see cref="PhysicsWorld"/> for
/// which moves are swept). A kinematic body is never moved by the world: it only pushes others and reports
/// trigger contacts. <see cref="Constraints"/> name the world axes the world may not move or turn it along.
/// </summary>
public sealed class PhysicsBody : Behaviour
{
    [NotCloned] internal PhysicsWorld? World;
    [NotCloned] internal Vector3 SweepStart;
    [NotCloned] internal readonly List<Collider> Colliders = new();

    public bool IsKinematic { get; set; }
    public BodyConstraints Constraints { get; set; }

    /// <summary>World units per second; ignored while kinematic.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>Degrees per second about the world axes; ignored while kinematic.</summary>
    public Vector3 AngularVelocity { get; set; }

    public bool IsFrozen(BodyConstraints axes) => (Constraints & axes) == axes;

    /// <summary>The vector with the components of frozen position axes removed.</summary>
    internal Vector3 MaskPosition(Vector3 v) => new(
        IsFrozen(BodyConstraints.FreezePositionX) ? 0f : v.X,
        IsFrozen(BodyConstraints.FreezePositionY) ? 0f : v.Y,
        IsFrozen(BodyConstraints.FreezePositionZ) ? 0f : v.Z);

    internal Vector3 MaskRotation(Vector3 v) => new(
        IsFrozen(BodyConstraints.FreezeRotationX) ? 0f : v.X,
        IsFrozen(BodyConstraints.FreezeRotationY) ? 0f : v.Y,
        IsFrozen(BodyConstraints.FreezeRotationZ) ? 0f : v.Z);

    protected internal override void OnEnabled() => Runtime.System<PhysicsWorld>().AddBody(this);

    protected internal override void OnDisabled() => World?.RemoveBody(this);
}
