using System.Numerics;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Physics;

namespace Tiptoe.Engine.Navigation;

/// <summary>
/// The run's navigation meshes, links and agents, reached with <c>runtime.System&lt;NavigationWorld&gt;()</c>.
/// Builds run at once (<see cref="Build"/>) or on a worker thread (<see cref="BuildInBackground"/>), whose
/// result a frame picks up at its start, a fixed number of frames after the build began. Agents move once per frame, after routines and delayed calls and
/// before the after-frame steps, in the order they were enabled. Queries place points on the nearest mesh;
/// everything here runs on the main thread except the building itself.
/// </summary>
public sealed class NavigationWorld : EngineSystem
{
    /// <summary>How far a link's end may lie from walkable surface and still join it.</summary>
    public const float LinkReach = 1f;

    private readonly List<NavigationMesh> meshes = new();
    private readonly List<NavAgent> agents = new();
    private readonly List<NavLink> links = new();
    private readonly List<NavBuildOperation> running = new();
    private readonly List<LinkCrossing> crossings = new();
    private readonly List<NavAgent> agentBuffer = new();
    private readonly Action<Behaviour> moveAgent;
    private float frameDelta;

    public NavigationWorld() => moveAgent = b => ((NavAgent)b).Move(frameDelta);

    /// <summary>Agent build settings by index (index 0 is there from the start).</summary>
    public List<NavBuildSettings> BuildSettings { get; } = new() { new NavBuildSettings() };

    /// <summary>Starts a build's work off the main thread; tests replace it to hold a build back.</summary>
    internal Func<Func<NavSurface>, Task<NavSurface>> StartWork { get; set; } = static work => Task.Run(work);

    public IReadOnlyList<NavigationMesh> Meshes => meshes;
    public IReadOnlyList<NavAgent> Agents => agents;

    public void Add(NavigationMesh data)
    {
        if (!meshes.Contains(data)) meshes.Add(data);
    }

    public void Remove(NavigationMesh data) => meshes.Remove(data);

    public bool Contains(NavigationMesh data) => meshes.Contains(data);

    /// <summary>Builds <paramref name="data"/> now from <paramref name="sources"/> inside <paramref name="bounds"/>.</summary>
    public void Build(NavigationMesh data, NavBuildSettings settings, IReadOnlyList<NavSource> sources, AxisBox bounds) =>
        data.Replace(NavSurface.Build(settings, sources, bounds, data.TakeSpareBuffers()));

    /// <summary>Starts building <paramref name="data"/> on a worker thread from a copy of <paramref name="sources"/>.</summary>
    public NavBuildOperation BuildInBackground(NavigationMesh data, NavBuildSettings settings, IReadOnlyList<NavSource> sources, AxisBox bounds)
    {
        var copy = data.TakeSpareSources();
        for (var i = 0; i < sources.Count; i++) copy.Add(sources[i]);
        var reuse = data.TakeSpareBuffers();
        var operation = new NavBuildOperation(data, StartWork(() => NavSurface.Build(settings, copy, bounds, reuse)), copy, Runtime.Clock.FrameCount);
        running.Add(operation);
        return operation;
    }

    /// <summary>
    /// The walkable point on an area in <paramref name="areaMask"/> nearest to <paramref name="point"/>, on any mesh;
    /// with <paramref name="maxRise"/>, only on surface at most that far above or below the point (the ground at
    /// its level, not the top of a wall beside it).
    /// </summary>
    public bool NearestWalkablePoint(Vector3 point, out NavSample sample, float maxDistance = float.PositiveInfinity, int areaMask = NavAreas.EveryArea,
        float maxRise = float.PositiveInfinity) =>
        Place(point, maxDistance, areaMask, out sample, out _, out _, maxRise);

    /// <summary>
    /// A path from the mesh point nearest <paramref name="from"/> toward the one nearest <paramref name="to"/>
    /// over areas in <paramref name="areaMask"/>. False (and an invalid path) when either end finds no mesh.
    /// </summary>
    public bool FindPath(Vector3 from, Vector3 to, int areaMask, NavPath path)
    {
        path.Clear();
        if (!Place(from, float.PositiveInfinity, areaMask, out var start, out var data, out var startCell)) return false;
        var surface = data!.Surface!;
        if (!surface.Sample(to, float.PositiveInfinity, areaMask, out var goal, out var goalCell)) return false;
        FindPath(surface, start.Position, startCell, goal.Position, goalCell, areaMask, path);
        return true;
    }

    internal bool Place(Vector3 point, float maxDistance, int mask, out NavSample sample, out NavigationMesh? on, out int cell, float maxRise = float.PositiveInfinity)
    {
        sample = default;
        on = null;
        cell = -1;
        var best = maxDistance;
        foreach (var data in meshes)
        {
            var surface = data.Surface;
            if (surface == null || !surface.Sample(point, best, mask, out var s, out var c, maxRise)) continue;
            if (on != null && s.Distance >= sample.Distance) continue;
            sample = s;
            on = data;
            cell = c;
            best = s.Distance;
        }
        return on != null;
    }

    internal void FindPath(NavSurface surface, Vector3 start, int startCell, Vector3 goal, int goalCell, int mask, NavPath path) =>
        surface.Pathfinder.Find(start, startCell, goal, goalCell, mask, CrossingsOn(surface), path);

    internal void AddAgent(NavAgent agent)
    {
        if (!agents.Contains(agent)) agents.Add(agent);
    }

    internal void RemoveAgent(NavAgent agent) => agents.Remove(agent);

    internal void AddLink(NavLink link)
    {
        if (!links.Contains(link)) links.Add(link);
    }

    internal void RemoveLink(NavLink link) => links.Remove(link);

    protected internal override void BeginFrame()
    {
        for (var i = 0; i < running.Count; i++)
            if (running[i].TryFinish(Runtime.Clock.FrameCount)) running.RemoveAt(i--);
    }

    protected internal override void Advance(float delta)
    {
        frameDelta = delta;
        agentBuffer.Clear();
        agentBuffer.AddRange(agents);
        foreach (var agent in agentBuffer)
            if (agent.IsRunning) Runtime.Lifecycle.Call(agent, "Agent move", moveAgent);
        agentBuffer.Clear();
    }

    /// <summary>The enabled links as this surface sees them, each end placed once per surface and link position.</summary>
    private List<LinkCrossing> CrossingsOn(NavSurface surface)
    {
        crossings.Clear();
        foreach (var link in links)
        {
            var start = link.WorldStart;
            var end = link.WorldEnd;
            if (link.CachedFor != surface || link.CachedStart != start || link.CachedEnd != end)
            {
                link.CachedFor = surface;
                link.CachedStart = start;
                link.CachedEnd = end;
                var ok = surface.Sample(start, LinkReach, NavAreas.EveryArea, out var a, out var aCell)
                         & surface.Sample(end, LinkReach, NavAreas.EveryArea, out var b, out var bCell);
                link.Cached = ok
                    ? (true, surface.Graph.RectOf[aCell], a.Position, surface.Graph.RectOf[bCell], b.Position)
                    : (false, -1, default, -1, default);
            }
            var (usable, fromRect, from, toRect, to) = link.Cached;
            if (!usable) continue;
            crossings.Add(new LinkCrossing(link, fromRect, from, toRect, to, link.Area));
            if (link.Bidirectional) crossings.Add(new LinkCrossing(link, toRect, to, fromRect, from, link.Area));
        }
        return crossings;
    }
}
