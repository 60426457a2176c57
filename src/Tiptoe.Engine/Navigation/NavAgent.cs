using System.Numerics;
using Tiptoe.Engine.Core;

namespace Tiptoe.Engine.Navigation;

/// <summary>
/// Walks its object over the navigation mesh. <see cref="WalkTo"/> places the point on the mesh (the
/// placed point reads back from <see cref="Destination"/>) and plans a path at once; every frame the agent then
/// moves along it at up to <see cref="Speed"/>, speeding up and braking at <see cref="Acceleration"/>, turning
/// toward where it goes at <see cref="AngularSpeed"/>, and stopping <see cref="ArrivalRadius"/> short of the
/// end. Legs across a <see cref="NavLink"/> are walked in a straight line. The agent keeps to the areas in
/// <see cref="AreaMask"/> and keeps its height on the mesh surface; it stays off obstacles because the mesh
/// leaves them out, not through physics.
/// <para>Enabling the agent puts its object on the nearest mesh point (as soon as a mesh exists within
/// <see cref="PlacementReach"/>); disabling it drops its path. If something else moves the object while it follows a path, it plans again from there.
/// A rebuilt mesh makes it plan again too.</para>
/// </summary>
public sealed class NavAgent : Behaviour
{
    [NotCloned] private NavigationWorld? world;
    [NotCloned] private NavigationMesh? mesh;
    [NotCloned] private int meshVersion;
    [NotCloned] private readonly NavPath path = new();
    [NotCloned] private int nextCorner;
    [NotCloned] private bool hasDestination;
    [NotCloned] private bool planning;
    [NotCloned] private float currentSpeed;
    [NotCloned] private Vector3 lastWritten;

    public float Speed { get; set; } = 3.5f;

    /// <summary>Degrees per second.</summary>
    public float AngularSpeed { get; set; } = 120f;

    /// <summary>Units per second squared; 0 or less changes speed at once.</summary>
    public float Acceleration { get; set; } = 8f;

    public float ArrivalRadius { get; set; }
    public int AreaMask { get; set; } = NavAreas.EveryArea;

    /// <summary>How far from the mesh the object may be and still be put on it; farther away the agent waits, unplaced.</summary>
    public float PlacementReach { get; set; } = 10f;

    /// <summary>Whether the agent turns its object toward where it walks.</summary>
    public bool FacesMovement { get; set; } = true;

    /// <summary>While set the agent stands still but keeps its path; clearing it walks on.</summary>
    public bool IsHalted { get; set; }

    /// <summary>The destination as placed on the mesh (the requested point until a mesh exists).</summary>
    public Vector3 Destination { get; private set; }

    public Vector3 Velocity { get; private set; }
    public NavPath Path => path;
    public bool HasPath => !planning && path.Corners.Count >= 2;

    /// <summary>A destination is set but no path could be planned yet (there is no mesh).</summary>
    public bool IsPlanning => planning;

    /// <summary>Placed on a mesh that is still in the world.</summary>
    public bool IsOnMesh => mesh != null && world != null && world.Contains(mesh) && mesh.IsBuilt;

    /// <summary>The link being crossed, or null.</summary>
    public NavLink? CurrentLink => HasPath && nextCorner < path.Corners.Count ? path.LinkOnLeg(nextCorner - 1) : null;
    public bool IsOnLink => CurrentLink != null;

    /// <summary>Along the path from where the agent stands to its end; infinite while pending, 0 without a path.</summary>
    public float DistanceLeft
    {
        get
        {
            if (planning) return float.PositiveInfinity;
            if (!HasPath) return 0f;
            return Remaining(Transform.Position);
        }
    }

    /// <summary>Sets where to go. False (and nothing changes) when the agent is disabled.</summary>
    public bool WalkTo(Vector3 target)
    {
        if (!IsRunning || world == null)
        {
            Log.Once($"nav-agent-inactive:{Name}", LogLevel.Warning, $"'{Name}': a navigation agent that is not enabled cannot take a destination.");
            return false;
        }
        if (!IsOnMesh) Place();
        var placed = IsOnMesh && mesh!.Surface!.Sample(target, float.PositiveInfinity, AreaMask, out var sample, out _) ? sample.Position : target;
        // The same destination again (behaviours set it every frame) keeps the path already planned.
        if (hasDestination && !planning && IsOnMesh && mesh!.Version == meshVersion && placed == Destination) return true;
        Destination = placed;
        hasDestination = true;
        planning = true;
        if (IsOnMesh) Plan();
        return true;
    }

    /// <summary>Forgets the path and stands still.</summary>
    public void ClearPath()
    {
        path.Clear();
        hasDestination = false;
        planning = false;
        nextCorner = 0;
        currentSpeed = 0f;
        Velocity = Vector3.Zero;
    }

    /// <summary>Puts the object on the mesh point nearest <paramref name="position"/> and clears the path.</summary>
    public bool PlaceAt(Vector3 position)
    {
        if (world == null) return false;
        ClearPath();
        Transform.Position = position;
        return Place();
    }

    protected internal override void OnEnabled()
    {
        world = Runtime.System<NavigationWorld>();
        world.AddAgent(this);
        Place();
    }

    protected internal override void OnDisabled()
    {
        world?.RemoveAgent(this);
        ClearPath();
        mesh = null;
    }

    /// <summary>One frame of walking; called by the navigation world.</summary>
    internal void Move(float delta)
    {
        if (!IsOnMesh && !Place()) { Velocity = Vector3.Zero; return; }
        var position = Transform.Position;
        var movedByOthers = HasPath && Vector3.DistanceSquared(position, lastWritten) > 1e-6f;
        if (hasDestination && (planning || mesh!.Version != meshVersion || movedByOthers)) Plan();
        if (!HasPath || IsHalted || !(delta > 0f))
        {
            Velocity = Vector3.Zero;
            currentSpeed = 0f;
            return;
        }

        var toStop = Remaining(position) - ArrivalRadius;
        if (toStop <= 1e-4f)
        {
            Velocity = Vector3.Zero;
            currentSpeed = 0f;
            return;
        }
        var wanted = Acceleration > 0f ? MathF.Min(Speed, MathF.Sqrt(2f * Acceleration * toStop)) : Speed;
        currentSpeed = Acceleration > 0f ? MoveTowards(currentSpeed, wanted, Acceleration * delta) : wanted;
        var travel = MathF.Min(currentSpeed * delta, toStop);

        var corners = path.Corners;
        var p = position;
        while (travel > 0f && nextCorner < corners.Count)
        {
            var leg = corners[nextCorner] - p;
            var length = leg.Length();
            if (length <= travel)
            {
                p = corners[nextCorner];
                travel -= length;
                nextCorner++;
            }
            else
            {
                p += leg * (travel / length);
                travel = 0f;
            }
        }
        if (!IsOnLink) p.Y = mesh!.Surface!.Grid.HeightAt(p.X, p.Z, p.Y);

        Velocity = (p - position) / delta;
        Transform.Position = p;
        lastWritten = p;
        if (FacesMovement) TurnToward(Velocity, delta);
    }

    private bool Place()
    {
        mesh = null;
        if (world == null || !world.Place(Transform.Position, PlacementReach, AreaMask, out var sample, out var on, out _)) return false;
        mesh = on;
        meshVersion = on!.Version;
        Transform.Position = sample.Position;
        lastWritten = sample.Position;
        return true;
    }

    private void Plan()
    {
        var surface = mesh!.Surface!;
        meshVersion = mesh.Version;
        planning = false;
        nextCorner = 1;
        lastWritten = Transform.Position;
        if (!surface.Sample(Transform.Position, float.PositiveInfinity, AreaMask, out var start, out var startCell)
            || !surface.Sample(Destination, float.PositiveInfinity, AreaMask, out var goal, out var goalCell))
        {
            path.Clear();
            return;
        }
        Destination = goal.Position;
        world!.FindPath(surface, start.Position, startCell, goal.Position, goalCell, AreaMask, path);
    }

    private float Remaining(Vector3 from)
    {
        var corners = path.Corners;
        if (nextCorner >= corners.Count) return 0f;
        var total = Vector3.Distance(from, corners[nextCorner]);
        for (var i = nextCorner; i < corners.Count - 1; i++) total += Vector3.Distance(corners[i], corners[i + 1]);
        return total;
    }

    private void TurnToward(Vector3 velocity, float delta)
    {
        if (velocity.X * velocity.X + velocity.Z * velocity.Z < 1e-8f) return;
        var current = Transform.Forward;
        var currentYaw = MathF.Atan2(current.X, current.Z) * Angles.DegreesPerRadian;
        var targetYaw = MathF.Atan2(velocity.X, velocity.Z) * Angles.DegreesPerRadian;
        var turn = Angles.ShortestDifference(currentYaw, targetYaw);
        var limit = AngularSpeed * delta;
        turn = Math.Clamp(turn, -limit, limit);
        Transform.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * Angles.RadiansPerDegree) * Transform.Rotation);
    }

    private static float MoveTowards(float current, float target, float maxStep) =>
        MathF.Abs(target - current) <= maxStep ? target : current + MathF.Sign(target - current) * maxStep;
}
