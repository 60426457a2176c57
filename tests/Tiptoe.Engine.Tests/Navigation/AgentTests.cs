/*
 * Walks agents over small built levels and checks where they go, how they stop and how they
 * recover. Each test builds a NavLevel first, adds agents to it, gives a destination and then runs
 * the level's host, since walking happens only as frames run. Assertions made before a frame is
 * run therefore check what a call does at once, such as planning a path or putting an agent back
 * on the mesh.
 */
using System.Numerics;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Navigation;

namespace Tiptoe.Engine.Tests.Navigation;

public class AgentTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(1.5f)]
    public void An_agent_walks_round_the_wall_on_the_mesh_and_stops_its_stopping_distance_short(float stoppingDistance)
    {
        // The wall runs from x = -10 to 6, so the way from z = -5 to z = 5 leads round its end at
        // x = 6 and back.
        var level = new NavLevel().Wall(-10, -0.25f, 6, 0.25f).Build();
        var agent = level.Agent("guard", new Vector3(-5, 0, -5));
        agent.Speed = 5f;
        agent.ArrivalRadius = stoppingDistance;
        var goal = new Vector3(-5, 0, 5);
        Assert.True(agent.WalkTo(goal));
        Assert.True(agent.HasPath);
        Assert.False(agent.IsPlanning);
        var remaining = agent.DistanceLeft;
        // Before the first step the distance left is the whole path, which ties the two measures
        // together.
        Assert.Equal(agent.Path.Length, remaining, 3);

        var frames = 0;
        // The frame limit, 10 seconds of walking, makes a stuck agent fail the time check below
        // instead of hanging the test.
        while (agent.DistanceLeft > stoppingDistance + 1e-3f && frames < 600)
        {
            // Guards set their destination every frame; the same point again keeps the walk going.
            Assert.True(agent.WalkTo(goal));
            level.Host.RunFrame(1f / 60f);
            frames++;
            Assert.True(level.Data.IsWalkable(agent.Transform.Position, NavAreas.EveryArea, out _), $"off the mesh at {agent.Transform.Position}");
            // The strict comparison also proves that repeating WalkTo does not restart the walk or
            // stall it for a frame.
            Assert.True(agent.DistanceLeft < remaining, "remaining distance must shrink while walking");
            remaining = agent.DistanceLeft;
            Assert.InRange(agent.Velocity.Length(), 0f, 5f + 1e-3f);
        }
        // About 25.7 units at 5 units per second, with a little time to speed up and brake.
        Assert.InRange(frames / 60f, 25.7f / 5f, 25.7f / 5f + 2f);

        // Half a second more lets the agent brake fully before its rest position is checked.
        level.Host.RunFrames(30);
        Assert.Equal(stoppingDistance, agent.DistanceLeft, 2);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        // Arriving does not drop the path, so its corners can still be read below.
        Assert.True(agent.HasPath);
        // It faces the way it last walked: toward the goal, along the path's last leg.
        var lastLeg = Vector3.Normalize(agent.Path.Corners[^1] - agent.Path.Corners[^2]);
        Assert.True(Vector3.Dot(agent.Transform.Forward, lastLeg) > 0.99f);
    }

    [Fact]
    public void The_destination_is_placed_on_the_nearest_walkable_point_and_reads_back()
    {
        var level = new NavLevel().Wall(-2, -2, 2, 2).Build();
        var agent = level.Agent("partner", new Vector3(-6, 0, 0));

        // Asked for a point inside the block, 0.5 behind its face at x = 2 and a little above the floor.
        agent.WalkTo(new Vector3(1.5f, 0.3f, 0));

        var placed = agent.Destination;
        // The nearest point is not on the face at x = 2 but 0.5 out from it, where the mesh
        // begins; the extra 0.1 allows for the mesh's grid.
        Assert.InRange(placed.X, 2f + 0.5f - 0.001f, 2f + 0.5f + 0.1f);
        Assert.Equal(0f, placed.Z, 3);
        Assert.Equal(0f, placed.Y, 4);
        Assert.True(NavMesh.NearestWalkablePoint(new Vector3(1.5f, 0.3f, 0), out var sample, 10f, NavAreas.EveryArea));
        // The destination has to equal what a direct query finds, so callers can work out
        // beforehand where WalkTo will lead.
        Assert.Equal(placed, sample.Position);
        Assert.Equal(NavAreas.Walkable, sample.Area);
        // From x = 1.5 to the mesh at about 2.5 is a whole unit, twice the reach allowed here.
        Assert.False(NavMesh.NearestWalkablePoint(new Vector3(1.5f, 0.3f, 0), out _, 0.5f, NavAreas.EveryArea), "nothing within half a unit");
    }

    [Fact]
    public void Re_enabling_an_agent_that_was_carried_off_the_mesh_puts_it_back_on_the_nearest_point()
    {
        var level = new NavLevel().Wall(-1, -0.25f, 1, 0.25f).Build();
        var player = level.Agent("player", new Vector3(0, 0, -3));
        Assert.Equal(new Vector3(0, 0, -3), player.Transform.Position);

        // A scripted jump: the agent is switched off, the object lifted over the wall and left above it.
        player.Enabled = false;
        player.Transform.Position = new Vector3(0.2f, 0.5f + 1.7f, 0.1f);
        // While disabled, the agent must not pull the object back to the floor, or scripted moves
        // would be undone.
        level.Host.RunFrames(3);
        Assert.Equal(new Vector3(0.2f, 2.2f, 0.1f), player.Transform.Position);

        // No frame is run after this, so enabling has to place the agent immediately.
        player.Enabled = true;

        var p = player.Transform.Position;
        Assert.Equal(0f, p.Y, 4);
        // From z = 0.1 the nearer side of the wall is the positive one: its face is at 0.25 and
        // the mesh begins 0.5 beyond.
        Assert.InRange(p.Z, 0.25f + 0.5f - 0.001f, 0.25f + 0.5f + 0.1f);
        Assert.True(player.IsOnMesh);
        Assert.False(player.HasPath);
    }

    [Fact]
    public void An_agent_far_from_any_mesh_waits_where_it_is_until_it_comes_within_reach()
    {
        var level = new NavLevel().Build();
        var agent = level.Agent("stray", new Vector3(40, 0, 0));
        // WalkTo accepts the destination even off the mesh; it is kept as a pending plan, shown by
        // IsPlanning and an infinite distance.
        Assert.True(agent.WalkTo(new Vector3(0, 0, 5)));
        level.Host.RunFrames(5);
        Assert.Equal(new Vector3(40, 0, 0), agent.Transform.Position);
        Assert.False(agent.IsOnMesh);
        Assert.True(agent.IsPlanning);
        Assert.Equal(float.PositiveInfinity, agent.DistanceLeft);

        // Now within reach of the mesh; a single frame has to place the agent and take up the old
        // destination without another WalkTo.
        agent.Transform.Position = new Vector3(15, 0, 0);
        level.Host.RunFrame(1f / 60f);
        Assert.True(agent.IsOnMesh);
        Assert.False(agent.IsPlanning);
        Assert.Equal(new Vector3(0, 0, 5), agent.Destination);
        Assert.True(agent.Transform.Position.X < 10f, "placed on the mesh's edge and walking");
    }

    [Fact]
    public void Stopping_keeps_the_path_clearing_drops_it_and_a_disabled_agent_takes_no_destination()
    {
        var level = new NavLevel().Build();
        var agent = level.Agent("guard", new Vector3(-5, 0, 0));
        agent.WalkTo(new Vector3(5, 0, 0));
        level.Host.RunFrames(30);
        var x = agent.Transform.Position.X;
        Assert.True(x > -5f);

        agent.IsHalted = true;
        level.Host.RunFrames(30);
        // Compared exactly: halting stops the agent at once, with no braking distance.
        Assert.Equal(x, agent.Transform.Position.X);
        Assert.True(agent.HasPath);
        Assert.Equal(Vector3.Zero, agent.Velocity);

        // Lifting the halt is enough to go on, because the path was kept.
        agent.IsHalted = false;
        level.Host.RunFrames(30);
        Assert.True(agent.Transform.Position.X > x);

        agent.ClearPath();
        Assert.False(agent.HasPath);
        // Without a path the distance is 0, unlike the infinity of an agent still planning.
        Assert.Equal(0f, agent.DistanceLeft);
        x = agent.Transform.Position.X;
        level.Host.RunFrames(10);
        Assert.Equal(x, agent.Transform.Position.X);

        agent.Enabled = false;
        Assert.False(agent.WalkTo(new Vector3(-5, 0, 0)));
        Assert.False(agent.HasPath);
    }

    [Fact]
    public void An_agent_whose_path_crosses_a_link_moves_straight_along_it_to_the_far_side()
    {
        // This wall spans x = -10 to 10 and leaves no way round, so the link is the only crossing.
        var level = new NavLevel().Wall(-10, -0.25f, 10, 0.25f).Build();
        var link = level.Link(new Vector3(0, 0, -1.5f), new Vector3(0, 0, 1.5f), NavAreas.Jump);
        var guard = level.Agent("guard", new Vector3(0, 0, -5));
        guard.Speed = 4f;
        guard.WalkTo(new Vector3(0, 0, 5));

        var sawLink = false;
        // Ten units at 4 units per second take about 2.5 s; 300 frames allow 5.
        for (var i = 0; i < 300 && guard.DistanceLeft > 0.01f; i++)
        {
            level.Host.RunFrame(1f / 60f);
            if (!guard.IsOnLink) continue;
            sawLink = true;
            Assert.Same(link, guard.CurrentLink);
            Assert.InRange(guard.Transform.Position.Z, -1.5f, 1.5f);
            Assert.Equal(0f, guard.Transform.Position.X, 3);
        }
        // The checks in the loop run only while the agent is on the link, so without this they
        // could pass by never running.
        Assert.True(sawLink);
        Assert.True(Vector3.Distance(new Vector3(0, 0, 5), guard.Transform.Position) < 0.02f);
        Assert.False(guard.IsOnLink);
    }

    [Fact]
    public void An_agent_moved_by_something_else_plans_again_from_where_it_was_put()
    {
        var level = new NavLevel().Wall(-10, -0.25f, 6, 0.25f).Build();
        var guard = level.Agent("guard", new Vector3(-5, 0, -5));
        guard.Speed = 5f;
        guard.WalkTo(new Vector3(-5, 0, 5));
        level.Host.RunFrames(10);

        // Put on the far side of the wall, as the final chase places a guard at its start point.
        guard.Transform.Position = new Vector3(-8, 0, 3);
        level.Host.RunFrame(1f / 60f);

        // From (-8, 3) to (-5, 5) is about 3.6 units in a straight line, whereas the old route
        // round the wall was more than 20; a length under 4 shows a new plan.
        Assert.True(guard.Path.Length < 4f, $"path of {guard.Path.Length} from the new place");
        level.Host.RunFrames(120);
        Assert.True(Vector3.Distance(new Vector3(-5, 0, 5), guard.Transform.Position) < 0.02f);
    }
}
