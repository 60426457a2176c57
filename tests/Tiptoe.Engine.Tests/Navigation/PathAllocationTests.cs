using System.Numerics;
using Tiptoe.Engine.Navigation;
using static Tiptoe.Testing.Allocation;

namespace Tiptoe.Engine.Tests.Navigation;

/// <summary>A route longer than any before it fills the search's lists and the path without growing them.</summary>
public class PathAllocationTests
{
    [Fact]
    public void A_long_winding_path_after_a_short_one_allocates_nothing()
    {
        // Walls across the level leave a gap at alternate ends, so the way from one side to the other winds
        // through every gap and round every wall end.
        var level = new NavLevel()
            .Wall(-10, -6.25f, 6, -5.75f).Wall(-6, -2.25f, 10, -1.75f)
            .Wall(-10, 1.75f, 6, 2.25f).Wall(-6, 5.75f, 10, 6.25f)
            .Build();
        var path = new NavPath();
        Assert.True(level.World.FindPath(new Vector3(-8, 0, -9), new Vector3(-7, 0, -9), NavAreas.EveryArea, path));
        Assert.Equal(2, path.Corners.Count);

        var found = false;
        var allocated = During(() => found = level.World.FindPath(new Vector3(-8, 0, -9), new Vector3(-8, 0, 9), NavAreas.EveryArea, path));

        Assert.True(found);
        Assert.Equal(NavPathStatus.Complete, path.Status);
        // Round both ends of each of the four walls.
        Assert.InRange(path.Corners.Count, 2 + 8, int.MaxValue);
        Assert.Equal(0, allocated);
    }
}
