using System.Numerics;
using Tiptoe.Engine.Navigation;

namespace Tiptoe.Engine.Tests.Navigation;

/// <summary>A rebuilt mesh fills the cell arrays and search state of the surface the rebuild before it replaced.</summary>
public class MeshReuseTests
{
    [Fact]
    public void A_surface_built_into_a_replaced_surfaces_arrays_equals_one_built_into_fresh_arrays()
    {
        // The same box; the used surface has a raised platform where the new one has a wall taller than the box
        // (no surface at all there), so its cells there hold heights and areas the new build must not keep. Its
        // pillars cut it into more rectangles and portals than the new build has, which leave stale entries
        // past the new graph's end.
        var level = new NavLevel(halfSize: 4).Wall(-1, -0.25f, 3, 0.25f, height: 8f).Wall(-3, 1, -2, 3, height: 0.3f);
        var other = new NavLevel(halfSize: 4).Wall(-3, -3, 3, 0.5f, height: 0.3f).Wall(2, 1, 3, 3).Wall(-1, 1.5f, -0.5f, 2).Wall(0.5f, 2.5f, 1, 3);

        var used = NavSurface.Build(other.Settings, other.Sources, other.Bounds);
        var reused = NavSurface.Build(level.Settings, level.Sources, level.Bounds, used.Buffers);
        var fresh = NavSurface.Build(level.Settings, level.Sources, level.Bounds);

        Assert.Same(used.Grid.Heights, reused.Grid.Heights);
        Assert.Same(used.Grid.Areas, reused.Grid.Areas);
        Assert.Same(used.Graph.RectOf, reused.Graph.RectOf);
        Assert.Same(used.Buffers.Rects, reused.Buffers.Rects);
        Assert.Same(used.Buffers.Edges, reused.Buffers.Edges);
        Assert.Same(used.Buffers.RectGroup, reused.Buffers.RectGroup);
        Assert.True(used.Graph.RectCount > reused.Graph.RectCount && used.Graph.EdgeCount > reused.Graph.EdgeCount, "the used graph must be the larger");
        Assert.Equal(fresh.Grid.Heights, reused.Grid.Heights);
        Assert.Equal(fresh.Grid.Areas, reused.Grid.Areas);
        Assert.Equal(fresh.Graph.RectOf, reused.Graph.RectOf);
        Assert.Equal(fresh.Graph.Rects.ToArray(), reused.Graph.Rects.ToArray());
        Assert.Equal(fresh.Graph.Edges, reused.Graph.Edges);
        Assert.Equal(fresh.Graph.RectGroup, reused.Graph.RectGroup);

        // Arrays of another size are left alone.
        var larger = new NavLevel(halfSize: 5);
        var resized = NavSurface.Build(larger.Settings, larger.Sources, larger.Bounds, used.Buffers);
        Assert.NotSame(used.Grid.Heights, resized.Grid.Heights);
        Assert.Equal(100 * 100, resized.Grid.Heights.Length);
    }

    [Fact]
    public void Background_rebuilds_never_write_into_the_mesh_in_use_and_make_no_new_cell_arrays_or_search_state()
    {
        var level = new NavLevel().Build();
        const int cells = 200 * 200;                    // 20 by 20 at a tenth
        var search = level.Data.Surface!.Pathfinder;
        foreach (var allocated in RebuildCosts(level))
        {
            // Fresh cell arrays would be at least a byte a cell (the areas), a float a cell twice more.
            Assert.True(allocated < cells / 4, $"a rebuild allocated {allocated} bytes for {cells} cells");
            Assert.Same(search, level.Data.Surface!.Pathfinder);
        }
    }

    [Fact]
    public void A_rebuild_among_many_sources_rectangles_and_portals_allocates_no_more_than_one_of_a_bare_floor()
    {
        // Pillars clear of the middle wall and of the path's line: each is a source, and between them the
        // surface breaks into a few hundred rectangles and their portals.
        var crowded = new NavLevel();
        int[] rows = [-9, -7, -5, -3, 3, 5, 7, 9];
        foreach (var x in rows)
            foreach (var z in rows)
                crowded.Wall(x - 0.2f, z - 0.2f, x + 0.2f, z + 0.2f);
        crowded.Build();
        Assert.True(crowded.Data.Surface!.Graph.RectCount > 200, $"only {crowded.Data.Surface!.Graph.RectCount} rectangles");

        var bare = RebuildCosts(new NavLevel().Build()).Max();
        foreach (var allocated in RebuildCosts(crowded))
            Assert.True(allocated <= bare, $"a rebuild among {crowded.Sources.Count} sources allocated {allocated} bytes, one of a bare floor {bare}");
    }

    /// <summary>
    /// The bytes each of several background rebuilds allocates, after a few to warm up, with a wall across the
    /// middle put in and taken out by turns; each checks the mesh in use stays as it was until the landing frame.
    /// </summary>
    private static long[] RebuildCosts(NavLevel level)
    {
        // The work runs at once, so a build that wrote into the mesh in use would show before its landing frame.
        level.World.StartWork = work => Task.FromResult(work());
        var wallAt = new Vector3(0, 0, 0);
        var wall = NavSource.Box(Matrix4x4.CreateTranslation(0, 1, 0), new Vector3(20, 2, 0.5f));
        var path = new NavPath();

        long Rebuild()
        {
            var walled = !level.Sources.Remove(wall);
            if (walled) level.Sources.Add(wall);
            var before = GC.GetAllocatedBytesForCurrentThread();
            level.World.BuildInBackground(level.Data, level.Settings, level.Sources, level.Bounds);
            for (var frame = 1; frame < NavBuildOperation.LandingFrames; frame++)
            {
                level.Host.RunFrame(1f / 60f);
                Assert.True(walled == level.Data.IsWalkable(wallAt, NavAreas.EveryArea, out _), "the mesh in use changed before the landing frame");
            }
            level.Host.RunFrame(1f / 60f);
            Assert.True(walled != level.Data.IsWalkable(wallAt, NavAreas.EveryArea, out _), "the rebuild did not land");
            level.World.FindPath(new Vector3(0, 0, -8), new Vector3(0, 0, 8), NavAreas.EveryArea, path);
            Assert.Equal(walled ? NavPathStatus.Partial : NavPathStatus.Complete, path.Status);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        for (var warm = 0; warm < 4; warm++) Rebuild();
        var costs = new long[6];
        for (var i = 0; i < costs.Length; i++) costs[i] = Rebuild();
        return costs;
    }
}
