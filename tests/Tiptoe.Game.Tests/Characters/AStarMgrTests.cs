/*
 * Runs the shared path finder over small drawn maps and compares the returned cells, and in some
 * tests the log, with what is expected. Finder is a single instance, so its nodes carry over from
 * one test to the next and each test lays out its own map with InitMapInfo before it searches. A
 * new map starts with random blocking, so tests that need a known one overwrite the type of each
 * node. Tests that read the log reset it after the map is laid and just before the search.
 */
using System.Numerics;
using Tiptoe.Engine.Core;
using Tiptoe.Game.Characters;
using Tiptoe.Game.Tests.Fixtures;

namespace Tiptoe.Game.Tests.Characters;

/// <summary>The grid path finder on hand-drawn 5 × 5 grids: '#' is blocked, anything else free.</summary>
public sealed class AStarMgrTests : GameTest
{
    /// <summary>
    /// The finder's messages are compared whole, so rewording one there fails these cases. They are
    /// constants because the test matches them in a pattern.
    /// </summary>
    private const string OutOfRange = "开始或者结束点在地图格子范围外";
    private const string Blocked = "开始或者结束点是阻挡";
    private const string DeadEnd = "死路";

    private static AStarMgr Finder => AStarMgr.GetInstance();

    /// <summary>A grid drawn with its first row at y = 0; the random blocking of a new grid is drawn over.</summary>
    private static void Grid(params string[] rows)
    {
        // The width comes from the first row alone, so the rows must be equally long: a longer one
        // would index past the nodes, a shorter one would leave random blocking in place.
        Finder.InitMapInfo(rows[0].Length, rows.Length);
        for (var y = 0; y < rows.Length; y++)
            for (var x = 0; x < rows[y].Length; x++)
                Finder.nodes[x, y].type = rows[y][x] == '#' ? E_Node_Type.Stop : E_Node_Type.Walk;
    }

    private static readonly string[] Open = { ".....", ".....", ".....", ".....", "....." };
    private static readonly string[] WalledIn = { ".....", ".###.", ".#.#.", ".###.", "....." };
    private static readonly string[] DiagonalGap = { ".#...", "#....", ".....", ".....", "....." };

    /// <summary>
    /// A null Path stands for an empty result, and a null LastLog means that none of the three
    /// failure messages may appear.
    /// </summary>
    public sealed record Case(string Name, string[] Rows, Vector2 Start, Vector2 End, (int X, int Y)[]? Path, string? LastLog)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// The start at -0.5 would be cut to column 0, which is on the grid, so that case passes only
    /// if the range is tested before the cut. In the later case (2.9, 3.9) is cut to cell (2, 3).
    /// </summary>
    public static TheoryData<Case> Cases => new()
    {
        new("blocked start", new[] { "#....", ".....", ".....", ".....", "....." }, new(0, 0), new(4, 4), null, Blocked),
        new("blocked end", new[] { ".....", ".....", ".....", ".....", "....#" }, new(0, 0), new(4, 4), null, Blocked),
        new("start left of the grid, before its fraction is cut", Open, new(-0.5f, 0), new(4, 4), null, OutOfRange),
        new("end past the last column", Open, new(0, 0), new(5, 0), null, OutOfRange),
        new("start not a number", Open, new(float.NaN, 0), new(4, 4), null, OutOfRange),
        new("end at infinity", Open, new(0, 0), new(0, float.PositiveInfinity), null, OutOfRange),
        new("start equal to end", Open, new(2, 2), new(2.5f, 2.5f), new[] { (2, 2) }, null),
        new("walled in on all eight sides", WalledIn, new(2, 2), new(0, 0), null, DeadEnd),
        new("adjacent cells", Open, new(1, 1), new(2, 1), new[] { (1, 1), (2, 1) }, null),
        new("fractions cut toward zero", Open, new(2.9f, 3.9f), new(3, 3), new[] { (2, 3), (3, 3) }, null),
        new("a diagonal step between two blocked cells", DiagonalGap, new(0, 0), new(1, 1), new[] { (0, 0), (1, 1) }, null),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Finds_the_way_or_says_why_there_is_none(Case c)
    {
        Grid(c.Rows);
        Log.Reset();
        var path = Finder.FindPath(c.Start, c.End);

        Assert.Equal(c.Path ?? Array.Empty<(int, int)>(), path.Select(n => (n.x, n.y)));
        // A successful search still logs its candidates, so the test looks for the absence of
        // failure messages and not for an empty log.
        if (c.LastLog == null) Assert.DoesNotContain(Log.Recent, e => e.Message is OutOfRange or Blocked or DeadEnd);
        else Assert.Equal(c.LastLog, Log.Recent[^1].Message);
    }

    [Fact]
    public void Every_expansion_logs_its_candidates_cheapest_first()
    {
        Finder.InitMapInfo(3, 1);
        foreach (var node in Finder.nodes) node.type = E_Node_Type.Walk;
        Log.Reset();

        var path = Finder.FindPath(new Vector2(0, 0), new Vector2(2, 0));
        Assert.Equal(new[] { (0, 0), (1, 0), (2, 0) }, path.Select(n => (n.x, n.y)));
        // The first expansion reaches cell 1 with one step done and one to go; the second reaches
        // cell 2 with two done and none left. The start itself is not logged.
        Assert.Equal(new[] { "****************", "点1,0:g=1h=1f=2", "****************", "点2,0:g=2h=0f=2" }, Log.Recent.Select(e => e.Message));
    }

    [Fact]
    public void A_longer_way_round_a_wall_reaches_the_end_and_the_finder_can_search_again()
    {
        Grid(".....", ".###.", ".#...", ".#.#.", "...#.");
        var first = Finder.FindPath(new Vector2(2, 2), new Vector2(0, 4)).Select(n => (n.x, n.y)).ToList();
        Assert.Equal((2, 2), first[0]);
        Assert.Equal((0, 4), first[^1]);
        foreach (var (a, b) in first.Zip(first.Skip(1)))
            Assert.True(Math.Abs(a.x - b.x) <= 1 && Math.Abs(a.y - b.y) <= 1 && Finder.nodes[b.x, b.y].type == E_Node_Type.Walk);

        // Searches again without a new InitMapInfo, so anything left on the nodes by the first
        // search would show here.
        var again = Finder.FindPath(new Vector2(0, 4), new Vector2(4, 0));
        Assert.Equal((4, 0), (again[^1].x, again[^1].y));
    }

    [Fact]
    public void A_new_grid_blocks_about_a_fifth_of_its_cells_from_the_runs_seed_and_a_negative_size_makes_none()
    {
        // Reseeding before each draw makes both maps repeat the same random sequence.
        int[] Draw()
        {
            Runtime.Random.Reseed(11);
            Finder.InitMapInfo(60, 50);
            return Finder.nodes.Cast<AStarNode>().Select(n => (int)n.type).ToArray();
        }
        var first = Draw();
        Assert.Equal(first, Draw());
        // Of 60 × 50 = 3000 cells, between 510 and 690 may be blocked.
        Assert.InRange(first.Count(t => t == (int)E_Node_Type.Stop) / 3000f, 0.17f, 0.23f);

        // With no cells at all, even (0, 0) counts as out of range.
        Finder.InitMapInfo(-3, 4);
        Assert.Empty(Finder.nodes);
        Log.Reset();
        Assert.Empty(Finder.FindPath(Vector2.Zero, Vector2.Zero));
        Assert.Equal(OutOfRange, Log.Recent[^1].Message);
    }
}
