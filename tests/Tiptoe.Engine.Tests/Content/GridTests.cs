/*
 * Checks how a grid drawn in text becomes placed objects: one character per cell, a legend that
 * says what each character stands for, and rows listed from far to near. The tests build a scene
 * from a few small templates, then look up the grid's children by name and compare positions and
 * scales worked out from the plan. They cover plain placing, merging of like cells into stretched
 * copies, quarter turns, named pieces and markers, and the reports for plans that cannot be read.
 * Positions are compared with a small tolerance because turning a piece rounds.
 */
using System.Numerics;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Tests.Content.Fixtures;
using static Tiptoe.Testing.Closeness;

namespace Tiptoe.Engine.Tests.Content;

public class GridTests
{
    /// <summary>
    /// The templates differ in position and scale on purpose, since a piece's own position is its
    /// offset from the cell's corner and its own scale is what merging multiplies. The caller must
    /// dispose the returned folder.
    /// </summary>
    private static TempContent WithPieces()
    {
        var content = new TempContent();
        content.Write("Pieces/Tile.tpl", "object Tile\n  scale: 2 0.1 2\n");
        content.Write("Pieces/Wall.tpl", "object Wall\n  position: 0 1 0\n  scale: 2 2 1\n");
        content.Write("Props/Post.tpl", "object Post\n  position: 1.5 0 1.5\n  object Cap\n");
        // Like the game's kit: a 2-unit piece placed from its cell's corner.
        content.Write("Pieces/Fence.tpl", "object Fence\n  position: 1 0.5 1\n  scale: 2 1 0.4\n");
        return content;
    }

    /// <summary>
    /// Throws if two children share a name, so using it also checks that the names in a grid are
    /// unique.
    /// </summary>
    private static Dictionary<string, Transform> Cells(SceneObject grid) =>
        grid.Transform.Children.ToDictionary(c => c.Owner.Name);

    [Fact]
    public void Cells_become_copies_of_their_pieces_at_their_place_on_the_plan()
    {
        // The cell is 2 by 3 so that a mix-up of x and z shows in the numbers. Both '~', mapped to
        // none, and a space leave their cell empty, but they still count as columns.
        using var content = WithPieces();
        var (roots, store) = content.Scene("""
            grid Yard
              position: 10 0 20
              cell: 2 3
              legend:
                .: Pieces/Tile
                P: Pieces/Tile + Props/Post rotation 90 height 0.5   # a tile and a post on it
                ~: none
              rows:
                .P
                ~ .
            """);
        Assert.Empty(store.Problems);
        var yard = roots[0];
        Assert.Equal(new Vector3(10, 0, 20), yard.Transform.LocalPosition);
        var cells = Cells(yard);
        // Names are piece, column and row, counted from 0 at the top left. Cells are taken row by
        // row, and pieces that share a cell in legend order.
        Assert.Equal(new[] { "Tile_0_0", "Tile_1_0", "Post_1_0", "Tile_2_1" }, yard.Transform.Children.Select(c => c.Owner.Name));

        // The last row lies on z = 0; columns step along +x by the cell's x size, rows along +z by its z size.
        Near(new Vector3(0, 0, 3), cells["Tile_0_0"].LocalPosition, 1e-4f);
        Near(new Vector3(2, 0, 3), cells["Tile_1_0"].LocalPosition, 1e-4f);
        Near(new Vector3(4, 0, 0), cells["Tile_2_1"].LocalPosition, 1e-4f);
        Assert.Equal(new Vector3(2, 0.1f, 2), cells["Tile_0_0"].LocalScale);

        // A turned, raised piece: its own offset is from its cell's corner and turns about the cell's middle,
        // so a post half a unit east of the middle (and level with it) ends half a unit south of it.
        var post = cells["Post_1_0"];
        // The cell's corner is (2, 3) and its middle (3, 4.5). The post's offset of 1.5 puts it at
        // (3.5, 4.5), and a quarter turn about the middle moves it to (3, 4).
        Near(new Vector3(3, 0.5f, 4), post.LocalPosition, 1e-4f);
        Near(Vector3.UnitX, post.ToWorldDirection(Vector3.UnitZ), 1e-4f);
        Assert.NotNull(post.Find("Cap"));
    }

    [Fact]
    public void Merged_pieces_cover_each_rectangle_of_like_cells_with_one_stretched_copy()
    {
        using var content = WithPieces();
        // L places the same tile without merging, so it splits the floor around it into separate
        // rectangles.
        var (roots, store) = content.Scene("""
            grid Yard
              cell: 2
              legend:
                #: Pieces/Wall merge
                .: Pieces/Tile merge
                L: Pieces/Tile
              rows:
                #####
                #.L.#
                #...#
                #####
            """);
        Assert.Empty(store.Problems);
        var cells = Cells(roots[0]);
        // A rectangle starts at the first cell not yet covered, grows right as far as it can, then
        // down while the whole width matches. The left wall therefore takes rows 1 to 3, which
        // leaves 3x1 for the bottom row, and even a lone merged cell is named 1x1.
        Assert.Equal(new[] { "Wall_0_0_5x1", "Wall_0_1_1x3", "Tile_1_1_1x2", "Tile_2_1", "Tile_3_1_1x2", "Wall_4_1_1x3", "Tile_2_2_1x1", "Wall_1_3_3x1" },
            roots[0].Transform.Children.Select(c => c.Owner.Name));

        // A 5x1 run of walls on the top row: centred on its middle cell, stretched five times along x.
        Near(new Vector3(4, 1, 6), cells["Wall_0_0_5x1"].LocalPosition, 1e-4f);
        Assert.Equal(new Vector3(10, 2, 1), cells["Wall_0_0_5x1"].LocalScale);
        // A 1x3 column on the left: rows 1 to 3 from the top, so z from 4 down to 0.
        Near(new Vector3(0, 1, 2), cells["Wall_0_1_1x3"].LocalPosition, 1e-4f);
        // Only the depth is multiplied: the wall's own scale of 2 2 1 becomes 2 2 3 over three
        // rows.
        Assert.Equal(new Vector3(2, 2, 3), cells["Wall_0_1_1x3"].LocalScale);
        // Rows 1 and 2 have their corners at z = 4 and z = 2, so the copy sits halfway between, at
        // 3.
        Near(new Vector3(2, 0, 3), cells["Tile_1_1_1x2"].LocalPosition, 1e-4f);
        Assert.Equal(new Vector3(2, 0.1f, 4), cells["Tile_1_1_1x2"].LocalScale);
    }

    [Fact]
    public void A_merged_piece_turned_a_quarter_stretches_along_its_own_axes()
    {
        using var content = WithPieces();
        var (roots, store) = content.Scene("""
            grid Fence
              cell: 2
              legend:
                =: Pieces/Fence merge rotation 90
              rows:
                ===
            """);
        Assert.Empty(store.Problems);
        var run = Assert.Single(roots[0].Transform.Children);
        // The size in the name counts columns and rows of the plan, whatever the piece's turn.
        Assert.Equal("Fence_0_0_3x1", run.Owner.Name);
        // Three cells along world x are three along the piece's own z once it is turned a quarter; it stays
        // over the middle of the cells it covers.
        Near(new Vector3(2, 1, 1.2f), run.LocalScale, 1e-4f);
        // Three cells of 2 span x from 0 to 6, so the middle is 3. The scale checked above is the
        // fence's own depth, 0.4 times 3.
        Near(new Vector3(3, 0.5f, 1), run.LocalPosition, 1e-4f);
    }

    [Fact]
    public void Named_pieces_and_markers_are_reached_by_name_and_other_objects_stand_on_them()
    {
        using var content = WithPieces();
        // Walker is declared after the grid and refers to what the grid makes, so names given in a
        // legend must work in references as those of written objects do.
        var (roots, store) = content.Scene("""
            grid Yard
              position: 10 0 20
              cell: 2
              legend:
                .: Pieces/Tile merge
                S: Pieces/Tile merge + marker Start
                D: Pieces/Tile merge + Props/Post as DoorA rotation 90
              rows:
                .D
                S.
            object Walker
              at: @/Yard/Start
              SampleLinks:
                target: @/Yard/DoorA
            """);
        Assert.Empty(store.Problems);
        var cells = Cells(roots[0]);
        // A marker stands in the middle of its cell, on the grid's ground; a named piece where the piece would.
        Near(new Vector3(1, 0, 1), cells["Start"].LocalPosition, 1e-4f);
        // The cell's corner is (2, 2) and its middle (3, 3). The post starts half a unit from the
        // middle along both axes, at (3.5, 3.5), and the quarter turn brings it to (3.5, 2.5).
        Near(new Vector3(3.5f, 0, 2.5f), cells["DoorA"].LocalPosition, 1e-4f);
        Assert.Empty(cells["Start"].Owner.GetAll<Behaviour>());
        // The marker's place in the grid, (1, 0, 1), is added to the grid's position, (10, 0, 20).
        Near(new Vector3(11, 0, 21), roots[1].Transform.Position, 1e-4f);
        Assert.Same(cells["DoorA"].Owner, roots[1].Get<SampleLinks>()!.target);
    }

    /// <summary>
    /// The cases are a value that is no reference, a reference to a missing object, and one to a
    /// component where an object is needed.
    /// </summary>
    [Theory]
    [InlineData("at: 1 2 3", "'at' names an object")]
    [InlineData("at: @/Nowhere", "Nowhere")]
    [InlineData("at: @/Yard:Transform", "not a component")]
    public void Standing_on_an_object_that_is_not_there_is_reported(string line, string message)
    {
        using var content = WithPieces();
        // The "at" line is the seventh of this text, which is the line the report must give.
        var (_, store) = content.Scene($"grid Yard\n  legend:\n    .: Pieces/Tile\n  rows:\n    .\nobject Walker\n  {line}\n");
        var problem = Assert.Single(store.Problems);
        Assert.StartsWith("content/Scenes/Test.scene:7: ", problem.ToString());
        Assert.Contains(message, problem.Message);
    }

    public static TheoryData<string, int, string> BadPlans => new()
    {
        { "  cell: 0\n  legend:\n    .: Pieces/Tile\n  rows:\n    .\n", 2, "a cell size must be above 0" },
        { "  cell: 1 2 3\n  legend:\n    .: Pieces/Tile\n  rows:\n    .\n", 2, "a cell size is one number, or two" },
        { "  legend:\n    .: Pieces/Tile\n  rows:\n    ..\n    .x.x\n", 6, "'x' (column 2) is not in the legend" },
        { "  legend:\n    .: Pieces/Nothing\n  rows:\n    .\n", 3, "unknown template 'Pieces/Nothing'" },
        { "  legend:\n    . Pieces/Tile\n  rows:\n    .\n", 3, "a legend line is 'C: Template/Path [as NAME] [rotation DEGREES] [height H] [merge]' or 'C: marker NAME'" },
        { "  legend:\n    .: Pieces/Tile\n    .: Pieces/Wall\n  rows:\n    .\n", 4, "'.' is already in the legend" },
        { "  legend:\n    .: Pieces/Tile merge rotation 45\n  rows:\n    .\n", 3, "a merged piece turns by whole quarter turns" },
        { "  legend:\n    .: Pieces/Tile height up\n  rows:\n    .\n", 3, "'up' is not a number" },
        { "  legend:\n    .: Pieces/Tile\n", 1, "grid 'Plan' has no rows" },
        { "  legend:\n    D: Pieces/Tile as Door\n  rows:\n    D D\n", 5, "'D' (column 3) places a named piece or marker, which stands in one cell only" },
        { "  legend:\n    D: Pieces/Tile as Door merge\n  rows:\n    D\n", 3, "'Door' stands in one cell, so it cannot merge" },
        { "  legend:\n    S: marker\n  rows:\n    S\n", 3, "a marker is 'marker NAME'" },
        { "  rows:\n    .\n", 1, "grid 'Plan' has no legend" },
    };

    [Theory]
    [MemberData(nameof(BadPlans))]
    public void A_bad_plan_is_reported_at_its_line(string body, int line, string message)
    {
        // The real pieces are present so that the mistake in the plan is the only thing to report.
        using var content = WithPieces();
        var (_, store) = content.Scene("grid Plan\n" + body);
        var problem = Assert.Single(store.Problems);
        Assert.StartsWith($"content/Scenes/Test.scene:{line}: ", problem.ToString());
        Assert.Contains(message, problem.Message);
    }
}
