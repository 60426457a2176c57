using System.Numerics;
using Tiptoe.Engine.Core;

namespace Tiptoe.Engine.Physics;

/// <summary>
/// Moves a non-kinematic body for one physics step: its velocity first, then its whole move since the step
/// began is replayed in sub-steps, each pushed out of the solid colliders around it. Near an obstacle a
/// sub-step is no longer than half the body's thinnest collider, so it cannot skip over a wall. Frozen axes
/// are never moved by the world.
/// </summary>
internal sealed class BodyMover
{
    private const int MaxSubSteps = 128;
    private const int PushPasses = 4;
    private const float Slop = 1e-4f;

    private readonly PhysicsWorld world;
    private readonly List<int> found = new();
    private readonly List<Collider> obstacles = new();
    private readonly List<WorldShape> shapes = new();

    public BodyMover(PhysicsWorld world) => this.world = world;

    public void Move(PhysicsBody body, float step)
    {
        var transform = body.Transform;
        Integrate(body, transform, step);

        var end = transform.Position;
        var start = body.SweepStart;
        if (!CollectShapes(body, out var thickness)) return;
        if (!CollectObstacles(body, start - end)) return;

        var travel = end - start;
        var remaining = travel.Length();
        var direction = remaining > 1e-9f ? travel / remaining : Vector3.Zero;
        var safeStep = MathF.Max(thickness * 0.5f, 1e-3f);
        var position = start;
        var velocity = body.Velocity;
        for (var i = 0; i < MaxSubSteps; i++)
        {
            // Far from everything the body may take long strides; near an obstacle, strides short enough
            // that no wall is thinner than a stride. Whatever is left after the last sub-step is dropped.
            var stride = MathF.Min(remaining, MathF.Max(safeStep, Clearance(position - end)));
            position += direction * stride;
            remaining -= stride;
            PushOut(body, ref position, end, ref velocity);
            if (remaining <= 0f) break;
        }
        if (position != end)
        {
            transform.Position = position;
            foreach (var c in body.Colliders) world.Sync(c);
        }
        if (!body.IsKinematic) body.Velocity = velocity;
    }

    private void PushOut(PhysicsBody body, ref Vector3 position, Vector3 end, ref Vector3 velocity)
    {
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
            if (!pushed) return;
        }
    }

    /// <summary>A distance the body can surely move from here without touching anything: the gap between bounds.</summary>
    private float Clearance(Vector3 offset)
    {
        var clearance = float.PositiveInfinity;
        foreach (var shape in shapes)
        {
            var min = shape.Bounds.Min + offset;
            var max = shape.Bounds.Max + offset;
            foreach (var obstacle in obstacles)
            {
                var b = obstacle.Shape.Bounds;
                var gap = Vector3.Max(Vector3.Max(b.Min - max, min - b.Max), Vector3.Zero);
                clearance = MathF.Min(clearance, gap.Length());
            }
        }
        return clearance;
    }

    private void Integrate(PhysicsBody body, Transform transform, float step)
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

    private bool CollectShapes(PhysicsBody body, out float thickness)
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
    private bool CollectObstacles(PhysicsBody body, Vector3 backToStart)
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
