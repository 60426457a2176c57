using System.Numerics;
using Tiptoe.Engine.Navigation;

namespace Tiptoe.Autoplay;

/// <summary>
/// Where to get to when a guard is too close or a station has thrown the character out: walkable ground a few
/// steps away, reached by a short walk rather than round a wall, out of every cone and as far from the guards
/// as can be.
/// </summary>
internal sealed class Refuge
{
    private const int Directions = 16;
    private readonly NavPath walk = new();

    /// <summary>
    /// The best spot at one of <paramref name="reaches"/> from <paramref name="centre"/> that the character at
    /// <paramref name="here"/> can walk to; spots touching <paramref name="avoid"/>'s volume are passed over,
    /// since walking in is what starts a station. Null when none is walkable.
    /// </summary>
    public Vector3? Pick(Sight sight, Caution caution, Vector3 here, Vector3 centre, ReadOnlySpan<float> reaches, StationSight? avoid = null)
    {
        Vector3? best = null;
        var bestScore = float.NegativeInfinity;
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
                var score = caution.DistanceToNearestGuard(spot) - (caution.Watched(spot) ? 100f : 0f);
                if (score <= bestScore) continue;
                bestScore = score;
                best = spot;
            }
        return best;
    }
}
