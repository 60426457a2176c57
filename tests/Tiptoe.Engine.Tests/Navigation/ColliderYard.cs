using System.Numerics;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Hosting;
using Tiptoe.Engine.Navigation;
using Tiptoe.Engine.Physics;

namespace Tiptoe.Engine.Tests.Navigation;

/// <summary>
/// A yard made of scene objects with box colliders (a floor and walls), navigated through a
/// <see cref="NavSurfaceBuilder"/> on its own object, in a fresh headless runtime.
/// </summary>
public sealed class ColliderYard
{
    public const float FrameTime = 1f / 60f;

    public ColliderYard(float halfSize = 10f)
    {
        Runtime = new Runtime { FailFast = true };
        Host = new HeadlessHost(Runtime, FrameTime);
        Floor = Box("Floor", new Vector3(0, -0.1f, 0), new Vector3(halfSize * 2, 0.2f, halfSize * 2));
        var nav = new SceneObject("Navigation");
        nav.Transform.Position = new Vector3(0, 1, 0);
        Builder = nav.Add<NavSurfaceBuilder>();
        Builder.Size = new Vector3(halfSize * 2 + 2, 6, halfSize * 2 + 2);
        Builder.AgentRadius = 0.4f;
        Builder.CellSize = 0.1f;
    }

    public Runtime Runtime { get; }
    public HeadlessHost Host { get; }
    public NavSurfaceBuilder Builder { get; }
    public BoxShape Floor { get; }
    public NavigationWorld World => Runtime.System<NavigationWorld>();

    /// <summary>A static box collider centred at <paramref name="center"/>.</summary>
    public BoxShape Box(string name, Vector3 center, Vector3 size)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = center;
        var box = obj.Add<BoxShape>();
        box.Size = size;
        return box;
    }

    /// <summary>A wall standing on the floor from (minX, minZ) to (maxX, maxZ), 2 high.</summary>
    public BoxShape Wall(float minX, float minZ, float maxX, float maxZ) =>
        Box("Wall", new Vector3((minX + maxX) / 2, 1, (minZ + maxZ) / 2), new Vector3(maxX - minX, 2, maxZ - minZ));

    public NavAgent Agent(string name, Vector3 at, float speed = 4f)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = at;
        var agent = obj.Add<NavAgent>();
        agent.Speed = speed;
        return agent;
    }

    /// <summary>Whether the floor itself is walkable at (x, z): a walkable top of a block there does not count.</summary>
    public bool Walkable(float x, float z) =>
        Builder.Mesh.IsWalkable(new Vector3(x, 0, z), NavAreas.EveryArea, out var height) && MathF.Abs(height) < 0.01f;
}
