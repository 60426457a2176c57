/*
 * Checks the list of items the UI builds for drawing: which elements appear, in what order, and
 * with which clipping, place and colour. The tests set up a canvas tree with UiFixture, call
 * BuildDrawList and compare the items; after a property changes they build the list again to see
 * the effect. Tagged and TagOf carry a number through an image's red channel, and Describe uses it
 * to turn a list into short strings. World canvases are compared with the camera's own
 * WorldToScreen.
 */
using System.Numerics;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.UI;
using static Tiptoe.Testing.Closeness;

namespace Tiptoe.Engine.Tests.UI;

public class DrawListTests
{
    private static UiImage Tagged(string name, Behaviour parent, Vector2 at, Vector2 size, int tag)
    {
        var image = UiFixture.Image(name, parent, at, size);
        // The tag is stored as a hundredth of red: 7 becomes 0.07, and TagOf multiplies by 100 and
        // rounds back to 7. Keep tags whole and between 0 and 100 so that the colour stays in
        // range.
        image.Color = new Vector4(tag / 100f, 0f, 0f, 1f);
        return image;
    }

    /// <summary>
    /// Rounds rather than truncates, since the product can land just under the whole number and
    /// would then give the tag below.
    /// </summary>
    private static int TagOf(in UiDrawItem item) => (int)MathF.Round(item.Color.X * 100f);

    /// <summary>
    /// A clip item either sets a rectangle, printed as x, y, width and height, or has Clipped false
    /// and prints as "clip off". Text items show their string, and other kinds their name and tag.
    /// </summary>
    private static List<string> Describe(UiDrawList list)
    {
        var result = new List<string>();
        foreach (var item in list.Items)
            result.Add(item.Kind switch
            {
                UiDrawKind.Clip => item.Clipped ? $"clip {item.Clip.X},{item.Clip.Y},{item.Clip.Width},{item.Clip.Height}" : "clip off",
                UiDrawKind.Text => $"text {item.Text}",
                _ => $"{item.Kind.ToString().ToLowerInvariant()} {TagOf(item)}",
            });
        return result;
    }

    [Fact]
    public void Items_follow_the_canvas_order_and_the_hierarchy_and_skip_what_is_hidden()
    {
        var ui = new UiFixture();
        // Made first but sorted last, so the expected order, with Bottom's quad 8 in front of the
        // list, cannot come from the order of creation.
        var top = ui.Canvas("Top", sortOrder: 1);
        var bottom = ui.Canvas("Bottom", sortOrder: 0);
        Tagged("Back", top, Vector2.Zero, new Vector2(1280, 720), 1);
        var panel = Tagged("Panel", top, new Vector2(100, 100), new Vector2(300, 300), 2);
        Tagged("Icon", panel, new Vector2(10, 10), new Vector2(50, 50), 3);
        // This and the next two images are each left out for a different reason: an inactive
        // object, a disabled component and a height of 0. Tags 4, 5 and 6 are therefore missing
        // below.
        Tagged("Hidden", panel, new Vector2(10, 10), new Vector2(50, 50), 4).Owner.Activate(false);
        Tagged("Off", panel, new Vector2(10, 10), new Vector2(50, 50), 5).Enabled = false;
        Tagged("Flat", panel, new Vector2(10, 10), new Vector2(50, 0), 6);
        Tagged("Front", top, new Vector2(200, 200), new Vector2(300, 300), 7);
        Tagged("Under", bottom, Vector2.Zero, new Vector2(10, 10), 8);

        var list = ui.Ui.BuildDrawList();

        // Within a canvas a parent comes first, then its children, then its next sibling: Panel 2,
        // Icon 3, Front 7.
        Assert.Equal(new[] { "quad 8", "quad 1", "quad 2", "quad 3", "quad 7" }, Describe(list));
        Assert.Equal(new Vector2(1280, 720), list.ScreenSize);
    }

    [Fact]
    public void Masks_clip_their_children_and_nested_masks_clip_to_the_overlap()
    {
        var ui = new UiFixture();
        var canvas = ui.Canvas();
        var outer = Tagged("Outer", canvas, new Vector2(100, 100), new Vector2(200, 200), 1);
        outer.Owner.Add<UiMask>();
        // Inner starts at 100 + 150 = 250 and would reach 350, but Outer ends at 300, so the
        // overlap is 50 by 50 at (250, 250).
        var inner = Tagged("Inner", outer, new Vector2(150, 150), new Vector2(100, 100), 2);
        // The mask still clips its children but its own quad is not drawn, so tag 2 is absent from
        // the list.
        inner.Owner.Add<UiMask>().ShowGraphic = false;
        Tagged("Deep", inner, Vector2.Zero, new Vector2(100, 100), 3);
        Tagged("Sibling", outer, Vector2.Zero, new Vector2(10, 10), 4);
        Tagged("After", canvas, Vector2.Zero, new Vector2(10, 10), 5);

        var list = ui.Ui.BuildDrawList();

        // Leaving the inner mask sets the outer rectangle again instead of ending the clip,
        // because Sibling still lies inside Outer. The clip goes off only before After, which has
        // no mask above it.
        Assert.Equal(new[]
        {
            "quad 1", "clip 100,100,200,200",
            "clip 250,250,50,50", "quad 3", "clip 100,100,200,200",
            "quad 4", "clip off",
            "quad 5",
        }, Describe(list));
    }

    [Fact]
    public void Each_item_maps_its_own_space_onto_the_rotated_and_scaled_rectangle()
    {
        var ui = new UiFixture();
        var canvas = ui.Canvas();
        var image = UiFixture.Rect("Button", canvas, position: new Vector2(-100, 40), size: new Vector2(240, 90)).Owner.Add<UiImage>();
        image.Transform.LocalScale = new Vector3(0.75f, 0.75f, 1f);
        image.Transform.LocalEulerAngles = new Vector3(0, 0, -15);

        var item = ui.Ui.BuildDrawList().Items[0];
        Span<Vector3> corners = stackalloc Vector3[4];
        image.Rect.CornersInWorld(corners);

        // Size stays at the unscaled 240 by 90; the scale of 0.75 and the turn of -15 degrees take
        // effect in ToScreen.
        Assert.Equal(new Vector2(240, 90), item.Size);
        Near(Xy(corners[0]), item.ToScreen(Vector2.Zero), 0.01f);
        Near(Xy(corners[1]), item.ToScreen(new Vector2(0, 90)), 0.01f);
        // The corners run around the rectangle, so the one at the far end of the bottom side is
        // number 3, while number 2 is the opposite corner.
        Near(Xy(corners[3]), item.ToScreen(new Vector2(240, 0)), 0.01f);
    }

    [Fact]
    public void A_label_breaks_its_text_into_lines_placed_by_its_alignment()
    {
        var ui = new UiFixture();
        var canvas = ui.Canvas();
        var label = UiFixture.Rect("Tip", canvas, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(100, 100), new Vector2(60, 100))
            .Owner.Add<UiLabel>();
        (label.Text, label.FontSize, label.LineSpacing) = ("aaaa bbbb cccc", 10f, 1.5f);
        // The width of one character at size 10. "aaaa bbbb" has 9 characters, "cccc" has 4 and
        // the whole text 14, which gives the factors used below.
        var advance = 10f * ApproximateFontMetrics.AdvancePerSize;

        label.Alignment = TextAlignment.TopLeft;
        var list = ui.Ui.BuildDrawList();
        Assert.Equal(new[] { "text aaaa bbbb", "text cccc" }, Describe(list));
        // A line is 10 * 1.5 = 15 high and y grows upward, so from the label's top at 200 the
        // first line's origin is at 185 and the second's at 170.
        Near(Xy(new Vector3(100, 200 - 15, 0)), list.Items[0].ToScreen(Vector2.Zero), 0.01f);
        Near(Xy(new Vector3(100, 200 - 30, 0)), list.Items[1].ToScreen(Vector2.Zero), 0.01f);

        label.Alignment = TextAlignment.Center;
        list = ui.Ui.BuildDrawList();
        // Two lines are 30 high and centred on y 150, so they span 165 down to 135, with origins
        // at 150 and 135. Each line is centred by its own width within the label's 60.
        Near(Xy(new Vector3(100 + (60 - 9 * advance) / 2, 150, 0)), list.Items[0].ToScreen(Vector2.Zero), 0.01f);
        Near(Xy(new Vector3(100 + (60 - 4 * advance) / 2, 135, 0)), list.Items[1].ToScreen(Vector2.Zero), 0.01f);

        label.Alignment = TextAlignment.BottomRight;
        // Without wrapping the text stays on one line although it is wider than the label. Its
        // right end is held at x 160, so the excess sticks out on the left.
        label.Wrap = false;
        list = ui.Ui.BuildDrawList();
        Assert.Equal(new[] { "text aaaa bbbb cccc" }, Describe(list));
        Near(Xy(new Vector3(160 - 14 * advance, 100, 0)), list.Items[0].ToScreen(Vector2.Zero), 0.01f);
    }

    [Fact]
    public void A_radial_image_is_a_fan_and_an_empty_one_draws_nothing()
    {
        var ui = new UiFixture();
        var canvas = ui.Canvas();
        var timer = UiFixture.Image("TimeImg", canvas, new Vector2(100, 100), new Vector2(80, 80));
        (timer.RadialFill, timer.Shape, timer.FillOrigin, timer.FillAmount) = (true, UiShape.Circle, FillOrigin.Top, 0.5f);

        var list = ui.Ui.BuildDrawList();
        // Fan points are in the image's own space of 80 by 80: first the centre (40, 40), then the
        // rim from the top (40, 80). Half a fill ends opposite the start, at (40, 0).
        var fan = list.FanOf(list.Items[0]);
        Assert.Equal(UiDrawKind.Fan, list.Items[0].Kind);
        Assert.Equal(new Vector2(40, 40), fan[0]);
        Assert.Equal(new Vector2(40, 80), fan[1]);
        Assert.True(Vector2.Distance(new Vector2(40, 0), fan[^1]) < 1e-3f);

        timer.FillAmount = 0f;
        Assert.Empty(ui.Ui.BuildDrawList().Items.ToArray());
    }

    [Fact]
    public void A_world_canvas_is_drawn_through_the_scene_camera_only_when_in_front_of_it()
    {
        var ui = new UiFixture();
        var canvas = ui.Canvas("Marker");
        canvas.Mode = UiCanvasMode.World;
        canvas.Transform.Position = new Vector3(0, 2, 8);
        canvas.Transform.LocalScale = new Vector3(0.01f);
        // 100 by 40 at a scale of 0.01 is 1 by 0.4 in the world, centred on (0, 2, 8), which puts
        // the lower left corner at (-0.5, 1.8, 8).
        canvas.Rect.SizeOffset = new Vector2(100, 40);
        canvas.Owner.Add<UiImage>();

        // No camera has been made yet, so there is no view to place the world canvas in and it is
        // left out.
        Assert.Empty(ui.Ui.BuildDrawList().Items.ToArray());

        var camera = new SceneObject("Main Camera").Add<TestCamera>();
        ui.Ui.SceneCamera = camera;
        var item = ui.Ui.BuildDrawList().Items[0];
        var expected = camera.WorldToScreen(new Vector3(-0.5f, 1.8f, 8));
        Near(Xy(new Vector3(expected.X, expected.Y, 0)), item.ToScreen(Vector2.Zero), 0.01f);

        // Turned half way round, the camera looks along -z and the canvas at z 8 is behind it.
        camera.Transform.EulerAngles = new Vector3(0, 180, 0);
        Assert.Empty(ui.Ui.BuildDrawList().Items.ToArray());
    }

    [Fact]
    public void Without_a_scene_camera_set_a_world_canvas_is_seen_through_the_main_camera()
    {
        var ui = new UiFixture();
        var canvas = ui.Canvas("Hint");
        canvas.Mode = UiCanvasMode.World;
        canvas.Transform.Position = new Vector3(0, 0, 5);
        canvas.Transform.LocalScale = new Vector3(0.01f);
        canvas.Rect.SizeOffset = new Vector2(40, 40);
        canvas.Owner.Add<UiImage>();
        // SceneCamera is not assigned in this test, so the canvas can be drawn only if the main
        // camera is found by itself.
        var main = new SceneObject(Tiptoe.Engine.Rendering.Camera.MainCameraName) { Tag = Tiptoe.Engine.Rendering.Camera.MainCameraTag }.Add<Tiptoe.Engine.Rendering.Camera>();

        var item = Assert.Single(ui.Ui.BuildDrawList().Items.ToArray());
        // 40 by 40 at a scale of 0.01 is 0.4 wide and high, so the lower left corner lies 0.2 left
        // of and below the centre.
        var expected = main.WorldToScreen(new Vector3(-0.2f, -0.2f, 5));
        Near(Xy(new Vector3(expected.X, expected.Y, 0)), item.ToScreen(Vector2.Zero), 0.01f);
    }

    [Fact]
    public void A_world_canvas_on_a_layer_its_camera_leaves_out_is_neither_drawn_nor_picked()
    {
        var ui = new UiFixture();
        var canvas = ui.Canvas("Mark");
        canvas.Mode = UiCanvasMode.World;
        canvas.Owner.Layer = 6;
        canvas.Transform.Position = new Vector3(0, 0, 5);
        canvas.Transform.LocalScale = new Vector3(0.01f);
        canvas.Rect.SizeOffset = new Vector2(40, 40);
        canvas.Owner.Add<UiImage>();
        var main = new SceneObject(Tiptoe.Engine.Rendering.Camera.MainCameraName) { Tag = Tiptoe.Engine.Rendering.Camera.MainCameraTag }.Add<Tiptoe.Engine.Rendering.Camera>();
        var centre = main.WorldToScreen(new Vector3(0, 0, 5));
        var point = new Vector2(centre.X, centre.Y);

        Assert.Single(ui.Ui.BuildDrawList().Items.ToArray());
        Assert.NotNull(ui.Ui.HitTest(point));

        // Clears bit 6, the canvas's layer, and leaves the other bits set. Drawing and picking
        // must change together, or an unseen canvas could still take the pointer.
        main.VisibleLayers = Layers.Everything & ~(1 << 6);
        Assert.Empty(ui.Ui.BuildDrawList().Items.ToArray());
        Assert.Null(ui.Ui.HitTest(point));

        // Restoring the mask must bring the canvas back at the next build, so leaving it out may
        // not be remembered.
        main.VisibleLayers = Layers.Everything;
        Assert.Single(ui.Ui.BuildDrawList().Items.ToArray());
    }

    [Fact]
    public void Outline_and_shadow_fade_with_the_image_and_an_invisible_image_draws_nothing()
    {
        var ui = new UiFixture();
        var canvas = ui.Canvas();
        var card = UiFixture.Image("Card", canvas, new Vector2(100, 100), new Vector2(200, 120));
        (card.Shape, card.CornerRadius, card.OutlineWidth) = (UiShape.Rounded, 500f, 4f);
        card.ShadowColor = new Vector4(0, 0, 0, 0.4f);
        card.Alpha = 0.5f;

        var item = ui.Ui.BuildDrawList().Items[0];
        Assert.Equal(60f, item.CornerRadius); // no more than half the shorter side
        // Alpha 0.5 multiplies the outline and the shadow as well: the shadow's 0.4 becomes 0.2.
        // The last argument counts decimal places here and is not a tolerance.
        Assert.Equal(0.5f, item.OutlineColor.W, 4);
        Assert.Equal(0.2f, item.ShadowColor.W, 4);

        (card.Alpha, card.OutlineWidth, card.ShadowColor) = (0f, 0f, Vector4.Zero);
        // With alpha, outline width and shadow all at zero there is nothing left to show, so no
        // item is made.
        Assert.Empty(ui.Ui.BuildDrawList().Items.ToArray());
    }

    /// <summary>A point of the canvas plane as a screen point.</summary>
    private static Vector2 Xy(Vector3 p) => new(p.X, p.Y);
}
