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

    /// <summary>How near a guard a way out of a corner may pass: just out of its reach.</summary>
    private const float SlippingPast = 1.3f;
    private readonly NavPath walk = new();

    /// <summary>
    /// The best spot at one of <paramref name="reaches"/> from <paramref name="centre"/> that the character at
    /// <paramref name="here"/> can walk to; spots touching <paramref name="avoid"/>'s volume are passed over,
    /// since walking in is what starts a station. A spot that gets the character away from the guards comes
    /// first, then one that gets it away by slipping past a guard out of its reach (out of a corner), then any
    /// other the walk to which goes by no guard nearer than now. The far side of a wall or bar gets the character
    /// away however near it lies, since no guard follows across. Null when none is walkable.
    /// </summary>
    public Vector3? Pick(Sight sight, Caution caution, Vector3 here, Vector3 centre, ReadOnlySpan<float> reaches,
        StationSight? avoid = null, bool crossings = false)
    {
        Vector3? best = null;
        var bestScore = float.NegativeInfinity;
        GetsAway = false;
        var now = caution.DistanceToNearestGuard(here);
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
                if (walk.Length > Vector3.Distance(here, spot) * 1.6f + 1f) continue;
                Consider(spot, beyond: false);
            }
        return best;

        void Beyond(Vector3 near, Vector3 far)
        {
            if (!NavMesh.FindPath(here, near, sight.WalkableAreas, walk) || walk.Status != NavPathStatus.Complete || walk.Length > CrossingReach) return;
            // Walking away from the crossing's far side means this side is where the character stands already.
            if (Vector3.DistanceSquared(here, far) < Vector3.DistanceSquared(here, near)) return;
            // A far side with no floor of its own (a strip too narrow to stand in) is no refuge.
            if (!NavMesh.NearestWalkablePoint(far, out var ground, 0.4f, sight.WalkableAreas)) return;
            Consider(ground.Position, beyond: true);
        }

        // Scores the spot at the end of the walk just found; a worse kind of spot never beats a better one.
        void Consider(Vector3 spot, bool beyond)
        {
            var closest = ClosestApproach(caution);
            var after = caution.DistanceToNearestGuard(spot);
            var away = beyond || after >= now + 1f;
            var kind = closest >= MathF.Min(PassingGuard, now - 0.1f) ? away ? 0 : 2 : away && closest >= SlippingPast ? 1 : -1;
            if (kind < 0) return;
            var score = after + (beyond ? BeyondReach : 0f) - (caution.Watched(spot) ? 100f : 0f) - kind * 1000f;
            if (score <= bestScore) return;
            bestScore = score;
            best = spot;
            GetsAway = kind <= 1;
        }
    }

    /// <summary>Whether the last spot picked gets the character away from the guards; false with none picked.</summary>
    public bool GetsAway { get; private set; }

    /// <summary>How near the walk just found comes to a guard.</summary>
    private float ClosestApproach(Caution caution)
    {
        var corners = walk.Corners;
        var closest = float.MaxValue;
        for (var i = 1; i < corners.Count; i++)
        {
            var length = Vector3.Distance(corners[i - 1], corners[i]);
            for (var t = 0f; t <= length; t += 0.5f)
                closest = MathF.Min(closest, caution.DistanceToNearestGuard(Vector3.Lerp(corners[i - 1], corners[i], length < 1e-4f ? 0f : t / length)));
        }
        return closest;
    }
}
