using System.Numerics;
using Tiptoe.Engine.Animation;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Navigation;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Samples;

/// <summary>
/// Walks its character to wherever the pointer presses: the press is cast from the main camera onto the
/// colliders on <see cref="Floor"/> and the hit becomes the <see cref="NavAgent"/>'s destination, shown by
/// <see cref="Marker"/> until the character gets there. The animator's "WalkSpeed" follows the agent's speed
/// (1 at <see cref="FullWalkSpeed"/>), so the character walks while it moves and idles when it stops.
/// With <see cref="WalkOnStart"/> it sets off for <see cref="AutoDestination"/> by itself, as if clicked there.
/// </summary>
public sealed class DemoClickToWalk : Behaviour
{
    public const string WalkSpeedParameter = "WalkSpeed";

    /// <summary>Shown at the clicked point while the character walks there; optional.</summary>
    public Transform? Marker;

    /// <summary>Layers the press is cast onto.</summary>
    public int Floor = Layers.Everything;

    public float MaxClickDistance = 500f;

    /// <summary>Agent speed that plays the full walk; 0 takes the agent's top speed.</summary>
    public float FullWalkSpeed;

    public bool WalkOnStart;
    public Vector3 AutoDestination;

    /// <summary>How near the destination counts as there, for hiding the marker.</summary>
    public float ArriveDistance = 0.1f;

    [NotCloned] private NavAgent? agent;
    [NotCloned] private Animator? animator;
    [NotCloned] private readonly List<RayHit> hits = new();

    public NavAgent? Agent => agent;

    protected override void OnCreated() => FindParts();

    protected override void OnStart()
    {
        // Parts added after this behaviour are found here.
        FindParts();
        if (agent == null) Log.Once($"click-walk-agent:{Name}", LogLevel.Warning, $"'{Name}': click-to-walk needs a NavAgent on the same object.");
        if (Marker != null) Marker.Owner.Activate(false);
        if (WalkOnStart) WalkTo(AutoDestination);
    }

    protected override void OnFrame()
    {
        var input = Runtime.Input;
        if (input.PointerDown && Pick(input.PointerPosition, out var point)) WalkTo(point);
        if (agent == null) return;

        var horizontal = new Vector2(agent.Velocity.X, agent.Velocity.Z).Length();
        var full = FullWalkSpeed > 0f ? FullWalkSpeed : agent.Speed;
        animator?.SetNumber(WalkSpeedParameter, full > 0f ? Math.Clamp(horizontal / full, 0f, 1f) : 0f);

        if (Marker != null && Marker.Owner.IsActive && !agent.IsPlanning && agent.DistanceLeft <= agent.ArrivalRadius + ArriveDistance)
            Marker.Owner.Activate(false);
    }

    /// <summary>The floor point under a screen point (pixels from the bottom-left), seen from the main camera; the character itself is looked through.</summary>
    public bool Pick(Vector2 screen, out Vector3 point)
    {
        point = default;
        var camera = Camera.Main;
        if (camera == null) return false;
        var ray = camera.RayThroughScreen(screen);
        hits.Clear();
        Runtime.System<PhysicsWorld>().CastRayAll(ray.Origin, ray.Direction, hits, MaxClickDistance, Floor);
        foreach (var hit in hits)
        {
            if (IsMine(hit.Transform)) continue;
            point = hit.Point;
            return true;
        }
        return false;
    }

    /// <summary>Sends the character to <paramref name="point"/> and puts the marker there.</summary>
    public bool WalkTo(Vector3 point)
    {
        if (agent == null || !agent.WalkTo(point)) return false;
        if (Marker != null)
        {
            Marker.Position = point;
            Marker.Owner.Activate(true);
        }
        return true;
    }

    private void FindParts()
    {
        agent ??= Get<NavAgent>();
        animator ??= GetInChildren<Animator>();
    }

    private bool IsMine(Transform t)
    {
        for (var at = t; at != null; at = at.Parent)
            if (at == Transform) return true;
        return false;
    }
}
