using System.Numerics;
using Tiptoe.Engine.Content;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Navigation;
using Tiptoe.Game.Characters;
using Tiptoe.Game.Tests.Fixtures;

namespace Tiptoe.Game.Tests.Characters;

/// <summary>
/// The level's navigation builder on the real floor, wall and door pieces: a 10 × 10 yard split along x = 0
/// by a wall with the double door in its middle and a gap at its east end, so a walker from the south to the
/// north goes through the doorway when the door is open and round by the gap when it is shut.
/// </summary>
public sealed class LocalNavMeshBuilderTests : GameTest
{
    private static readonly ContentStore Content = GameSetup.OpenContent();
    private static readonly Vector3 South = new(0, 0, -3), North = new(0, 0, 3);

    private SceneObject door = null!;

    private LocalNavMeshBuilder Yard(bool inBackground = true, Vector3? size = null)
    {
        Place("Pieces/Floor", new Vector3(0, -0.1f, 0), new Vector3(5, 1, 5));
        Place("Pieces/Wall", new Vector3(-3, 0.6f, 0), new Vector3(2, 1, 0.25f));
        Place("Pieces/Wall", new Vector3(2, 0.6f, 0), new Vector3(1, 1, 0.25f));
        door = Place("Pieces/Door", Vector3.Zero, Vector3.One);
        var builder = new SceneObject("Navigation").Add<LocalNavMeshBuilder>();
        builder.IsAsync = inBackground;
        builder.m_Size = size ?? new Vector3(12, 6, 12);
        Host.RunFrames(1);
        return builder;
    }

    private SceneObject Place(string template, Vector3 at, Vector3 scale)
    {
        var piece = Runtime.Clone((SceneObject)Content.Load(template, typeof(SceneObject))!);
        piece.Transform.Position = at;
        piece.Transform.LocalScale = scale;
        return piece;
    }

    /// <summary>
    /// A walker that keeps off the Jump area, as guards and the partner do. It stands at the south side while
    /// the tests watch how its way north changes with the door.
    /// </summary>
    private NavAgent GuardProfileWalker()
    {
        var walker = new SceneObject("Walker");
        walker.Transform.Position = South;
        var agent = walker.Add<NavAgent>();
        agent.AreaMask = NavAreas.EveryArea & ~(1 << NavAreas.Jump);
        agent.Speed = 0f;
        Host.RunFrames(1);
        Assert.True(agent.WalkTo(North));
        return agent;
    }

    private static bool ThroughDoorway(NavAgent agent) =>
        agent.HasPath && agent.Path.Corners.All(c => MathF.Abs(c.X) < 1f);

    private static bool RoundByTheGap(NavAgent agent) =>
        agent.HasPath && agent.Path.Corners.Any(c => c.X > 3f);

    private void SlideLeaves(float apart)
    {
        door.Transform.Children[0].LocalPosition = new Vector3(0.5f + apart, 0.6f, 0);
        door.Transform.Children[1].LocalPosition = new Vector3(-0.5f - apart, 0.6f, 0);
    }

    /// <summary>Runs frames (the builds run on worker threads meanwhile) until the condition holds; the frames it took.</summary>
    private int FramesUntil(Func<bool> condition, int most = 400)
    {
        for (var frame = 1; frame <= most; frame++)
        {
            Host.RunFrames(1);
            if (condition()) return frame;
            Thread.Sleep(2);
        }
        return -1;
    }

    [Fact]
    public void Opening_the_door_lets_a_walker_through_and_shutting_it_sends_the_walker_round()
    {
        var builder = Yard();
        var agent = GuardProfileWalker();
        Assert.True(RoundByTheGap(agent), "a shut door blocks the doorway");

        SlideLeaves(0.9f);
        Assert.InRange(FramesUntil(() => ThroughDoorway(agent)), 1, 400);

        SlideLeaves(0f);
        Assert.InRange(FramesUntil(() => RoundByTheGap(agent)), 1, 400);
        Assert.True(builder.BuildsStarted >= 3);
    }

    [Fact]
    public void A_level_that_stands_still_is_not_built_again()
    {
        var builder = Yard();
        FramesUntil(() => false, most: 20);
        var builds = builder.BuildsStarted;
        var version = builder.NavMesh!.Version;

        Host.RunFrames(30);
        Assert.Equal(builds, builder.BuildsStarted);
        Assert.Equal(version, builder.NavMesh.Version);
    }

    [Fact]
    public void Without_background_builds_the_mesh_is_built_when_enabled_and_stays_as_it_is()
    {
        var builder = Yard(inBackground: false);
        var agent = GuardProfileWalker();
        var version = builder.NavMesh!.Version;

        SlideLeaves(0.9f);
        FramesUntil(() => false, most: 20);
        Assert.Equal(version, builder.NavMesh.Version);
        Assert.True(RoundByTheGap(agent));
    }

    [Fact]
    public void A_build_that_fails_is_logged_once_and_tried_again_only_after_a_pause()
    {
        Runtime.FailFast = false;
        var builder = Yard(size: new Vector3(4000, 6, 4000)); // set after enabling; far more cells than a build may have
        FramesUntil(() => false, most: 20); // 2 s of game time: a few turns, each after a longer pause

        Assert.InRange(builder.BuildsStarted, 3, 6);
        Assert.Single(Errors, e => e.Message.StartsWith("Navigation build failed"));
        Assert.Equal(1, builder.NavMesh!.Version); // the mesh built when enabled (at the default size) stays in use
    }

    [Theory]
    [InlineData(7.9f, 80f, 0f)]
    [InlineData(8.0f, 80f, 8f)]
    [InlineData(-0.1f, 80f, -8f)]
    [InlineData(3.3f, 0f, 3.3f)] // an axis of size 0 is left where it is
    public void The_build_box_snaps_down_to_tenths_of_its_size(float position, float size, float centre)
    {
        var snapped = LocalNavMeshBuilder.Quantize(new Vector3(position, 0, 0), 0.1f * new Vector3(size, 20, 80));
        Assert.Equal(centre, snapped.X, 4);
    }
}
