using System.Numerics;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Physics;
using Tiptoe.Game.Characters;

namespace Tiptoe.Autoplay;

/// <summary>
/// The guards' view cones as a player reads them on the ground: a fan of a radius and an angle, cut off where
/// walls stand in the way. Judged a little wider and longer than drawn, since guards turn and walk on.
/// </summary>
internal sealed class Caution
{
    private const float ExtraReach = 0.8f;
    private const float ExtraAngle = 14f;
    private const float StepAlongWay = 0.4f;

    private readonly List<FieldOfView> cones = new();
    private readonly List<Vector3> pointsAhead = new();
    private PhysicsWorld? physics;

    public void Look(Sight sight)
    {
        physics = sight.Runtime.System<PhysicsWorld>();
        cones.Clear();
        Alarmed = false;
        foreach (var cone in sight.Runtime.System<ViewCones>().All)
        {
            if (!cone.IsRunning || !cone.Owner.IsActiveInTree || cone.viewRadius <= 0f) continue;
            cones.Add(cone);
            if (cone.Get<EnemyAI>() is { TipImage: { } mark } guard && mark.Owner.IsActiveInTree && mark.Sprite == guard.gantanhao) Alarmed = true;
        }
    }

    public bool Any => cones.Count > 0;

    /// <summary>Whether a guard shows "!" over its head: it has someone in view, or just had.</summary>
    public bool Alarmed { get; private set; }

    /// <summary>
    /// How near a guard comes to the next <paramref name="distance"/> units of the way from here. Guards that
    /// have seen the character close in slowly, so a way that keeps clear of them may be walked while seen.
    /// </summary>
    public float ClearanceAhead(Vector3 here, IReadOnlyList<Vector3> way, int next, float distance)
    {
        var nearest = DistanceToNearestGuard(here);
        foreach (var point in PointsAhead(here, way, next, distance)) nearest = MathF.Min(nearest, DistanceToNearestGuard(point));
        return nearest;
    }

    /// <summary>Whether a cone, taken a little wider than drawn, would see the character at <paramref name="point"/>.</summary>
    public bool Watched(Vector3 point)
    {
        foreach (var cone in cones)
            if (Sees(cone, point, wide: true)) return true;
        return false;
    }

    /// <summary>Whether the stretch of the way from here over the next <paramref name="distance"/> units lies in any cone.</summary>
    public bool WatchedAhead(Vector3 here, IReadOnlyList<Vector3> way, int next, float distance)
    {
        foreach (var point in PointsAhead(here, way, next, distance))
            if (Watched(point)) return true;
        return false;
    }

    /// <summary>
    /// Points every <see cref="StepAlongWay"/> along the next <paramref name="distance"/> units of the way from
    /// here, at the character's height, into a list kept for the purpose.
    /// </summary>
    private List<Vector3> PointsAhead(Vector3 here, IReadOnlyList<Vector3> way, int next, float distance)
    {
        pointsAhead.Clear();
        var from = here;
        var left = distance;
        for (var i = next; i < way.Count && left > 0f; i++)
        {
            var to = way[i] with { Y = here.Y };
            var length = Vector3.Distance(from, to);
            for (var t = 0f; t <= length && t <= left; t += StepAlongWay)
                pointsAhead.Add(Vector3.Lerp(from, to, length < 1e-4f ? 0f : t / length));
            left -= length;
            from = to;
        }
        return pointsAhead;
    }

    /// <summary>How far the nearest guard stands from <paramref name="point"/> (a large number with none).</summary>
    public float DistanceToNearestGuard(Vector3 point)
    {
        var nearest = 1000f;
        foreach (var cone in cones) nearest = MathF.Min(nearest, Vector3.Distance(cone.Transform.Position with { Y = point.Y }, point));
        return nearest;
    }

    /// <summary>Where the guard nearest to <paramref name="point"/> stands, or null with none.</summary>
    public Vector3? NearestGuard(Vector3 point)
    {
        Vector3? best = null;
        foreach (var cone in cones)
        {
            var at = cone.Transform.Position;
            if (best == null || Vector3.DistanceSquared(at, point) < Vector3.DistanceSquared(best.Value, point)) best = at;
        }
        return best;
    }

    /// <summary>The nearest guard whose cone, as drawn, holds <paramref name="point"/>: the one to get away from.</summary>
    public Vector3? Watcher(Vector3 point)
    {
        Vector3? best = null;
        foreach (var cone in cones)
        {
            if (!Sees(cone, point, wide: false)) continue;
            var at = cone.Transform.Position;
            if (best == null || Vector3.DistanceSquared(at, point) < Vector3.DistanceSquared(best.Value, point)) best = at;
        }
        return best;
    }

    private bool Sees(FieldOfView cone, Vector3 point, bool wide)
    {
        var eye = cone.Transform.Position + new Vector3(0, cone.eyeHeight, 0);
        var offset = point with { Y = eye.Y } - eye;
        var distance = offset.Length();
        if (distance > cone.viewRadius + (wide ? ExtraReach : 0f)) return false;
        if (distance < 0.5f) return true;
        var direction = offset / distance;
        if (Angles.Between(cone.Transform.Forward, direction) > cone.viewAngle * 0.5f + (wide ? ExtraAngle : 0f)) return false;
        return physics == null || !physics.CastRay(eye, direction, out _, distance, cone.obstacleMask);
    }
}
