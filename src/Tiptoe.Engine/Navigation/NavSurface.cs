using System.Numerics;
using Tiptoe.Engine.Physics;

namespace Tiptoe.Engine.Navigation;

/// <summary>
/// The result of one build: the height field, its rectangle graph, and what it was built from. Unchanged while
/// it is in use; once a rebuild has replaced it, its cell arrays are filled by the next build of the same mesh.
/// </summary>
internal sealed class NavSurface
{
    private NavPathfinder? pathfinder;

    private NavSurface(NavBuildSettings settings, AxisBox bounds, NavGrid grid, BuildScratch scratch, SurfaceBuffers? reuse)
    {
        Settings = settings;
        Bounds = bounds;
        Grid = grid;
        Graph = new NavGraph(grid, settings.StepHeight, scratch, reuse);
    }

    public NavBuildSettings Settings { get; }
    public AxisBox Bounds { get; }
    public NavGrid Grid { get; }
    public NavGraph Graph { get; }

    /// <summary>The arrays this surface keeps.</summary>
    public SurfaceBuffers Buffers => Graph.Buffers;

    /// <summary>Search state reused between queries; queries run on the main thread only.</summary>
    public NavPathfinder Pathfinder => pathfinder ??= new NavPathfinder(this);

    /// <summary>Builds a surface, into <paramref name="reuse"/>'s arrays when they fit: they must belong to no surface still in use.</summary>
    public static NavSurface Build(NavBuildSettings settings, IReadOnlyList<NavSource> sources, AxisBox bounds, SurfaceBuffers? reuse = null)
    {
        var scratch = BuildScratch.Take();
        try { return new NavSurface(settings, bounds, NavGridBuilder.Build(settings, sources, bounds, scratch, reuse), scratch, reuse); }
        finally { BuildScratch.Return(scratch); }
    }

    /// <summary>Takes over the search state of the surface this one replaces, which is searched no more.</summary>
    public void Succeed(NavSurface replaced)
    {
        if (pathfinder != null || replaced.pathfinder == null) return;
        pathfinder = replaced.pathfinder.MoveTo(this);
        replaced.pathfinder = null;
    }

    public bool Sample(Vector3 point, float maxDistance, int mask, out NavSample sample, out int cell, float maxRise = float.PositiveInfinity)
    {
        if (Grid.Sample(point, maxDistance, mask, out var found, out cell, maxRise))
        {
            sample = new NavSample(found, Vector3.Distance(found, point), Grid.Areas[cell]);
            return true;
        }
        sample = default;
        return false;
    }
}
