using System.Numerics;
using Tiptoe.Engine.Navigation;

namespace Tiptoe.Autoplay;

/// <summary>
/// Where to get to when a guard is too close or a station has thrown the character out: walkable ground a few
/// steps away, reached by a short walk rather than round a wall, out of every cone and as far from the guards
/// as can be. Running from guards, the far side of a near wall or bar counts too: no guard follows over one.
/// </summary>
internal sealed class Refuge
{
    private const int Directions = 16;

    /// <summary>How far the character walks to a wall or bar to get over or under it, away from the guards.</summary>
    private const float CrossingReach = 6f;

    /// <summary>What getting beyond a wall or bar is worth, in units of distance from the guards: they cannot follow.</summary>
    private const float BeyondReach = 8f;

    /// <summary>How near a guard the walk to a spot may pass: within arm's length it strikes.</summary>
    private const float PassingGuard = 1.5f;
    private readonly NavPath walk = new();

    /// <summary>
    /// The best spot at one of <paramref name="reaches"/> from <paramref name="centre"/> that the character at
    /// <paramref name="here"/> can walk to; spots touching <paramref name="avoid"/>'s volume are passed over,
    /// since walking in is what starts a station. Null when none is walkable.
    /// </summary>
    public Vector3? Pick(Sight sight, Caution caution, Vector3 here, Vector3 centre, ReadOnlySpan<float> reaches,
        StationSight? avoid = null, bool crossings = false)
    {
        Vector3? best = null;
        var bestScore = float.NegativeInfinity;
        if (crossings)
            foreach (var crossing in sight.Crossings())
            {
                Beyond(crossing.A, crossing.B);
                Beyond(crossing.B, crossing.A);
            }
        foreach (var reach in reaches)
            for (var i = 0; i < Directions; i++)
            {
                var angle = i * MathF.Tau / Directions;
                var candidate = centre + new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * reach;
                if (!NavMesh.NearestWalkablePoint(candidate, out var ground, 0.6f, sight.WalkableAreas)) continue;
                var spot = ground.Position;
                if (avoid != null && avoid.Contains(spot, margin: 0.8f)) continue;
                if (!NavMesh.FindPath(here, spot, sight.WalkableAreas, walk) || walk.Status != NavPathStatus.Complete) continue;
                if (walk.Length > Vector3.Distance(here, spot) * 1.6f + 1f || PassesGuard(caution)) continue;
                var score = caution.DistanceToNearestGuard(spot) - (caution.Watched(spot) ? 100f : 0f);
                if (score <= bestScore) continue;
                bestScore = score;
                best = spot;
            }
        return best;

        void Beyond(Vector3 near, Vector3 far)
        {
            if (!NavMesh.FindPath(here, near, sight.WalkableAreas, walk) || walk.Status != NavPathStatus.Complete || walk.Length > CrossingReach) return;
            if (PassesGuard(caution)) return;
            // Walking away from the crossing's far side means this side is where the character stands already.
            if (Vector3.DistanceSquared(here, far) < Vector3.DistanceSquared(here, near)) return;
            // A far side with no floor of its own (a strip too narrow to stand in) is no refuge.
            if (!NavMesh.NearestWalkablePoint(far, out var ground, 0.4f, sight.WalkableAreas)) return;
            far = ground.Position;
            var score = caution.DistanceToNearestGuard(far) + BeyondReach - (caution.Watched(far) ? 100f : 0f);
            if (score <= bestScore) return;
            bestScore = score;
            best = far;
        }
    }

    /// <summary>Whether the walk just found goes by a guard within its reach, nearer than the character stands now.</summary>
    private bool PassesGuard(Caution caution)
    {
        var corners = walk.Corners;
        if (corners.Count == 0) return false;
        var reach = MathF.Min(PassingGuard, caution.DistanceToNearestGuard(corners[0]) - 0.1f);
        for (var i = 1; i < corners.Count; i++)
        {
            var length = Vector3.Distance(corners[i - 1], corners[i]);
            for (var t = 0f; t <= length; t += 0.5f)
                if (caution.DistanceToNearestGuard(Vector3.Lerp(corners[i - 1], corners[i], length < 1e-4f ? 0f : t / length)) < reach) return true;
        }
        return false;
    }
}
