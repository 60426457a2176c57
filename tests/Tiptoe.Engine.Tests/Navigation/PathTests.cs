using System.Numerics;
using Tiptoe.Engine.Navigation;

namespace Tiptoe.Engine.Tests.Navigation;

public class PathTests
{
    [Fact]
    public void A_path_goes_round_a_wall_through_its_gap_pulled_tight_and_clear_of_the_wall_by_the_agent_radius()
    {
        // A wall across the level from x = -10 to x = 6 at z in [-0.25, 0.25]; the gap is at x in [6, 10].
        var level = new NavLevel().Wall(-10, -0.25f, 6, 0.25f).Build();

        var path = level.Path(new Vector3(-5, 0, -5), new Vector3(-5, 0, 5));

        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.Equal(new Vector3(-5, 0, -5), path.Corners[0]);
        Assert.Equal(new Vector3(-5, 0, 5), path.Corners[^1]);
        level.AssertOnMesh(path);
        // The shortest way keeps 0.5 (the agent radius) from the wall's two end corners: it is no shorter than
        // the line hugging circles of 0.5 round them, and no longer than going round the square they fit in.
        var hugging = 2 * Tangent(new(-5, -5), new(6, -0.25f), 0.5f) + 0.5f + 2 * 0.5f * (MathF.PI / 2 - MathF.Atan2(4.75f, 11f));
        var square = Vector2.Distance(new(-5, -5), new(6.5f, -0.75f)) + 1.5f + Vector2.Distance(new(6.5f, 0.75f), new(-5, 5));
        Assert.InRange(path.Length, hugging - 0.02f, square + 0.02f);
        Assert.All(path.Corners, c => Assert.True(DistanceToWall(c) >= 0.5f - 0.11f, $"corner {c} is too close to the wall"));
        Assert.All(path.Corners, c => Assert.Equal(0f, c.Y, 4));
    }

    private static float Tangent(Vector2 from, Vector2 center, float radius) =>
        MathF.Sqrt(Vector2.DistanceSquared(from, center) - radius * radius);

    private static float DistanceToWall(Vector3 p) =>
        Vector2.Distance(new(p.X, p.Z), Vector2.Clamp(new(p.X, p.Z), new(-10, -0.25f), new(6, 0.25f)));

    [Fact]
    public void A_gap_narrower_than_the_agent_gives_a_partial_path_to_the_nearest_reachable_point()
    {
        // Two walls leave a 0.8 gap at x in [-0.4, 0.4]: an agent of radius 0.5 does not fit.
        var level = new NavLevel().Wall(-10, -0.25f, -0.4f, 0.25f).Wall(0.4f, -0.25f, 10, 0.25f).Build();

        var path = level.Path(new Vector3(0, 0, -5), new Vector3(0, 0, 5));

        Assert.Equal(NavPathStatus.Partial, path.Status);
        // The nearest reachable point: in the gap's mouth, where the wall ends at x = +-0.4 are 0.5 away,
        // that is z = -0.25 - sqrt(0.5^2 - 0.4^2) = -0.55, to within a cell.
        var end = path.Corners[^1];
        Assert.InRange(end.Z, -0.55f - 0.11f, -0.55f);
        Assert.InRange(end.X, -0.1f, 0.1f);

        // A narrower agent fits through the same gap.
        level.Settings = level.Settings with { AgentRadius = 0.3f };
        level.Build();
        Assert.Equal(NavPathStatus.Complete, level.Path(new Vector3(0, 0, -5), new Vector3(0, 0, 5)).Status);
    }

    public static TheoryData<Vector2, Vector2, Vector2, Vector2> BesideTheBlock => new()
    {
        // from, to, and the two corners of the face they are beside, on the block from (-1, -1) to (1, 1) worn
        // back by the radius to +-1.5
        { new(-2, -1.2f), new(2, -1.2f), new(-1.5f, -1.5f), new(1.5f, -1.5f) },
        { new(2, -1.2f), new(-2, -1.2f), new(1.5f, -1.5f), new(-1.5f, -1.5f) },
        { new(-2, 1.2f), new(2, 1.2f), new(-1.5f, 1.5f), new(1.5f, 1.5f) },
        { new(-1.2f, -2), new(-1.2f, 2), new(-1.5f, -1.5f), new(-1.5f, 1.5f) },
        { new(1.2f, 2), new(1.2f, -2), new(1.5f, 1.5f), new(1.5f, -1.5f) },
    };

    [Theory]
    [MemberData(nameof(BesideTheBlock))]
    public void A_path_between_two_points_beside_one_face_of_a_block_goes_round_that_face_not_the_far_side(Vector2 from, Vector2 to, Vector2 first, Vector2 second)
    {
        var level = new NavLevel().Wall(-1, -1, 1, 1).Build();

        var path = level.Path(new Vector3(from.X, 0, from.Y), new Vector3(to.X, 0, to.Y));

        Assert.Equal(NavPathStatus.Complete, path.Status);
        // No longer than going by the face's two worn-back corners (round the far side is over 4 longer).
        var byTheFace = Vector2.Distance(from, first) + Vector2.Distance(first, second) + Vector2.Distance(second, to);
        Assert.InRange(path.Length, 0f, byTheFace + 0.02f);
        level.AssertOnMesh(path);
    }

    public static TheoryData<int, int, bool, bool> LinkCases => new()
    {
        // link area, agent mask, link bidirectional, reaches the far side
        { NavAreas.Jump, NavAreas.EveryArea, true, true },
        { NavAreas.Jump, 1 << NavAreas.Walkable | 1 << NavAreas.Jump, true, true },
        { NavAreas.Jump, 1 << NavAreas.Walkable, true, false },
        { NavAreas.Walkable, 1 << NavAreas.Walkable, true, true },
        { 5, ~(1 << 5), true, false },
    };

    [Theory]
    [MemberData(nameof(LinkCases))]
    public void A_link_over_a_wall_joins_the_two_sides_only_for_agents_whose_mask_has_its_area(int area, int mask, bool bidirectional, bool crosses)
    {
        var level = new NavLevel().Wall(-10, -0.25f, 10, 0.25f).Build();
        var link = level.Link(new Vector3(2, 0, -1.5f), new Vector3(2, 0, 1.5f), area, bidirectional);

        var there = level.Path(new Vector3(-5, 0, -5), new Vector3(-5, 0, 5), mask);
        var back = level.Path(new Vector3(-5, 0, 5), new Vector3(-5, 0, -5), mask);

        foreach (var path in new[] { there, back })
        {
            Assert.Equal(crosses ? NavPathStatus.Complete : NavPathStatus.Partial, path.Status);
            var linkLegs = Enumerable.Range(0, path.Corners.Count - 1).Where(i => path.LinkOnLeg(i) == link).ToList();
            Assert.Equal(crosses ? 1 : 0, linkLegs.Count);
            level.AssertOnMesh(path, mask);
        }
        if (crosses)
        {
            var leg = Enumerable.Range(0, there.Corners.Count - 1).Single(i => there.LinkOnLeg(i) == link);
            Assert.True(Vector3.Distance(there.Corners[leg], new Vector3(2, 0, -1.5f)) < 0.05f);
            Assert.True(Vector3.Distance(there.Corners[leg + 1], new Vector3(2, 0, 1.5f)) < 0.05f);
        }
    }

    [Fact]
    public void A_one_way_link_and_an_inactive_link_are_not_crossed_against_their_rule()
    {
        var level = new NavLevel().Wall(-10, -0.25f, 10, 0.25f).Build();
        var link = level.Link(new Vector3(2, 0, -1.5f), new Vector3(2, 0, 1.5f), NavAreas.Jump, bidirectional: false);

        Assert.Equal(NavPathStatus.Complete, level.Path(new Vector3(0, 0, -5), new Vector3(0, 0, 5)).Status);
        Assert.Equal(NavPathStatus.Partial, level.Path(new Vector3(0, 0, 5), new Vector3(0, 0, -5)).Status);

        link.Owner.Activate(false);
        Assert.Equal(NavPathStatus.Partial, level.Path(new Vector3(0, 0, -5), new Vector3(0, 0, 5)).Status);
        link.Owner.Activate(true);
        Assert.Equal(NavPathStatus.Complete, level.Path(new Vector3(0, 0, -5), new Vector3(0, 0, 5)).Status);
    }
}
