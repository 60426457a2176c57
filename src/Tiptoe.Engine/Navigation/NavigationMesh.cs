using System.Numerics;
using Tiptoe.Engine.Physics;

namespace Tiptoe.Engine.Navigation;

/// <summary>
/// A navigation mesh's data: empty until a build fills it, then replaced whole by every later build (on the
/// main thread, so agents and queries never see a half-built mesh). Agents walk on it while it has been added
/// to the <see cref="NavigationWorld"/>.
/// </summary>
public sealed class NavigationMesh
{
    internal NavSurface? Surface { get; private set; }

    /// <summary>Counts the builds that have replaced this data.</summary>
    public int Version { get; private set; }

    public bool IsBuilt => Surface != null;
    public AxisBox Bounds => Surface?.Bounds ?? default;
    public NavBuildSettings? Settings => Surface?.Settings;

    /// <summary>Whether (x, z) lies on walkable surface of an area in <paramref name="areaMask"/>, and its height there.</summary>
    public bool IsWalkable(Vector3 point, int areaMask, out float height)
    {
        height = 0f;
        var grid = Surface?.Grid;
        if (grid == null) return false;
        var x = grid.CellX(point.X);
        var z = grid.CellZ(point.Z);
        if (!grid.Contains(x, z) || !grid.Walkable(grid.Index(x, z), areaMask)) return false;
        height = grid.Heights[grid.Index(x, z)];
        return true;
    }

    /// <summary>The arrays of the surface the latest rebuild replaced, free for the next build of this mesh.</summary>
    private SurfaceBuffers? spare;

    /// <summary>The free arrays for a build to fill, now its own; null when there are none. Main thread only.</summary>
    internal SurfaceBuffers? TakeSpareBuffers()
    {
        var buffers = spare;
        spare = null;
        return buffers;
    }

    /// <summary>The list background builds copy their sources into, free while no build holds it.</summary>
    private List<NavSource>? spareSources;

    /// <summary>An empty list for a background build's copy of its sources, now the build's own. Main thread only.</summary>
    internal List<NavSource> TakeSpareSources()
    {
        var list = spareSources ?? new List<NavSource>();
        spareSources = null;
        return list;
    }

    /// <summary>Takes back a finished build's source list, emptied so it keeps no meshes alive. Main thread only.</summary>
    internal void GiveBackSources(List<NavSource> list)
    {
        list.Clear();
        spareSources = list;
    }

    internal void Replace(NavSurface surface)
    {
        // Nothing reads the old surface once it is replaced (everything asks for the current one), so its
        // arrays can be filled by the next build.
        if (Surface != null)
        {
            surface.Succeed(Surface);
            spare = Surface.Buffers;
        }
        Surface = surface;
        Version++;
    }
}
