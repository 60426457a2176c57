using System.Numerics;
using Tiptoe.Engine.Content;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Flow;

namespace Tiptoe.Game.Characters;

/// <summary>
/// A guard's eyes. Every frame it finds the targets inside a horizontal cone of <see cref="viewRadius"/> and
/// <see cref="viewAngle"/> that no obstacle hides, and remembers each by its object's name in
/// <see cref="targets"/> until <see cref="SaveRemoveTime"/> seconds after the cone stopped seeing anything.
/// After everybody has moved it redraws the cone on the ground as a fan cut off where it meets obstacles
/// (see the drawing half of this class). Sight rays start <see cref="eyeHeight"/> above the feet, so they
/// never skim the floor.
/// </summary>
public sealed partial class FieldOfView : Behaviour, ISetupCheck
{
    /// <summary>
    /// Room the target collections are made with: the player, the partner and a few more, so the first sighting
    /// in a run (often in the middle of a chase) does not grow them.
    /// </summary>
    private const int UsualTargets = 8;

    public float viewRadius;
    public float viewAngle;
    public LayerMask targetMask;
    [SightMask] public LayerMask obstacleMask;

    /// <summary>How high above the object's origin its sight rays run.</summary>
    public float eyeHeight;

    /// <summary>The targets seen by the latest detection pass, in query order.</summary>
    [NotCloned] public List<Transform> visibleTargets = new(UsualTargets);

    /// <summary>Known targets by their objects' names; always changed together with <see cref="targetName"/>.</summary>
    [NotCloned] public Dictionary<string, SceneObject> targets = new(UsualTargets);

    /// <summary>The names of <see cref="targets"/> in the order they were first seen.</summary>
    [NotCloned] public List<string> targetName = new(UsualTargets);

    /// <summary>The collider object the detection pass examined last; it stays when a pass finds none.</summary>
    [NotCloned] internal Transform? target;

    /// <summary>Whether the cone counts as seeing something.</summary>
    internal bool IsInView;

    internal float RemoveTime = 5f;
    internal float SaveRemoveTime = 5f;

    [NotCloned] private readonly List<Collider> found = new(UsualTargets);
    [NotCloned] private PhysicsWorld physics = null!;

    private Vector3 Eye => Transform.Position + new Vector3(0, eyeHeight, 0);

    protected override void OnCreated()
    {
        physics = Runtime.System<PhysicsWorld>();
        Runtime.System<ViewCones>().Add(this);
    }

    protected override void OnDestroyed() => Runtime.GetSystem<ViewCones>()?.Remove(this);

    protected override void OnFrame()
    {
        // Counted before this frame's pass: the flag follows the set one frame late.
        if (GameManager.Instance is { } game) game.IsNpcFindPlayer = targets.Count > 0;
        FindVisibleTargets();
        if (IsInView)
        {
            RemoveTime = SaveRemoveTime;
            return;
        }
        RemoveTime -= Time.Delta;
        if (RemoveTime <= 0f) reMove();
    }

    /// <summary>The known target nearest to the guard; on equal distances the one seen first.</summary>
    public SceneObject? FindNearTarget()
    {
        if (targetName.Count == 0) return null;
        var position = Transform.Position;
        var near = targets[targetName[0]];
        var nearest = Vector3.Distance(position, near.Transform.Position);
        foreach (var name in targetName)
        {
            var candidate = targets[name];
            var distance = Vector3.Distance(position, candidate.Transform.Position);
            if (distance >= nearest) continue;
            near = candidate;
            nearest = distance;
        }
        return near;
    }

    /// <summary>Forgets <paramref name="name"/> in both <see cref="targets"/> and <see cref="targetName"/>.</summary>
    public void Forget(string name)
    {
        targets.Remove(name);
        targetName.Remove(name);
    }

    /// <summary>Forgets every target.</summary>
    public void ForgetAll()
    {
        targets.Clear();
        targetName.Clear();
    }

    /// <summary>The horizontal unit direction of a yaw, in degrees; a local yaw adds the object's own first.</summary>
    public Vector3 DirFromAngle(float angleInDegrees, bool angleIsGlobal)
    {
        if (!angleIsGlobal) angleInDegrees += Transform.EulerAngles.Y;
        var radians = angleInDegrees * Angles.RadiansPerDegree;
        return new Vector3(MathF.Sin(radians), 0, MathF.Cos(radians));
    }

    internal void FindVisibleTargets()
    {
        visibleTargets.Clear();
        found.Clear();
        var position = Transform.Position;
        physics.CollidersInSphere(position, viewRadius, found, targetMask);
        foreach (var collider in found)
        {
            // A guard's own body and fists are never something it sees.
            if (collider.Transform.IsChildOf(Transform)) continue;
            var candidate = collider.Transform;
            var offset = candidate.Position - position;
            var dst = offset.Length();
            // Standing right on the guard there is no direction to look in.
            if (dst < 1e-5f) continue;
            target = candidate;
            var dir = offset / dst;
            if (Angles.Between(Transform.Forward, dir) < viewAngle * 0.5f && !physics.CastRay(Eye, dir, out _, dst, obstacleMask))
            {
                visibleTargets.Add(candidate);
                IsInView = true;
                if (targets.TryAdd(candidate.Owner.Name, candidate.Owner)) targetName.Add(candidate.Owner.Name);
            }
            if (dst > viewRadius) IsInView = false;
        }
    }

    /// <summary>Drops the last examined collider's name, once the cone has seen nothing for a while.</summary>
    internal void reMove()
    {
        if (targets.Count == 0 || target == null) return;
        Forget(target.Owner.Name);
    }

    public void CheckSetup(IReadOnlyList<SceneObject> scene, List<string> problems)
    {
        if (viewMeshFilter == null) problems.Add("no viewMeshFilter: the cone is not drawn");
        var rays = MathF.Round(viewAngle * meshResolution);
        if (!(rays >= 1f && rays <= MaxRayCount))
            problems.Add($"viewAngle × meshResolution gives {rays} rays; the cone is drawn with 1 to {MaxRayCount}");
    }
}
