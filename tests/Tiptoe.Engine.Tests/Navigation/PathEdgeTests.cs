using System.Numerics;
using Tiptoe.Engine.Navigation;

namespace Tiptoe.Engine.Tests.Navigation;

/// <summary>
/// Paths pulled tight against the surface's edge: round a wall end, along a block's face, and from points placed
/// on the surface from off it. The surface ends on cell edges, and an edge on a cell's far side (greater x or z)
/// belongs to the cell beyond, off the surface.
/// </summary>
public class PathEdgeTests
{
    private static NavLevel Layout(string name) => name switch
    {
        // A wall from x = -6 eastward: its west end face, worn back by the radius, is the far edge of the cells
        // west of it (x = -6.5).
        "wall" => new NavLevel().Wall(-6, -0.25f, 10, 0.25f),
        // A block whose north face (z = -1, worn back to z = -1.5) is the far edge of the cells north of it.
        "block" => new NavLevel().Wall(-1, -1, 1, 1),
        // Walls across the level with gaps at alternate ends: the way through winds round every wall end.
        "winding" => new NavLevel().Wall(-10, -6.25f, 6, -5.75f).Wall(-6, -2.25f, 10, -1.75f)
            .Wall(-10, 1.75f, 6, 2.25f).Wall(-6, 5.75f, 10, 6.25f),
        _ => throw new ArgumentException(name),
    };

    public static TheoryData<string, Vector3, Vector3> Routes => new()
    {
        { "wall", new(0, 0, -3), new(0, 0, 3) },
        { "wall", new(0, 0, 3), new(0, 0, -3) },
        { "block", new(-2, 0, -1.2f), new(2, 0, -1.2f) },
        { "block", new(2, 0, -1.2f), new(-2, 0, -1.2f) },
        { "block", new(-2, 0, 1.2f), new(2, 0, 1.2f) },
        { "block", new(0, 0, -3), new(0.2f, 0, 3) },
        { "winding", new(-8, 0, -9), new(-8, 0, 9) },
        { "winding", new(8, 0, 9), new(-8, 0, -9) },
        // Ends inside the worn-back band beside the wall end: placed on the surface's far edge, then walked along it.
        { "wall", new(-6.45f, 0, 0), new(-6.45f, 0, 0.65f) },
        { "wall", new(-6.45f, 0, 0.65f), new(-6.45f, 0, -0.1f) },
        { "block", new(0, 0, -1.45f), new(0.8f, 0, -1.45f) },
    };

    [Theory]
    [MemberData(nameof(Routes))]
    public void A_path_pulled_tight_along_the_surface_edge_stays_on_the_surface(string layout, Vector3 from, Vector3 to)
    {
        var level = Layout(layout).Build();

        var path = level.Path(from, to);

        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.True(level.Data.IsWalkable(path.Corners[0], NavAreas.EveryArea, out _), $"the start {path.Corners[0]} is off the surface");
        Assert.True(level.Data.IsWalkable(path.Corners[^1], NavAreas.EveryArea, out _), $"the end {path.Corners[^1]} is off the surface");
        level.AssertOnMesh(path);
    }

    [Fact]
    public void Round_a_wall_end_the_path_keeps_to_the_edge_instead_of_detouring_from_it()
    {
        var level = Layout("wall").Build();

        var path = level.Path(new Vector3(0, 0, -3), new Vector3(0, 0, 3));

        // Tight against the worn-back end face at x = -6.5, within a few millimetres of it, never past it.
        var westmost = path.Corners.Min(c => c.X);
        Assert.InRange(westmost, -6.5f - 0.005f, -6.5f);
        // No longer than going round the square 0.5 clear of the end's two corners.
        var square = Vector2.Distance(new(0, -3), new(-6.5f, -0.75f)) + 1.5f + Vector2.Distance(new(-6.5f, 0.75f), new(0, 3));
        Assert.InRange(path.Length, 0f, square + 0.01f);
    }

    [Fact]
    public void An_agent_winding_round_every_wall_end_stays_on_the_surface_each_frame()
    {
        var level = Layout("winding").Build();
        var agent = level.Agent("guard", new Vector3(-8, 0, -9));
        agent.Speed = 6f;
        var goal = new Vector3(-8, 0, 9);
        Assert.True(agent.WalkTo(goal));

        var frames = 0;
        while (agent.DistanceLeft > 1e-3f && frames < 60 * 30)
        {
            level.Host.RunFrame(1f / 60f);
            frames++;
            Assert.True(level.Data.IsWalkable(agent.Transform.Position, NavAreas.EveryArea, out _), $"off the surface at {agent.Transform.Position}");
        }
        Assert.True(agent.DistanceLeft <= 1e-3f, $"still {agent.DistanceLeft} to go after {frames} frames");
    }
}
