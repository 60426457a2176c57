using System.Numerics;
using System.Reflection;
using Tiptoe.Engine.Content;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Navigation;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Characters;
using Tiptoe.Game.Player;

namespace Tiptoe.Game;

/// <summary>
/// What "validate" checks in the game's scenes and templates beyond the loader's own checks: content that
/// would load without a complaint but leave the player stuck before a wall, guards ignoring the player for
/// good, or a level without a walkable surface.
/// </summary>
public static partial class LevelContentRules
{
    private static readonly string[] ObstacleLayers = { "JumpWall", "Crawling" };

    public static readonly Action<ContentCheck>[] All = { ObstaclesHaveLinks, LinksLandOnFreeGround, LinksAreJumpArea, PlayerTakesJumpArea, BuildersHaveSize, BuildersCoverTheFloors, SightSkipsFloors, ScenesCompleteSetups,
        EveryLevelExists, StartReachesSuccessArea, StationsStandApart, TargetNamesAreUnique, StoneFallsOnTheChase, StoneWaitsForTheChase };

    /// <summary>The traversal crosses to the far end of the obstacle's first child's link; without one the touch leads nowhere.</summary>
    public static void ObstaclesHaveLinks(ContentCheck check)
    {
        foreach (var obj in check.Objects)
        {
            if (!IsObstacle(obj) || LinkOf(obj) != null) continue;
            check.Report(obj, $"'{obj.Name}' is an obstacle on {Layers.NameOf(obj.Layer)} without a link: its first child must carry a NavLink to the far side");
        }
    }

    /// <summary>
    /// A climb or crawl comes down only on free ground past the obstacle (the player's own landing): an end of
    /// a link with a wall right behind it offers a crossing that never starts. A wall only to look at is not
    /// on an obstacle layer and has no link.
    /// </summary>
    public static void LinksLandOnFreeGround(ContentCheck check)
    {
        var obstacles = check.Objects.Where(o => IsObstacle(o) && LinkOf(o) != null).ToList();
        if (obstacles.Count == 0 || LevelSurface.Of(check) is not { } surface) return;
        var mask = check.Objects.FirstOrDefault(o => o.Get<PlayerControllor>() != null)?.Get<NavAgent>()?.AreaMask ?? NavAreas.EveryArea;
        foreach (var obj in obstacles)
        {
            var (start, end) = TraversalLanding.Ends(LinkOf(obj)!);
            var box = obj.Get<Collider>()!.Bounds;
            var crossing = Layers.NameOf(obj.Layer) == "Crawling" ? "crawl" : "climb";
            foreach (var (near, far) in new[] { (start, end), (end, start) })
                if (!surface.Lands(near, far, box, mask))
                    check.Report(obj, $"'{obj.Name}' offers a {crossing} toward {Flat(far)} with no free ground to land on beyond it: the player walks into it and nothing happens (a low wall only to look at is Pieces/LowWall)");
        }
    }

    public static void LinksAreJumpArea(ContentCheck check)
    {
        foreach (var obj in check.Objects)
            if (obj.Get<NavLink>() is { } link && link.Area != NavAreas.Jump)
                check.Report(obj, $"the link on '{obj.Name}' is of area {link.Area}; a way over or under an obstacle is of area {NavAreas.Jump} (Jump), which guards and the partner leave out");
    }

    public static void PlayerTakesJumpArea(ContentCheck check)
    {
        foreach (var obj in check.Objects)
            if (obj.Get<PlayerControllor>() != null && obj.Get<NavAgent>() is { } agent && !NavAreas.InMask(NavAreas.Jump, agent.AreaMask))
                check.Report(obj, $"the player's agent on '{obj.Name}' leaves out area {NavAreas.Jump} (Jump), so no wall or bar could ever be crossed");
    }

    public static void BuildersHaveSize(ContentCheck check)
    {
        foreach (var obj in check.Objects)
            if (obj.Get<LocalNavMeshBuilder>() is { } builder && !HasSize(builder))
                check.Report(obj, $"the navigation builder on '{obj.Name}' has the size {Text(builder.m_Size)}: every side must be above 0");
    }

    /// <summary>Floor outside the builder's box (which snaps to tenths of its size) is never walkable: the box must take in the whole plan.</summary>
    public static void BuildersCoverTheFloors(ContentCheck check)
    {
        var floor = Layers.IndexOf("Floor");
        var builders = check.Objects.Select(o => o.Get<LocalNavMeshBuilder>()).OfType<LocalNavMeshBuilder>().ToList();
        if (floor < 0 || builders.Count == 0) return;
        var floors = check.Objects.Where(o => o.Layer == floor).Select(o => o.Get<MeshVisual>()).OfType<MeshVisual>().ToList();
        foreach (var builder in builders)
        {
            if (!HasSize(builder)) continue;
            var box = builder.QuantizedBounds();
            var outside = floors.Where(f => !Within(f.WorldBounds, box)).ToList();
            if (outside.Count == 0) continue;
            var first = outside[0].WorldBounds;
            check.Report(builder.Owner, FormattableString.Invariant(
                $"the navigation builder on '{builder.Owner.Name}' covers x {box.Min.X}..{box.Max.X}, z {box.Min.Z}..{box.Max.Z}, which leaves out part of {outside.Count} floor piece(s), the first '{outside[0].Owner.Name}' at x {first.Min.X}..{first.Max.X}, z {first.Min.Z}..{first.Max.Z}: put it in the middle of the plan and make it larger"));
        }
    }

    public static void SightSkipsFloors(ContentCheck check)
    {
        var floor = Layers.IndexOf("Floor");
        if (floor < 0) return;
        foreach (var obj in check.Objects)
            foreach (var behaviour in obj.GetAll<Behaviour>())
                foreach (var (name, mask) in SightMasks(behaviour))
                    if ((mask & (1 << floor)) != 0)
                        check.Report(obj, $"{behaviour.GetType().Name}.{name} on '{obj.Name}' holds the Floor layer: sight rays run at the guards' feet and would stop at the floor");
    }

    /// <summary>
    /// Components that know what their setup needs (a guard's references, a cone's ray count) say what a scene
    /// leaves out. Templates are skipped: the scene that places one fills it in.
    /// </summary>
    public static void ScenesCompleteSetups(ContentCheck check)
    {
        if (!check.File.Contains("/" + ContentStore.SceneFolder + "/", StringComparison.Ordinal)) return;
        var problems = new List<string>();
        foreach (var obj in check.Objects)
            foreach (var behaviour in obj.Behaviours)
            {
                if (behaviour is not ISetupCheck setup) continue;
                problems.Clear();
                setup.CheckSetup(check.Roots, problems);
                foreach (var problem in problems) check.Report(obj, $"{behaviour.GetType().Name} on '{obj.Name}': {problem}");
            }
    }

    private static IEnumerable<(string Name, int Mask)> SightMasks(Behaviour behaviour)
    {
        const BindingFlags members = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var field in behaviour.GetType().GetFields(members))
            if (field.IsDefined(typeof(SightMaskAttribute)) && Mask(field.GetValue(behaviour)) is { } mask)
                yield return (field.Name, mask);
        foreach (var property in behaviour.GetType().GetProperties(members))
            if (property.CanRead && property.IsDefined(typeof(SightMaskAttribute)) && Mask(property.GetValue(behaviour)) is { } mask)
                yield return (property.Name, mask);
    }

    private static int? Mask(object? value) => value switch
    {
        int bits => bits,
        LayerMask mask => mask.Bits,
        _ => null,
    };

    /// <summary>A solid piece on a layer the player's probes take for a wall to climb or a bar to crawl under.</summary>
    private static bool IsObstacle(SceneObject obj) => Array.IndexOf(ObstacleLayers, Layers.NameOf(obj.Layer)) >= 0 && obj.Get<Collider>() is { IsTrigger: false };

    /// <summary>The way across an obstacle: the link on its first child.</summary>
    private static NavLink? LinkOf(SceneObject obj) => obj.Transform.ChildCount > 0 ? obj.Transform.Children[0].Owner.Get<NavLink>() : null;

    private static bool HasSize(LocalNavMeshBuilder builder) => builder.m_Size.X > 0 && builder.m_Size.Y > 0 && builder.m_Size.Z > 0;

    private static bool Within(Bounds piece, AxisBox box) =>
        piece.Min.X >= box.Min.X - 1e-3f && piece.Max.X <= box.Max.X + 1e-3f && piece.Min.Z >= box.Min.Z - 1e-3f && piece.Max.Z <= box.Max.Z + 1e-3f;

    private static string Text(Vector3 v) => FormattableString.Invariant($"{v.X} {v.Y} {v.Z}");
}
