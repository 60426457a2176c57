using System.Globalization;
using System.Numerics;
using Tiptoe.Engine.Content;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Navigation;
using Tiptoe.Engine.Physics;
using Tiptoe.Game.Characters;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Player;
using Tiptoe.Game.Puzzles;

namespace Tiptoe.Game;

/// <summary>
/// The rules a level must keep to be playable from its start to its end: every level there, a way from the
/// start to the success area, stations that stand apart, targets the guards can tell apart, and a stone
/// that falls where the guards run in the final chase.
/// </summary>
public static partial class LevelContentRules
{
    /// <summary>The win panel's next button loads the levels in turn, so none of them may be missing; said once, by the first level there is.</summary>
    public static void EveryLevelExists(ContentCheck check)
    {
        if (check.SceneName is not { } scene || StoredLevel.LevelOf(scene) is not { } level) return;
        var present = check.SceneNames.Select(StoredLevel.LevelOf).OfType<int>().ToHashSet();
        if (level != present.Min()) return;
        var missing = Enumerable.Range(1, StoredLevel.LastLevel).Where(n => !present.Contains(n)).Select(StoredLevel.SceneName).ToList();
        if (missing.Count == 0) return;
        check.Report($"the game plays {StoredLevel.SceneName(1)} to {StoredLevel.SceneName(StoredLevel.LastLevel)} in turn, but there is no scene {string.Join(", ", missing)}: the next button would lead nowhere");
    }

    /// <summary>A level's start must lead to its success area over the walkable ground, its climbs and crawls, once its doors are open.</summary>
    public static void StartReachesSuccessArea(ContentCheck check)
    {
        if (check.SceneName is not { } scene || StoredLevel.LevelOf(scene) == null) return;
        var player = check.Objects.FirstOrDefault(o => o.Get<PlayerControllor>() != null);
        if (player == null) return;
        var area = SuccessArea(check);
        if (area == null)
        {
            check.Report(player, $"the level has no success area (a trigger tagged {ConstDefine.TiggerTag.SuccessArea}): '{player.Name}' can never win it");
            return;
        }
        if (LevelSurface.Of(check) is not { } surface) return;

        var mask = player.Get<NavAgent>()?.AreaMask ?? NavAreas.EveryArea;
        var bounds = area.Bounds;
        var inside = surface.Ground(bounds.Center, bounds.Size.Length(), mask) is { } ground && Within(bounds, ground) ? ground : (Vector3?)null;
        if (inside == null)
            check.Report(area.Owner, $"the success area '{area.Owner.Name}' has no walkable ground inside it: no one can step into it");
        else if (!surface.Reaches(player.Transform.Position, inside.Value, mask))
            check.Report(player, $"the start of '{player.Name}' at {Flat(player.Transform.Position)} does not reach the success area '{area.Owner.Name}' over the walkable ground, even with every station door open and every climb and crawl taken");
    }

    /// <summary>Each station opens its own door from its own trigger volume: a player standing in two, or one door for two stations, breaks both.</summary>
    public static void StationsStandApart(ContentCheck check)
    {
        var spaces = new List<(SceneObject Station, string What, AxisBox Box)>();
        foreach (var station in check.Objects.Select(o => o.Get<PuzzleStation>()).OfType<PuzzleStation>())
        {
            var owner = station.Owner;
            if (owner.GetAll<Collider>().FirstOrDefault(c => c.IsTrigger) is { } trigger) spaces.Add((owner, "trigger volume", trigger.Bounds));
            else check.Report(owner, $"the station '{owner.Name}' has no trigger volume on its object: the player can never step up to it");
            // A station's template leaves its door to the level that places it.
            if (station.Door == null && check.SceneName != null) check.Report(owner, $"the station '{owner.Name}' has no door: solving it opens nothing");
            else if (station.Door != null && DoorBox(station.Door) is { } door) spaces.Add((owner, "door", door));
        }
        for (var later = 0; later < spaces.Count; later++)
            for (var earlier = 0; earlier < later; earlier++)
            {
                var (a, b) = (spaces[earlier], spaces[later]);
                if (a.Station == b.Station || !b.Box.Expanded(-Touching).Intersects(a.Box)) continue;
                check.Report(b.Station, $"the {b.What} of station '{b.Station.Name}' overlaps the {a.What} of station '{a.Station.Name}': each station needs its own door and its own place to stand");
            }
    }

    /// <summary>A guard's cone keeps what it sees by the object's name, so two things it can see must not share one.</summary>
    public static void TargetNamesAreUnique(ContentCheck check)
    {
        var seen = 0;
        foreach (var cone in check.Objects.Select(o => o.Get<FieldOfView>()).OfType<FieldOfView>()) seen |= cone.targetMask.Bits;
        if (seen == 0) return;
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var obj in check.Objects)
        {
            if ((seen & (1 << obj.Layer)) == 0 || obj.Get<Collider>() == null || names.Add(obj.Name)) continue;
            check.Report(obj, $"'{obj.Name}' shares its name with another object the guards can see: a cone knows its targets by name and would take one for the other");
        }
    }

    /// <summary>
    /// The stone ends the final chase only if it hangs near enough to the guards' way to fall and lands on that
    /// way. A guard runs at the player, who is still in the success area, creeping toward its end point: it
    /// meets the player there and then trails behind, so the way that counts ends at the success area. A
    /// stone by the end point would fall, if at all, only once the level is won.
    /// </summary>
    public static void StoneFallsOnTheChase(ContentCheck check)
    {
        if (check.SceneName == null) return;
        var stones = check.Objects.Where(o => o.Get<EndingBump>() != null).ToList();
        if (stones.Count == 0) return;
        var area = SuccessArea(check);
        var guards = check.Objects.Select(o => o.Get<EnemyAI>()).OfType<EnemyAI>().ToList();
        if (area == null || guards.Count == 0)
        {
            foreach (var stone in stones) check.Report(stone, $"the stone '{stone.Name}' waits for a final chase, but the level has {(guards.Count == 0 ? "no guard" : "no success area")} to run one");
            return;
        }
        if (LevelSurface.Of(check) is not { } surface) return;

        var ways = new List<(Vector3[] Corners, float Radius)>();
        foreach (var guard in guards)
        {
            var from = guard.EndPos ?? SceneLookup.Named(check.Roots, EnemyAI.EndPosName)?.Transform;
            var mask = guard.Owner.Get<NavAgent>()?.AreaMask ?? NavAreas.EveryArea;
            if (from == null || surface.Ground(area.Bounds.Center, area.Bounds.Size.Length(), mask) is not { } meeting) continue;
            var corners = surface.Way(from.Position, meeting, mask).Corners.ToArray();
            if (corners.Length > 0) ways.Add((corners, BodyRadius(guard)));
        }
        foreach (var stone in stones)
        {
            var landing = stone.Get<EndingBump>()!.movePos;
            var size = stone.Get<Collider>()?.Bounds.Size ?? Vector3.Zero;
            var halfWidth = MathF.Max(size.X, size.Z) / 2;
            if (!ways.Any(w => Distance(Flatten(landing), w.Corners.Select(Flatten)) <= halfWidth + w.Radius))
                check.Report(stone, $"the stone '{stone.Name}' lands at {Flat(landing)}, off the way the guards run in the final chase from '{EnemyAI.EndPosName}' to the success area: no guard walks into it");
            else if (!ways.Any(w => Distance(stone.Transform.Position, w.Corners) <= EnemyAI.StoneReach))
                check.Report(stone, $"the stone '{stone.Name}' hangs at {Flat(stone.Transform.Position)}, {Number(stone.Transform.Position.Y)} up, farther than {Number(EnemyAI.StoneReach)} from every step of the guards' way in the final chase: it never falls before the win");
        }
    }

    /// <summary>How far a guard's body reaches from the line its feet walk, seen from above.</summary>
    private static float BodyRadius(EnemyAI guard) => (guard.Owner.Get<CapsuleShape>()?.Bounds.Size.X ?? 0f) / 2;

    private static Collider? SuccessArea(ContentCheck check) =>
        check.Objects.SelectMany(o => o.GetAll<Collider>()).FirstOrDefault(c => c.IsTrigger && c.HasTag(ConstDefine.TiggerTag.SuccessArea));

    /// <summary>
    /// The stone must wait for the final chase: a guard that comes near it on its patrol or on its way to a
    /// station sets it off early, is knocked out, and every guard then stands still, so the chase never comes.
    /// A guard's body may stray off its ideal way by its own radius.
    /// </summary>
    public static void StoneWaitsForTheChase(ContentCheck check)
    {
        if (check.SceneName == null) return;
        var guards = check.Objects.Select(o => o.Get<EnemyAI>()).OfType<EnemyAI>().ToList();
        if (guards.Count == 0 || LevelSurface.Of(check) is not { } open || LevelSurface.Of(check, doorsOpen: false) is not { } shut) return;
        var stations = check.Objects.Select(o => o.Get<PuzzleStation>()).OfType<PuzzleStation>().ToList();
        var speed = check.Objects.Select(o => o.Get<GameDate>()).OfType<GameDate>().FirstOrDefault()?.EnemySpeed ?? 0f;

        var reported = new HashSet<SceneObject>();
        foreach (var guard in guards)
        {
            var stone = guard.EndingBump ?? SceneLookup.Named(check.Roots, EnemyAI.StoneName);
            if (stone?.Get<EndingBump>() == null || reported.Contains(stone)) continue;
            var hanging = stone.Transform.Position;
            var height = hanging.Y - guard.Transform.Position.Y;
            var body = BodyRadius(guard);
            foreach (var piece in PatrolGround.Of(guard, [open, shut], stations, speed).Pieces)
            {
                var across = MathF.Max(Distance(Flatten(hanging), piece) - body, 0f);
                if (MathF.Sqrt(across * across + height * height) > EnemyAI.StoneReach) continue;
                check.Report(stone, $"the stone '{stone.Name}' hangs at {Flat(hanging)}, {Number(hanging.Y)} up, within {Number(EnemyAI.StoneReach)} of {piece.What} of '{guard.Owner.Name}': it falls before the final chase and knocks the guard out");
                reported.Add(stone);
                break;
            }
        }
    }

    /// <summary>Boxes that only touch (a door against the next station's wall) do not overlap.</summary>
    private const float Touching = 0.01f;

    private static AxisBox? DoorBox(SceneObject door)
    {
        AxisBox? box = null;
        foreach (var collider in door.GetAllInChildren<Collider>(includeInactive: true))
            box = box is { } b ? b.Union(collider.Bounds) : collider.Bounds;
        return box;
    }

    private static bool Within(AxisBox box, Vector3 point) =>
        point.X >= box.Min.X && point.X <= box.Max.X && point.Z >= box.Min.Z && point.Z <= box.Max.Z;

    /// <summary>The distance from a point to a walked line of corners.</summary>
    private static float Distance(Vector3 point, IEnumerable<Vector3> corners)
    {
        var best = float.PositiveInfinity;
        Vector3? previous = null;
        foreach (var corner in corners)
        {
            var a = previous ?? corner;
            var leg = corner - a;
            var t = leg.LengthSquared() > 1e-12f ? Math.Clamp(Vector3.Dot(point - a, leg) / leg.LengthSquared(), 0f, 1f) : 0f;
            best = MathF.Min(best, Vector3.Distance(point, a + t * leg));
            previous = corner;
        }
        return best;
    }

    /// <summary>The distance from a point to a stretch of a guard's ground seen from above: none inside an area.</summary>
    private static float Distance(Vector3 flatPoint, PatrolGround.Piece piece)
    {
        var corners = piece.Corners.Select(Flatten).ToArray();
        if (!piece.IsArea || corners.Length < 3) return Distance(flatPoint, corners);
        if (Inside(flatPoint, corners)) return 0f;
        return Distance(flatPoint, corners.Append(corners[0]));
    }

    /// <summary>Whether a point lies inside a counter-clockwise convex outline, seen from above.</summary>
    private static bool Inside(Vector3 point, Vector3[] outline)
    {
        for (var i = 0; i < outline.Length; i++)
        {
            var (a, b) = (outline[i], outline[(i + 1) % outline.Length]);
            if ((b.X - a.X) * (point.Z - a.Z) - (b.Z - a.Z) * (point.X - a.X) < 0) return false;
        }
        return true;
    }

    private static Vector3 Flatten(Vector3 v) => new(v.X, 0, v.Z);

    private static string Flat(Vector3 v) => $"({Number(v.X)}, {Number(v.Z)})";

    private static string Number(float v) => MathF.Round(v, 2).ToString(CultureInfo.InvariantCulture);
}
