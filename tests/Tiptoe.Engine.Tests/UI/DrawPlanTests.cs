/*
 * Checks how a UI draw list is regrouped into runs of items that share a painter's state and clip,
 * without painting an item before something it must cover. The helpers build items whose red
 * channel carries the state, gather them into a list, plan it with approximate font metrics and
 * turn the result into a string such as "0 2 | 1", where the numbers are positions in the list.
 * Clip entries take up a position too but do not appear in the painting order. The random test
 * checks the same rules without expected strings, by comparing rectangles of its own.
 */
using System.Numerics;
using Tiptoe.Engine.UI;
using Tiptoe.Testing;

namespace Tiptoe.Engine.Tests.UI;

public class DrawPlanTests
{
    /// <summary>The painter's state of a test item is written in its red channel.</summary>
    private sealed class TaggedStates : IUiDrawStates
    {
        /// <summary>
        /// Whole numbers this small survive the trip through float, so the cast returns just the
        /// state the helper wrote.
        /// </summary>
        public int StateOf(in UiDrawItem item) => (int)item.Color.X;
    }

    private static readonly TaggedStates States = new();

    private static UiDrawItem Box(float x, float y, float width, float height, int state) => new()
    {
        Kind = UiDrawKind.Quad,
        Transform = Matrix3x2.CreateTranslation(x, y),
        Size = new Vector2(width, height),
        Color = new Vector4(state, 0f, 0f, 1f),
    };

    /// <summary>
    /// Measures the text with the same metrics the plan is built with, so the laid-out width agrees
    /// with them unless a test overwrites it. The height is 1.2 times the font size: 24 for the
    /// default 20.
    /// </summary>
    private static UiDrawItem Label(float x, float y, string text, int state, float fontSize = 20f) => new()
    {
        Kind = UiDrawKind.Text,
        Transform = Matrix3x2.CreateTranslation(x, y),
        Size = new Vector2(ApproximateFontMetrics.Instance.MeasureWidth(text, fontSize, false), fontSize * 1.2f),
        Color = new Vector4(state, 0f, 0f, 1f),
        Text = text,
        FontSize = fontSize,
    };

    /// <summary>
    /// A clip entry holds for the items after it, until the next clip entry replaces it. It paints
    /// nothing, yet it shifts the numbers expected of later items by one.
    /// </summary>
    private static UiDrawItem ClipTo(float x, float y, float width, float height) =>
        new() { Kind = UiDrawKind.Clip, Clipped = true, Clip = new FloatRect(x, y, width, height) };

    /// <summary>
    /// Left unclipped, so it ends the clip before it.
    /// </summary>
    private static readonly UiDrawItem NoClip = new() { Kind = UiDrawKind.Clip };

    private static UiDrawList ListOf(params UiDrawItem[] items)
    {
        var list = new UiDrawList { ScreenSize = new Vector2(1280, 720) };
        list.items.AddRange(items);
        return list;
    }

    private static UiDrawPlan Plan(UiDrawList list)
    {
        var plan = new UiDrawPlan();
        plan.Build(list, States, ApproximateFontMetrics.Instance);
        return plan;
    }

    /// <summary>The painting order, runs apart: "0 2 | 1".</summary>
    private static string RunsOf(UiDrawPlan plan)
    {
        // Runs are slices of the order: Start is an index into it, not into the list, and the end
        // of the range is exclusive.
        var order = plan.Order.ToArray();
        var runs = new List<string>();
        foreach (var run in plan.Runs) runs.Add(string.Join(' ', order[run.Start..(run.Start + run.Count)]));
        return string.Join(" | ", runs);
    }

    [Fact]
    public void A_row_of_buttons_paints_all_its_shapes_then_all_its_labels()
    {
        // Each label overlaps only its own button, and the buttons stand apart (100 to 300, 400 to
        // 600, 700 to 900), so the boxes can all go first and six items need two runs instead of
        // six.
        var list = ListOf(
            Box(100, 100, 200, 60, 0), Label(120, 115, "Play", 7),
            Box(400, 100, 200, 60, 0), Label(420, 115, "Levels", 7),
            Box(700, 100, 200, 60, 0), Label(720, 115, "Quit", 7));

        var plan = Plan(list);

        Assert.Equal("0 2 4 | 1 3 5", RunsOf(plan));
    }

    [Fact]
    public void An_item_stays_behind_what_it_overlaps_and_passes_what_it_does_not()
    {
        // A panel, a picture on it, then a shape beside the picture and one over it.
        var list = ListOf(
            Box(0, 0, 400, 400, 0), Box(50, 50, 100, 100, 3),
            Box(250, 250, 50, 50, 0), Box(120, 120, 50, 50, 0));

        // Box 2 (250 to 300) misses the picture (50 to 150), so it may move ahead of it and join
        // the panel. Box 3 starts at 120, inside the picture, so it has to wait for it and opens a
        // run of its own although its state is 0 too.
        Assert.Equal("0 2 | 1 | 3", RunsOf(Plan(list)));
    }

    [Fact]
    public void Items_that_change_state_while_drawn_share_no_run()
    {
        var list = ListOf(Box(0, 0, 50, 50, UiDrawPlan.Mixed), Box(100, 0, 50, 50, 1), Box(200, 0, 50, 50, UiDrawPlan.Mixed));

        // The two mixed items have equal states and touch nothing, so ordinary grouping would give
        // "0 2 | 1".
        Assert.Equal("0 | 1 | 2", RunsOf(Plan(list)));
    }

    [Fact]
    public void A_clip_that_cuts_an_item_is_part_of_its_state_and_one_that_cuts_nothing_is_not()
    {
        // Position 0 is the clip and 3 its end, which leaves 1, 2, 4 and 5 to paint. Box 1 runs
        // from 50 to 150 and is cut at 100; box 2 ends at 30, so the clip makes no difference to
        // it.
        var list = ListOf(
            ClipTo(0, 0, 100, 100), Box(50, 50, 100, 100, 0), Box(10, 10, 20, 20, 0), NoClip,
            Label(500, 500, "Score", 7),
            Box(300, 0, 100, 100, 0));

        var plan = Plan(list);

        // The box cut by the clip is painted under it on its own; the one inside it joins the unclipped box.
        Assert.Equal("1 | 2 5 | 4", RunsOf(plan));
        var runs = plan.Runs.ToArray();
        Assert.Equal((true, new FloatRect(0, 0, 100, 100)), (runs[0].Clipped, runs[0].Clip));
        Assert.All(runs[1..], run => Assert.False(run.Clipped));
    }

    [Fact]
    public void Only_the_part_of_an_item_its_clip_lets_through_holds_others_back()
    {
        // The picture reaches over the last box, but its clip stops it short of it.
        var list = ListOf(
            Box(0, 0, 50, 50, 0), ClipTo(100, 0, 100, 100), Box(100, 0, 300, 100, 3), NoClip,
            Box(300, 0, 50, 50, 0));

        // Unclipped, the picture would span 100 to 400 and hold back the box at 300; cut at 200,
        // it leaves that box free to join item 0.
        Assert.Equal("0 4 | 2", RunsOf(Plan(list)));
    }

    /// <summary>
    /// Each row pairs an item with one that lies outside its plain rectangle but within its full
    /// reach. For the shadow offset, the box ends at 250, its shadow 40 further at 290, and the
    /// other item begins at 270.
    /// </summary>
    public static TheoryData<string, UiDrawItem, UiDrawItem> Reaches()
    {
        var shadowed = Box(200, 0, 50, 50, 0);
        shadowed.ShadowColor = Vector4.One;
        shadowed.ShadowOffset = new Vector2(40, 0);
        var soft = Box(200, 0, 50, 50, 0);
        soft.ShadowColor = Vector4.One;
        // The softness alone has to carry the reach from the box's edge at 250 past 260.
        soft.ShadowSoftness = 30f;
        // Laid out narrower than it is drawn: the text as the painter measures it counts.
        var stale = Label(200, 0, "A longer label than laid out", 7);
        stale.Size.X = 10f;
        var tall = Label(200, 0, "Tight", 7, fontSize: 60f);
        // Leaves a layout height of 10 for glyphs of size 60, while the other item starts at 60.
        tall.Size.Y = 10f;
        var textShadow = Label(200, 0, "Hi", 7);
        textShadow.ShadowColor = Vector4.One;
        textShadow.ShadowOffset = new Vector2(45, 0);
        var turned = Box(200, 0, 100, 100, 0);
        // Rotates about the item's own origin before moving it, so the left corner lands at about
        // 129 (200 - 100 × 0.707). The other item, at 140 to 150, lies within the bounding box of
        // the turned square but clear of its slanted edge, which is at 170 to 180 at that height,
        // so it is the bounds that hold it back.
        turned.Transform = Matrix3x2.CreateRotation(MathF.PI / 4f) * Matrix3x2.CreateTranslation(200, 0);
        return new TheoryData<string, UiDrawItem, UiDrawItem>
        {
            { "shadow offset", shadowed, Box(270, 0, 30, 50, 3) },
            { "shadow softness", soft, Box(260, 0, 30, 50, 3) },
            { "text wider than its layout", stale, Box(300, 0, 30, 30, 3) },
            { "glyphs taller than the line", tall, Box(200, 60, 30, 30, 3) },
            { "text shadow", textShadow, Box(260, 0, 30, 30, 3) },
            { "turned shape", turned, Box(140, 20, 10, 10, 3) },
        };
    }

    [Theory]
    [MemberData(nameof(Reaches))]
    public void What_an_item_paints_beyond_its_rectangle_keeps_it_behind_what_it_reaches(string why, UiDrawItem item, UiDrawItem reached)
    {
        // The copy 500 lower has the same state as the item and is out of reach, so only the
        // middle item can stop the two from sharing a run.
        var earlier = item;
        earlier.Transform *= Matrix3x2.CreateTranslation(0, 500);
        var list = ListOf(earlier, reached, item);

        // Both strings carry the row's name so that a failure shows which kind of reach was
        // missed.
        Assert.Equal($"{why}: 0 | 1 | 2", $"{why}: {RunsOf(Plan(list))}");

        // Moved well away from what it reached, it joins the earlier one.
        var away = item;
        away.Transform *= Matrix3x2.CreateTranslation(0, 250);
        Assert.Equal($"{why}: 0 2 | 1", $"{why}: {RunsOf(Plan(ListOf(earlier, reached, away)))}");
    }

    [Fact]
    public void A_fan_reaches_as_far_as_its_points()
    {
        // The default entry only reserves position 2: the fan refers to its points by start and
        // count in the list's own fanPoints, so both are filled in once the list exists.
        var list = ListOf(Box(0, 0, 10, 10, 0), Box(140, 0, 20, 20, 3), default);
        list.items[2] = new UiDrawItem
        {
            Kind = UiDrawKind.Fan, Transform = Matrix3x2.CreateTranslation(100, 0), Size = new Vector2(10, 10),
            Color = new Vector4(0, 0, 0, 1), FanStart = 0, FanCount = 3,
        };
        list.fanPoints.AddRange([new Vector2(5, 5), new Vector2(50, 5), new Vector2(5, 10)]);

        // By its size the fan would end at 110, but its point at 50 lies at 150 after the shift by
        // 100, inside the picture (140 to 160). Judged by size alone it would join item 0.
        Assert.Equal("0 | 1 | 2", RunsOf(Plan(list)));
    }

    [Fact]
    public void Any_list_is_painted_whole_with_overlapping_items_in_order_and_each_under_a_clip_that_holds_it()
    {
        // The fixed seed makes a failing trial repeatable, and one plan serves all 200 lists, so
        // anything wrongly left over from an earlier build can show up as a failure.
        var random = new Random(17);
        var plan = new UiDrawPlan();
        for (var trial = 0; trial < 200; trial++)
        {
            var items = new List<UiDrawItem>();
            // Runs parallel to items: entry i is the clip in force at item i, which the checks
            // below look up by position.
            var clips = new List<(bool Clipped, FloatRect Clip)>();
            (bool Clipped, FloatRect Clip) clip = (false, default);
            var count = random.Next(1, 40);
            for (var i = 0; i < count; i++)
            {
                if (random.Next(6) == 0)
                {
                    var c = random.Next(2) == 0 ? NoClip : ClipTo(random.Next(0, 600), random.Next(0, 400), random.Next(20, 600), random.Next(20, 300));
                    clip = (c.Clipped, c.Clip);
                    items.Add(c);
                }
                else items.Add(random.Next(4) == 0
                    ? Label(random.Next(0, 1100), random.Next(0, 700), "Label", 7 + random.Next(2))
                    : Box(random.Next(0, 1100), random.Next(0, 700), random.Next(5, 300), random.Next(5, 200), random.Next(-1, 3)));
                clips.Add(clip);
            }
            var list = ListOf(items.ToArray());

            plan.Build(list, States, ApproximateFontMetrics.Instance);

            var painted = plan.Order.ToArray();
            var expected = Enumerable.Range(0, count).Where(i => items[i].Kind != UiDrawKind.Clip);
            // Sorting the painted positions and comparing them with the non-clip ones catches an
            // item that is lost or painted twice, and a clip entry that is painted.
            Assert.Equal(expected, painted.Order());
            // Turns the order around: place[i] is when item i is painted, so a pair can be
            // compared directly. Clip entries keep 0, but expected leaves them out.
            var place = new int[count];
            for (var p = 0; p < painted.Length; p++) place[painted[p]] = p;
            // Only pairs whose visible rectangles meet are bound to list order; their states play
            // no part.
            foreach (var a in expected)
                foreach (var b in expected.Where(b => b > a && Meet(Rectangle(items[a], clips[a]), Rectangle(items[b], clips[b]))))
                    Assert.True(place[a] < place[b], $"trial {trial}: {a} overlaps {b} but is painted after it");
            // A clipped run must carry precisely the clip its items were listed under. An
            // unclipped run may hold a clipped item only when the clip contains it whole, as
            // dropping the clip then changes nothing.
            foreach (var run in plan.Runs)
                foreach (var i in painted[run.Start..(run.Start + run.Count)])
                    if (run.Clipped) Assert.Equal(clips[i], (run.Clipped, run.Clip));
                    else Assert.True(!clips[i].Clipped || Inside(Rectangle(items[i], (false, default)), clips[i].Clip), $"trial {trial}: {i} lost its clip");
        }
    }

    [Fact]
    public void Planning_again_allocates_nothing()
    {
        var list = ListOf(
            Box(0, 0, 400, 400, 0), Label(20, 20, "Title", 7), ClipTo(0, 0, 100, 100), Box(50, 50, 100, 100, 3),
            NoClip, Box(500, 0, 50, 50, 0), Label(520, 10, "OK", 7));
        // This first build may allocate; only the second, of the same list on the same plan, is
        // measured.
        var plan = Plan(list);

        Assert.Equal(0, Allocation.During(() => plan.Build(list, States, ApproximateFontMetrics.Instance)));
        // Seven entries less the two clip markers.
        Assert.Equal(5, plan.Order.Length);
    }

    /// <summary>The part of an item's rectangle (its glyph line for text) its clip lets through: at least what it paints.</summary>
    private static FloatRect Rectangle(in UiDrawItem item, (bool Clipped, FloatRect Clip) clip)
    {
        // Reads only the translation (M31, M32), so it holds for items that are neither turned nor
        // scaled, the only kind the random test makes.
        var r = new FloatRect(item.Transform.M31, item.Transform.M32, item.Size.X, item.Size.Y);
        return clip.Clipped ? r.Intersect(clip.Clip) : r;
    }

    /// <summary>
    /// Edges that merely touch do not count, and an empty rectangle meets nothing.
    /// </summary>
    private static bool Meet(FloatRect a, FloatRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height &&
        a.Width > 0 && a.Height > 0 && b.Width > 0 && b.Height > 0;

    /// <summary>
    /// Shared edges count as inside, so a clip that fits an item exactly cuts nothing.
    /// </summary>
    private static bool Inside(FloatRect r, FloatRect clip) =>
        r.X >= clip.X && r.Y >= clip.Y && r.X + r.Width <= clip.X + clip.Width && r.Y + r.Height <= clip.Y + clip.Height;
}
