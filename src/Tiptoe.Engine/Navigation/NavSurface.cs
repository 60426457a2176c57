using System.Numerics;
using Tiptoe.Engine.Physics;

namespace Tiptoe.Engine.Navigation;

/// <summary>The result of one build: the height field, its rectangle graph, and what it was built from. Immutable.</summary>
internal sealed class NavSurface
{
    private NavPathfinder? pathfinder;

    private NavSurface(NavBuildSettings settings, AxisBox bounds, NavGrid grid, BuildScratch scratch)
    {
        Settings = settings;
        Bounds = bounds;
        Grid = grid;
        Graph = new NavGraph(grid, settings.StepHeight, scratch);
    }

    public NavBuildSettings Settings { get; }
    public AxisBox Bounds { get; }
    public NavGrid Grid { get; }
    public NavGraph Graph { get; }

    /// <summary>Search state reused between queries; queries run on the main thread only.</summary>
    public NavPathfinder Pathfinder => pathfinder ??= new NavPathfinder(this);

    public static NavSurface Build(NavBuildSettings settings, IReadOnlyList<NavSource> sources, AxisBox bounds)
    {
        var scratch = BuildScratch.Take();
        try { return new NavSurface(settings, bounds, NavGridBuilder.Build(settings, sources, bounds, scratch), scratch); }
        finally { BuildScratch.Return(scratch); }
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
