using System.Numerics;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Physics;

namespace Tiptoe.Engine.Navigation;

/// <summary>
/// Builds a scene's navigation mesh from what is already there: the solid colliders on <see cref="Layers"/>
/// whose volume reaches into the build box (<see cref="Size"/> around the object's position plus
/// <see cref="Center"/>, world-aligned), and the <see cref="NavModifierBox"/>es in it. Colliders that move
/// with a rigid body (doors, characters, crates that get pushed) are left out unless
/// <see cref="IncludeBodies"/> is set, so the mesh holds the level's fixed shape only.
/// <para>The first build runs when the behaviour starts, after every object of the scene has joined the
/// physics world; <see cref="InBackground"/> moves it to a worker thread, and agents wait, unplaced, until it
/// lands. <see cref="Rebuild"/> and <see cref="RebuildInBackground"/> build again from the colliders as they
/// are now. The mesh is in the navigation world while this behaviour is enabled.</para>
/// </summary>
public sealed class NavSurfaceBuilder : Behaviour
{
    [NotCloned] private NavigationMesh mesh = new();
    [NotCloned] private readonly List<NavSource> sources = new();

    /// <summary>Centre and size of the build box: the centre is an offset from the object's position.</summary>
    public Vector3 Center;
    public Vector3 Size = new(40f, 8f, 40f);

    /// <summary>The object layers whose colliders take part.</summary>
    public int Layers = Core.Layers.Everything;

    /// <summary>Also take the colliders of rigid bodies (kinematic or not) as they stand at build time.</summary>
    public bool IncludeBodies;

    public int AgentTypeId;
    public float AgentRadius = 0.5f;
    public float AgentHeight = 2f;
    public float StepHeight = 0.4f;
    public float MaxSlope = 45f;
    public float CellSize = 0.2f;

    public bool BuildOnStart = true;
    public bool InBackground;

    public NavigationMesh Mesh => mesh;

    /// <summary>The build box in world space.</summary>
    public AxisBox WorldBounds
    {
        get
        {
            var size = Vector3.Abs(Size * Transform.WorldScale);
            return AxisBox.FromCenterSize(Transform.Position + Center, size);
        }
    }

    public NavBuildSettings Settings => new()
    {
        AgentTypeId = AgentTypeId,
        AgentRadius = AgentRadius,
        AgentHeight = AgentHeight,
        StepHeight = StepHeight,
        MaxSlope = MaxSlope,
        CellSize = CellSize,
    };

    /// <summary>Builds the mesh now; agents on it plan their paths again.</summary>
    public void Rebuild()
    {
        var world = Runtime.System<NavigationWorld>();
        world.Build(mesh, Settings, GatherSources(), WorldBounds);
    }

    /// <summary>Gathers the sources now and builds on a worker thread; the old mesh stays in use until the new one lands.</summary>
    public NavBuildOperation RebuildInBackground() =>
        Runtime.System<NavigationWorld>().BuildInBackground(mesh, Settings, GatherSources(), WorldBounds);

    /// <summary>The sources a build would use now (the list is reused by the next call).</summary>
    public IReadOnlyList<NavSource> GatherSources()
    {
        sources.Clear();
        var physics = Runtime.System<PhysicsWorld>();
        physics.CatchUpWithTransforms();
        var bounds = WorldBounds;
        foreach (var collider in physics.ById)
        {
            if (collider == null || collider.IsTrigger || (Layers & (1 << collider.Layer)) == 0) continue;
            if (collider.Body != null && !IncludeBodies) continue;
            if (!collider.Shape.Bounds.Intersects(bounds)) continue;
            sources.Add(ToSource(collider.Shape));
        }
        foreach (var root in Runtime.Objects.Roots)
            foreach (var modifier in root.GetAllInChildren<NavModifierBox>())
                if (modifier.IsRunning && modifier.Affects(AgentTypeId)) sources.Add(modifier.ToSource());
        return sources;
    }

    protected internal override void OnEnabled() => Runtime.System<NavigationWorld>().Add(mesh);

    protected internal override void OnStart()
    {
        if (!BuildOnStart) return;
        if (InBackground) RebuildInBackground();
        else Rebuild();
    }

    protected internal override void OnDisabled() => Runtime.System<NavigationWorld>().Remove(mesh);

    /// <summary>A box as it is; a sphere or capsule as the box around its segment, which blocks at least as much.</summary>
    private static NavSource ToSource(in WorldShape shape)
    {
        if (shape.Kind == ShapeKind.Box)
            return NavSource.Box(Pose(shape.AxisX, shape.AxisY, shape.AxisZ, shape.Center), shape.HalfExtents * 2f);
        var along = shape.B - shape.A;
        var length = along.Length();
        var up = length > 1e-6f ? along / length : Vector3.UnitY;
        var side = MathF.Abs(up.Y) < 0.99f ? Vector3.Normalize(Vector3.Cross(Vector3.UnitY, up)) : Vector3.UnitX;
        var forward = Vector3.Cross(side, up);
        var width = shape.Radius * 2f;
        return NavSource.Box(Pose(side, up, forward, shape.Center), new Vector3(width, length + width, width));
    }

    private static Matrix4x4 Pose(Vector3 x, Vector3 y, Vector3 z, Vector3 at) => new(
        x.X, x.Y, x.Z, 0f,
        y.X, y.Y, y.Z, 0f,
        z.X, z.Y, z.Z, 0f,
        at.X, at.Y, at.Z, 1f);
}
