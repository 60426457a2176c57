using System.Numerics;
using System.Runtime.CompilerServices;
using Tiptoe.Engine.Content;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Navigation;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Characters;
using Tiptoe.Game.Player;
using Tiptoe.Game.Puzzles;

namespace Tiptoe.Game;

/// <summary>
/// The walkable ground of a built level as the content rules judge it: made from the level's navigation
/// sources as its builder makes it while the level runs, with every puzzle station's door open (or, when
/// asked, every one shut), and with the ways over low walls and under bars that the player's climbs and
/// crawls take.
/// </summary>
internal sealed class LevelSurface
{
    private readonly NavigationWorld world = new();
    private readonly List<NavLink> links;
    private readonly NavPath path = new();

    private LevelSurface(List<NavLink> links) => this.links = links;

    // Several rules judge the same file's ground: it is built once a file for each state of the doors.
    private static readonly ConditionalWeakTable<ContentCheck, Dictionary<bool, LevelSurface?>> Built = new();

    /// <summary>The level's surface, or null when the file has no navigation builder (a template, a bare scene).</summary>
    public static LevelSurface? Of(ContentCheck check, bool doorsOpen = true)
    {
        var surfaces = Built.GetOrCreateValue(check);
        if (!surfaces.TryGetValue(doorsOpen, out var surface)) surfaces[doorsOpen] = surface = Build(check, doorsOpen);
        return surface;
    }

    private static LevelSurface? Build(ContentCheck check, bool doorsOpen)
    {
        var builder = check.Objects.Select(o => o.Get<LocalNavMeshBuilder>()).FirstOrDefault(b => b != null);
        if (builder == null || !(builder.m_Size.X > 0 && builder.m_Size.Y > 0 && builder.m_Size.Z > 0)) return null;

        var doors = doorsOpen ? check.Objects.Select(o => o.Get<PuzzleStation>()?.Door).OfType<SceneObject>().ToList() : [];
        var sources = new List<NavSource>();
        foreach (var tagged in check.Objects.Where(o => o.Get<NavMeshSourceTag>() != null && Active(o)))
            foreach (var visual in tagged.GetAllInChildren<MeshVisual>())
            {
                if (visual.Mesh is not { TriangleCount: > 0 } mesh || Within(visual.Owner, doors)) continue;
                sources.Add(NavSource.FromMesh(new NavSourceMesh(mesh.Vertices, mesh.Triangles), visual.Transform.LocalToWorld));
            }

        var surface = new LevelSurface(check.Objects.Select(o => o.Get<NavLink>()).OfType<NavLink>().ToList());
        var built = new NavigationMesh();
        surface.world.Add(built);
        surface.world.Build(built, surface.world.BuildSettings[Math.Clamp(builder.BuildIndex, 0, surface.world.BuildSettings.Count - 1)], sources, builder.QuantizedBounds());
        return surface;
    }

    /// <summary>The walkable point within <paramref name="reach"/> of <paramref name="point"/>, if there is one.</summary>
    public Vector3? Ground(Vector3 point, float reach, int areaMask) =>
        world.NearestWalkablePoint(point, out var sample, reach, areaMask) ? sample.Position : null;

    /// <summary>Whether a crossing of <paramref name="obstacle"/> from its link's end <paramref name="near"/> to <paramref name="far"/> comes down on this ground, as the player's does.</summary>
    public bool Lands(Vector3 near, Vector3 far, AxisBox obstacle, int areaMask) =>
        TraversalLanding.Find(world, near, far, obstacle, areaMask, out _);

    /// <summary>The way from one point to another over the ground alone, as far as it goes.</summary>
    public NavPath Way(Vector3 from, Vector3 to, int areaMask)
    {
        if (!world.FindPath(from, to, areaMask, path)) path.Clear();
        return path;
    }

    /// <summary>
    /// Whether <paramref name="to"/> can be reached from <paramref name="from"/> over the ground and across
    /// the links of an area in <paramref name="areaMask"/>, each crossed in the directions it allows.
    /// </summary>
    public bool Reaches(Vector3 from, Vector3 to, int areaMask)
    {
        var start = Ground(from, float.PositiveInfinity, areaMask);
        var goal = Ground(to, float.PositiveInfinity, areaMask);
        if (start == null || goal == null) return false;

        // Each link end stands on the ground within the reach a running level joins it from.
        var ends = new List<(Vector3 Start, Vector3 End, bool Both)>();
        foreach (var link in links)
        {
            if (!NavAreas.InMask(link.Area, areaMask)) continue;
            if (Ground(link.WorldStart, NavigationWorld.LinkReach, areaMask) is { } a && Ground(link.WorldEnd, NavigationWorld.LinkReach, areaMask) is { } b)
                ends.Add((a, b, link.Bidirectional));
        }

        var reached = new List<Vector3> { start.Value };
        var crossed = new bool[ends.Count];
        for (var grew = true; grew;)
        {
            grew = false;
            if (reached.Any(p => Walks(p, goal.Value, areaMask))) return true;
            for (var i = 0; i < ends.Count; i++)
            {
                if (crossed[i]) continue;
                var (a, b, both) = ends[i];
                Vector3? far = reached.Any(p => Walks(p, a, areaMask)) ? b : both && reached.Any(p => Walks(p, b, areaMask)) ? a : null;
                if (far == null) continue;
                crossed[i] = grew = true;
                reached.Add(far.Value);
            }
        }
        return false;
    }

    private bool Walks(Vector3 from, Vector3 to, int areaMask) =>
        world.FindPath(from, to, areaMask, path) && path.Status == NavPathStatus.Complete;

    /// <summary>Whether the object and all above it are active: the loader's objects are not yet in a running scene.</summary>
    private static bool Active(SceneObject obj)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
            if (!t.Owner.IsActive) return false;
        return true;
    }

    private static bool Within(SceneObject obj, List<SceneObject> roots)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
            if (roots.Contains(t.Owner)) return true;
        return false;
    }
}
