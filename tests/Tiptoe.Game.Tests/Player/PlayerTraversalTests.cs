using System.Numerics;
using Tiptoe.Engine.Animation;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Navigation;
using Tiptoe.Engine.Physics;

namespace Tiptoe.Game.Tests.Player;

/// <summary>
/// Walls and bars in front of the player, with no navigation mesh (so the agent takes the link's far end as
/// it is, and cannot put the character back on a surface): the probes' reach, which end is crossed to, the
/// path and its height, and what happens with a closed gate or an obstacle without a link.
/// </summary>
public class PlayerTraversalTests : PlayerTest
{
    private const float WallZ = 2f;

    /// <summary>A 0.4-deep obstacle across x at z = 2, its face at 1.8, with a link from z = 1.1 to 2.9 (or none).</summary>
    private SceneObject Obstacle(string layer, bool withLink = true, bool linkComponent = true, bool reversed = false)
    {
        var obstacle = new SceneObject(layer) { Layer = Layers.IndexOf(layer) };
        obstacle.Transform.Position = new Vector3(0, 0.5f, WallZ);
        obstacle.Add<BoxShape>().Size = new Vector3(2, 1, 0.4f);
        if (!withLink) return obstacle;
        var child = new SceneObject("Link");
        child.Transform.SetParent(obstacle.Transform, keepWorld: false);
        child.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
        child.Activate(false);
        if (!linkComponent) return obstacle;
        var link = child.Add<NavLink>();
        link.Area = NavAreas.Jump;
        (link.StartPoint, link.EndPoint) = reversed ? (new Vector3(0, 0, 0.9f), new Vector3(0, 0, -0.9f)) : (new Vector3(0, 0, -0.9f), new Vector3(0, 0, 0.9f));
        return obstacle;
    }

    /// <summary>The player standing still <paramref name="gap"/> short of the face at z = 1.8, facing it.</summary>
    private void StandBeforeWall(float gap)
    {
        StartLevel();
        Player.WallCurve = Curve.Linear(0f, 0f, 1f, 0f);
        Body.Position = new Vector3(0, 0, WallZ - 0.2f - gap);
        Body.Rotation = Quaternion.Identity;
        Player.TargetRotation = Quaternion.Identity;
    }

    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(0.38f, true)]
    public void A_wall_is_climbed_only_when_the_probe_reaches_it(float gap, bool climbs)
    {
        var wall = Obstacle("JumpWall");
        StandBeforeWall(gap);
        Frames(1);
        Assert.Equal(climbs, Player.IsJump);
        Assert.Equal(climbs, Player.isJumpAndCrawling);
        Assert.Equal(climbs, wall.Transform.Children[0].Owner.IsActive);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // the link drawn the other way round: crossed toward its start
    public void A_jump_runs_straight_to_the_far_end_raised_by_the_lift_and_comes_down_at_its_start_height(bool reversed)
    {
        var wall = Obstacle("JumpWall", reversed: reversed);
        StandBeforeWall(0.3f);
        var start = Body.Position;
        var heights = new List<float>();
        Frames(1);
        while (Player.IsJump)
        {
            heights.Add(Body.Position.Y);
            Assert.True(Player.Rig!.IsKinematic, "the body does not collide while carried");
            Assert.False(Player.agent!.Enabled);
            Frames(1);
        }

        Assert.InRange(heights.Count, 35, 36); // 0.7 s of 0.02 s frames, give or take the sum's rounding
        Assert.All(heights, h => Assert.Equal(0.5f, h, 4));
        Assert.Equal(WallZ + 0.9f, Body.Position.Z, 1);
        Assert.Equal(start.Y, Body.Position.Y, 4);
        Assert.False(Player.isJumpAndCrawling);
        Assert.False(wall.Transform.Children[0].Owner.IsActive);
        Assert.False(Player.Rig!.IsKinematic);
        Assert.True(Player.agent!.Enabled);
    }

    [Fact]
    public void A_crawl_faces_the_way_across_for_two_seconds_with_the_crawl_pose_on()
    {
        Obstacle("Crawling");
        StandBeforeWall(0.3f);
        Body.Rotation = Angles.FromEuler(0, 30, 0); // a little askew: the crawl turns straight at once
        Frames(1);
        Assert.True(Player.IsCrawling);
        Assert.True(Player.Ani!.GetFlag("Crawling"));
        Assert.True(DegreesBetween(Vector3.UnitZ, Body.Forward) < 0.5f);

        Seconds(1f);
        Assert.True(Player.IsCrawling);
        Assert.InRange(Body.Position.Z, 1.8f, 2.2f); // half way: right under it
        Seconds(1.1f);
        Assert.False(Player.IsCrawling || Player.isJumpAndCrawling);
        Assert.False(Player.Ani.GetFlag("Crawling"));
        Assert.Equal(WallZ + 0.9f, Body.Position.Z, 1);
    }

    public static TheoryData<string, bool, bool> ObstaclesWithoutALink => new()
    {
        { "JumpWall", false, false },  // no child at all
        { "JumpWall", true, false },   // a child without a link
        { "Crawling", false, false },
        { "Crawling", true, false },
    };

    [Theory]
    [MemberData(nameof(ObstaclesWithoutALink))]
    public void An_obstacle_without_a_link_is_not_crossed_and_leaves_no_flag_behind(string layer, bool withChild, bool linkComponent)
    {
        Obstacle(layer, withChild, linkComponent);
        StandBeforeWall(0.3f);
        var start = Body.Position;
        Frames(10);
        Assert.False(Player.IsJump || Player.IsCrawling || Player.isJumpAndCrawling);
        Assert.True(Player.agent!.Enabled);
        Assert.Equal(start, Body.Position);
    }

    [Fact]
    public void With_a_closed_gate_the_touch_lasts_only_while_the_player_touches_the_wall()
    {
        var wall = Obstacle("JumpWall");
        StandBeforeWall(0.3f);
        Player.agent!.AreaMask = NavAreas.EveryArea & ~(1 << NavAreas.Jump);
        Frames(1);
        Assert.True(Player.isJumpAndCrawling, "touching: guards ignore the player");
        Assert.True(wall.Transform.Children[0].Owner.IsActive);
        Assert.False(Player.IsJump);

        Body.Rotation = Angles.FromEuler(0, 180, 0);
        Player.TargetRotation = Body.Rotation;
        Frames(1);
        Assert.False(Player.isJumpAndCrawling, "turned away: seen again");
        Assert.False(wall.Transform.Children[0].Owner.IsActive);
    }
}
