using System.Numerics;
using Tiptoe.Engine.Navigation;

namespace Tiptoe.Engine.Tests.Navigation;

public class ScratchReuseTests
{
    private static (NavGrid Grid, NavGraph Graph) BuildWith(NavLevel level, BuildScratch scratch)
    {
        var grid = NavGridBuilder.Build(level.Settings, level.Sources, level.Bounds, scratch);
        return (grid, new NavGraph(grid, level.Settings.StepHeight, scratch));
    }

    [Fact]
    public void A_build_with_buffers_left_by_a_larger_one_equals_a_build_with_fresh_buffers()
    {
        // The small level: a wall across the middle and a low step, so spans, erosion and rectangles all matter.
        var small = new NavLevel(halfSize: 4).Wall(-1, -0.25f, 3, 0.25f).Wall(-3, 1, -2, 3, height: 0.3f);
        // The large level fills every buffer well past what the small one needs, with walls in other places.
        var large = new NavLevel(halfSize: 12).Wall(-10, 2, 10, 2.5f).Wall(-6, -9, -5.5f, 6).Wall(4, -4, 8, 0, height: 1f);

        var fresh = BuildWith(small, new BuildScratch());
        var used = new BuildScratch();
        BuildWith(large, used);
        var reused = BuildWith(small, used);

        Assert.Equal((fresh.Grid.Width, fresh.Grid.Depth), (reused.Grid.Width, reused.Grid.Depth));
        Assert.Equal(fresh.Grid.Heights, reused.Grid.Heights);
        Assert.Equal(fresh.Grid.Areas, reused.Grid.Areas);
        Assert.Equal(fresh.Graph.RectOf, reused.Graph.RectOf);
        Assert.Equal(fresh.Graph.Rects.ToArray(), reused.Graph.Rects.ToArray());
        Assert.Equal(fresh.Graph.Edges, reused.Graph.Edges);
        // The wall really is in the small build: its middle is not walkable, either side of it is.
        Assert.Equal(NavGrid.NoArea, reused.Grid.Areas[reused.Grid.Index(reused.Grid.CellX(1), reused.Grid.CellZ(0))]);
        Assert.NotEqual(NavGrid.NoArea, reused.Grid.Areas[reused.Grid.Index(reused.Grid.CellX(1), reused.Grid.CellZ(-2))]);
    }
}
