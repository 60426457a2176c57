using System.Numerics;
using Tiptoe.Engine.Core;

namespace Tiptoe.Engine.Physics;

/// <summary>Where a ray met a collider: the world point, its distance from the ray's origin and the surface normal there.</summary>
public readonly record struct RayHit(Collider Collider, Vector3 Point, float Distance, Vector3 Normal)
{
    public Transform Transform => Collider.Transform;
}
