using System.Numerics;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Navigation;
using Tiptoe.Engine.Physics;
using Tiptoe.Game.Characters;
using Tiptoe.Game.Puzzles;

namespace Tiptoe.Game;

/// <summary>
/// The ground a guard walks in ordinary play, before the final chase and leaving out the chase of someone it
/// has seen, as the content rules judge it. Its patrol: the start, the leg toward the world's origin (its
/// patrol point until the first pick, which comes one pick interval after it starts), the patrol rectangle,
/// and the straight ways between them, taken together as one area. Its walks to the player at each puzzle
/// station, from every corner of that area, over the ground with the station doors open and with them shut.
/// </summary>
internal sealed class PatrolGround
{
    /// <summary>A stretch of the guard's ground: a convex area, or a walked line of corners.</summary>
    public sealed record Piece(string What, Vector3[] Corners, bool IsArea);

    private readonly List<Piece> pieces = new();

    public IReadOnlyList<Piece> Pieces => pieces;

    /// <param name="surfaces">The level's ground in each state its doors can be in.</param>
    /// <param name="patrolSpeed">The level's patrol speed, which bounds the leg toward the origin.</param>
    public static PatrolGround Of(EnemyAI guard, IReadOnlyList<LevelSurface> surfaces, IEnumerable<PuzzleStation> stations, float patrolSpeed)
    {
        var ground = new PatrolGround();
        var start = guard.Transform.Position;
        var mask = guard.Owner.Get<NavAgent>()?.AreaMask ?? NavAreas.EveryArea;

        var area = new List<Vector3>
        {
            start,
            new(guard.minPos.X, start.Y, guard.minPos.Z), new(guard.maxPos.X, start.Y, guard.minPos.Z),
            new(guard.maxPos.X, start.Y, guard.maxPos.Z), new(guard.minPos.X, start.Y, guard.maxPos.Z),
        };
        foreach (var surface in surfaces)
            area.AddRange(Within(surface.Way(start, new Vector3(0, start.Y, 0), mask).Corners, patrolSpeed * EnemyAI.PatrolPickInterval));
        var hull = Hull(area, start.Y);
        ground.pieces.Add(new Piece("the patrol", hull, IsArea: true));

        foreach (var station in stations)
        {
            if (station.Owner.GetAll<Collider>().FirstOrDefault(c => c.IsTrigger) is not { } trigger) continue;
            var what = $"the walk to station '{station.Owner.Name}'";
            foreach (var surface in surfaces)
            {
                if (surface.Ground(trigger.Bounds.Center, float.PositiveInfinity, mask) is not { } stand) continue;
                foreach (var corner in hull)
                    if (surface.Ground(corner, float.PositiveInfinity, mask) is { } from && surface.Way(from, stand, mask).Corners.ToArray() is { Length: > 0 } way)
                        ground.pieces.Add(new Piece(what, way, IsArea: false));
            }
        }
        return ground;
    }

    /// <summary>The first <paramref name="length"/> of a walked line of corners.</summary>
    private static IEnumerable<Vector3> Within(IEnumerable<Vector3> corners, float length)
    {
        Vector3? previous = null;
        foreach (var corner in corners)
        {
            var leg = previous is { } p ? Vector3.Distance(p, corner) : 0f;
            if (leg >= length)
            {
                yield return Vector3.Lerp(previous!.Value, corner, length / leg);
                yield break;
            }
            length -= leg;
            previous = corner;
            yield return corner;
        }
    }

    /// <summary>The convex hull of the points seen from above, counter-clockwise, at the given height.</summary>
    private static Vector3[] Hull(List<Vector3> points, float height)
    {
        var sorted = points.Select(p => new Vector2(p.X, p.Z)).Distinct().OrderBy(p => p.X).ThenBy(p => p.Y).ToList();
        if (sorted.Count < 3) return sorted.Select(p => new Vector3(p.X, height, p.Y)).ToArray();
        var hull = new List<Vector2>();
        foreach (var pass in new[] { sorted, Enumerable.Reverse(sorted).ToList() })
        {
            var from = hull.Count;
            foreach (var p in pass)
            {
                while (hull.Count >= from + 2 && Cross(hull[^2], hull[^1], p) <= 0) hull.RemoveAt(hull.Count - 1);
                hull.Add(p);
            }
            hull.RemoveAt(hull.Count - 1);
        }
        return hull.Select(p => new Vector3(p.X, height, p.Y)).ToArray();
    }

    private static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);
}
