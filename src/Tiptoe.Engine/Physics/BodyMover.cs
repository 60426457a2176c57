using System.Numerics;
using Tiptoe.Engine.Core;

namespace Tiptoe.Engine.Physics;

/// <summary>
/// Moves a non-kinematic body for one physics step: its velocity first, then its whole move since the step
/// began is replayed in sub-steps no longer than half its thinnest collider, each pushed out of the solid
/// colliders around it. Frozen axes are never moved by the world.
/// </summary>
internal sealed class BodyMover
{
    private const int MaxSubSteps = 256;
    private const int PushPasses = 4;
    private const float Slop = 1e-4f;

    private readonly PhysicsWorld world;
    private readonly List<int> found = new();
    private readonly List<Collider> obstacles = new();
    private readonly List<ColliderShape> shapes = new();

    public BodyMover(PhysicsWorld world) => this.world = world;

    public void Move(RigidBody body, float step)
    {
        var transform = body.Transform;
        Integrate(body, transform, step);

        var end = transform.Position;
        var start = body.SweepStart;
        if (!CollectShapes(body, out var thickness)) return;
        if (!CollectObstacles(body, start - end)) return;

        var travel = end - start;
        var subSteps = (int)Math.Clamp(MathF.Ceiling(travel.Length() / MathF.Max(thickness * 0.5f, 1e-3f)), 1, MaxSubSteps);
        var position = start;
        var velocity = body.Velocity;
        for (var i = 0; i < subSteps; i++)
        {
            position += travel / subSteps;
            for (var pass = 0; pass < PushPasses; pass++)
            {
                var pushed = false;
                foreach (var shape in shapes)
                {
                    var moved = shape.Moved(position - end);
                    foreach (var obstacle in obstacles)
                    {
                        if (!ShapeContact.Find(moved, obstacle.Shape, out var normal, out var depth) || depth <= Slop) continue;
                        var push = body.MaskPosition(normal * depth);
                        if (push.LengthSquared() < Slop * Slop) continue;
                        position += push;
                        moved = shape.Moved(position - end);
                        var into = Vector3.Dot(velocity, normal);
                        if (into < 0f) velocity -= normal * into;
                        pushed = true;
                    }
                }
                if (!pushed) break;
            }
        }
        if (position != end)
        {
            transform.Position = position;
            foreach (var c in body.Colliders) world.Sync(c);
        }
        if (!body.IsKinematic) body.Velocity = velocity;
    }

    private void Integrate(RigidBody body, Transform transform, float step)
    {
        var velocity = body.MaskPosition(body.Velocity);
        body.Velocity = velocity;
        if (velocity != Vector3.Zero) transform.Position += velocity * step;
        var spin = body.MaskRotation(body.AngularVelocity);
        body.AngularVelocity = spin;
        if (spin != Vector3.Zero)
            transform.Rotation = Quaternion.Normalize(Angles.FromEuler(spin * step) * transform.Rotation);
        if (velocity != Vector3.Zero || spin != Vector3.Zero)
            foreach (var c in body.Colliders) world.Sync(c);
    }

    private bool CollectShapes(RigidBody body, out float thickness)
    {
        shapes.Clear();
        thickness = float.PositiveInfinity;
        foreach (var c in body.Colliders)
        {
            if (c.IsTrigger) continue;
            shapes.Add(c.Shape);
            thickness = MathF.Min(thickness, c.Shape.Thickness);
        }
        return shapes.Count > 0;
    }

    /// <summary>Solid colliders near the whole sweep that the body must stay out of.</summary>
    private bool CollectObstacles(RigidBody body, Vector3 backToStart)
    {
        var swept = shapes[0].Bounds.Union(shapes[0].Moved(backToStart).Bounds);
        foreach (var shape in shapes) swept = swept.Union(shape.Bounds).Union(shape.Moved(backToStart).Bounds);
        found.Clear();
        obstacles.Clear();
        world.Grid.Query(swept.Expanded(0.01f), found);
        foreach (var id in found)
        {
            var c = world.ById[id];
            if (c == null || c.IsTrigger || c.AttachedBody == body) continue;
            if (c.AttachedBody != null && !c.AttachedBody.IsKinematic) continue;
            obstacles.Add(c);
        }
        return obstacles.Count > 0;
    }
}
