/*
 * Builds the colliders and bodies the physics tests need and steps the world they live in. The
 * builders hand SceneObject no runtime, so a PhysicsScene must be constructed before any object is
 * made. New colliders can be queried without a step, but later changes to a transform reach the
 * world through Step or CatchUpWithTransforms.
 */
using System.Numerics;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Hosting;
using Tiptoe.Engine.Physics;

namespace Tiptoe.Engine.Tests.Physics;

/// <summary>A fresh runtime with a headless host stepping one physics step per frame, and builders for colliders.</summary>
internal sealed class PhysicsScene
{
    public PhysicsScene()
    {
        Runtime = new Runtime { FailFast = true };
        Host = new HeadlessHost(Runtime, FrameClock.DefaultFixedStep);
        World = Runtime.System<PhysicsWorld>();
    }

    public Runtime Runtime { get; }
    public HeadlessHost Host { get; }
    public PhysicsWorld World { get; }

    public BoxShape Box(string name, Vector3 position, Vector3 size, int layer = 0, bool trigger = false, Vector3 euler = default)
    {
        var obj = new SceneObject(name) { Layer = layer };
        // Placed before the shape is added, so the collider joins the world where it belongs.
        obj.Transform.Position = position;
        obj.Transform.EulerAngles = euler;
        var box = obj.Add<BoxShape>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public SphereShape Sphere(string name, Vector3 position, float radius, int layer = 0, bool trigger = false)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = position;
        var sphere = obj.Add<SphereShape>();
        sphere.Radius = radius;
        sphere.IsTrigger = trigger;
        return sphere;
    }

    /// <summary>
    /// Height runs from end to end, caps included: radius 0.5 and height 2 leave 1 of straight
    /// side.
    /// </summary>
    public CapsuleShape Capsule(string name, Vector3 position, float radius, float height, Axis axis = Axis.Y, int layer = 0, bool trigger = false)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = position;
        var capsule = obj.Add<CapsuleShape>();
        capsule.Radius = radius;
        capsule.Height = height;
        capsule.Direction = axis;
        capsule.IsTrigger = trigger;
        return capsule;
    }

    /// <summary>A character: an upright capsule 2 tall whose feet are at <paramref name="feet"/>, on a body.</summary>
    public PhysicsBody Character(string name, Vector3 feet, float radius = 0.3f, bool kinematic = false)
    {
        var capsule = Capsule(name, feet, radius, 2f);
        // Raises the capsule by half its height of 2, which puts its lower end at the object's
        // origin.
        capsule.Center = new Vector3(0, 1, 0);
        var body = capsule.Owner.Add<PhysicsBody>();
        body.IsKinematic = kinematic;
        return body;
    }

    /// <summary>
    /// A frame lasts exactly one fixed step, so the frame count is also the number of physics
    /// steps.
    /// </summary>
    public void Step(int frames = 1) => Host.RunFrames(frames);
}
