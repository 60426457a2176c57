/*
 * Checks how anchors, offsets, pivots and canvas scaling turn into rectangles in window pixels,
 * with the origin at the lower left and y growing upwards. A typical test builds a fixture and a
 * canvas, sets the layout, runs a frame so that window size and scaling take effect, and compares
 * the world bounds with worked-out numbers. Several tests then change a rectangle and read its
 * bounds at once, while a new window size is followed by another frame.
 */
using System.Numerics;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.UI;

namespace Tiptoe.Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// Each entry changes a rectangle from its defaults, which the first one leaves alone: anchors
    /// and pivot in the centre and a size of 100 × 100, giving (590, 310) as the lower left in a
    /// 1280 × 720 window.
    /// </summary>
    private static readonly Dictionary<string, Action<UiRect>> Layouts = new()
    {
        ["centred square"] = r => { },
        ["top-right corner"] = r =>
        {
            // With anchors and pivot all in the corner, the position is the distance between the
            // rectangle's own corner and the parent's: the right edge is at 1280 - 20 = 1260 and
            // the left at 1260 - 200 = 1060.
            r.AnchorMin = r.AnchorMax = r.Pivot = Vector2.One;
            r.SizeOffset = new Vector2(200f, 80f);
            r.AnchoredPosition = new Vector2(-20f, -10f);
        },
        ["stretched with offsets"] = r =>
        {
            r.AnchorMin = Vector2.Zero;
            r.AnchorMax = Vector2.One;
            // Between stretched anchors the offsets act as insets, negative at the upper right:
            // the width is 1280 - 10 - 30 = 1240.
            r.LowerLeftOffset = new Vector2(10f, 20f);
            r.UpperRightOffset = new Vector2(-30f, -40f);
        },
        ["bottom bar"] = r =>
        {
            r.AnchorMin = Vector2.Zero;
            r.AnchorMax = new Vector2(1f, 0f);
            r.Pivot = new Vector2(0.5f, 0f);
            // The anchors span the width but share one height, so -40 is taken off the parent's
            // width while 60 is the height itself.
            r.SizeOffset = new Vector2(-40f, 60f);
            r.AnchoredPosition = new Vector2(0f, 15f);
        },
        ["lower-left pivot"] = r =>
        {
            r.Pivot = Vector2.Zero;
            r.SizeOffset = new Vector2(100f, 50f);
            r.AnchoredPosition = new Vector2(10f, 10f);
        },
    };

    /// <summary>
    /// Layouts are worked out in canvas units and then multiplied by the scale factor. For the
    /// corner at 1280 × 1440 the factor is 2 and the canvas 640 × 720, so the left edge is (640 -
    /// 20 - 200) × 2 = 840 and the bottom (720 - 10 - 80) × 2 = 1260.
    /// </summary>
    public static TheoryData<string, float, float, UiScaleMode, float, FloatRect> Cases => new()
    {
        // layout, window, scaling, expected pixel bounds
        { "centred square", 1280, 720, UiScaleMode.ConstantPixelSize, 0f, new FloatRect(590, 310, 100, 100) },
        { "top-right corner", 1280, 720, UiScaleMode.ConstantPixelSize, 0f, new FloatRect(1060, 630, 200, 80) },
        { "stretched with offsets", 1280, 720, UiScaleMode.ConstantPixelSize, 0f, new FloatRect(10, 20, 1240, 660) },
        { "bottom bar", 1280, 720, UiScaleMode.ConstantPixelSize, 0f, new FloatRect(20, 15, 1240, 60) },
        // Twice the reference size and the same shape: everything is 1.5 times bigger.
        { "centred square", 1920, 1080, UiScaleMode.ScaleWithWindow, 0.5f, new FloatRect(885, 465, 150, 150) },
        { "top-right corner", 1920, 1080, UiScaleMode.ScaleWithWindow, 0.5f, new FloatRect(1590, 945, 300, 120) },
        // A tall window scaled by height (factor 2): the canvas is 640 × 720 units.
        { "top-right corner", 1280, 1440, UiScaleMode.ScaleWithWindow, 1f, new FloatRect(840, 1260, 400, 160) },
        { "bottom bar", 1280, 1440, UiScaleMode.ScaleWithWindow, 1f, new FloatRect(40, 30, 1200, 120) },
        // A wide window scaled by width (factor 2): the canvas is 1280 × 360 units.
        { "stretched with offsets", 2560, 720, UiScaleMode.ScaleWithWindow, 0f, new FloatRect(20, 40, 2480, 600) },
        { "lower-left pivot", 2560, 720, UiScaleMode.ScaleWithWindow, 0f, new FloatRect(1300, 380, 200, 100) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Anchors_offsets_and_pivots_place_a_rectangle_for_the_window_and_scaling(
        string layout, float width, float height, UiScaleMode scaling, float match, FloatRect expected)
    {
        var ui = new UiFixture(width, height);
        var canvas = ui.Canvas();
        canvas.ScaleMode = scaling;
        canvas.HeightWeight = match;
        var rect = UiFixture.Rect("Box", canvas);
        Layouts[layout](rect);
        ui.Frame();

        AssertRect(expected, UiFixture.WorldBounds(rect));
    }

    /// <summary>
    /// A match of 0 takes the width's ratio, 1 the height's, and 0.5 their geometric mean. A 2560 ×
    /// 720 window has ratios 2 and 1, giving √2, and 640 × 1440 has 0.5 and 2, giving 1, where a
    /// plain average would give 1.25. With a constant pixel size the window plays no part and the
    /// pixel scale is the factor.
    /// </summary>
    public static TheoryData<UiScaleMode, float, float, float, float, float> ScaleCases => new()
    {
        // mode, window, match, pixel scale, expected factor (reference 1280 × 720)
        { UiScaleMode.ScaleWithWindow, 1280, 720, 0.5f, 1f, 1f },
        { UiScaleMode.ScaleWithWindow, 1920, 1080, 0.5f, 1f, 1.5f },
        { UiScaleMode.ScaleWithWindow, 2560, 720, 0f, 1f, 2f },
        { UiScaleMode.ScaleWithWindow, 2560, 720, 1f, 1f, 1f },
        { UiScaleMode.ScaleWithWindow, 2560, 720, 0.5f, 1f, MathF.Sqrt(2f) },
        { UiScaleMode.ScaleWithWindow, 640, 1440, 0.5f, 1f, 1f },
        { UiScaleMode.ConstantPixelSize, 1920, 1080, 0.5f, 2f, 2f },
    };

    [Theory]
    [MemberData(nameof(ScaleCases))]
    public void The_scale_factor_blends_width_and_height_ratios(UiScaleMode mode, float width, float height, float match, float pixelScale, float expected)
    {
        var ui = new UiFixture(width, height);
        var canvas = ui.Canvas();
        (canvas.ScaleMode, canvas.HeightWeight, canvas.PixelScale) = (mode, match, pixelScale);
        ui.Frame();

        Assert.Equal(expected, canvas.ScaleFactor, 4);
        // The canvas measures the window in its own units, so a larger factor leaves fewer units
        // to lay out in.
        Assert.Equal(new Vector2(width, height) / expected, canvas.Rect.Size);
    }

    /// <summary>
    /// The expected factor is the blended one times the player's scale, capped by the smaller of
    /// width / 760 and height / 700. At 1280 × 720 with scale 1.5 the cap is min(1.684, 1.029),
    /// which wins over 1.5; at 640 × 360 with 0.75, the product 0.5 × 0.75 = 0.375 stays below the
    /// cap of 0.514.
    /// </summary>
    public static TheoryData<float, float, float, float, float, float> FitCases => new()
    {
        // window, always fits, the player's scale: expected factor
        { 1280, 720, 0, 0, 1.25f, 1.25f },                    // no limit: the player's scale as it is
        { 1280, 720, 760, 700, 1f, 1f },
        { 1280, 720, 760, 700, 1.5f, 720f / 700f },           // as large as the height allows
        { 1200, 300, 760, 700, 1f, 300f / 700f },             // a wide, short window: the height decides
        { 640, 1400, 760, 700, 1f, 640f / 760f },             // a tall, narrow one: the width decides
        { 640, 360, 760, 700, 0.75f, 0.375f },
    };

    [Theory]
    [MemberData(nameof(FitCases))]
    public void The_players_scale_multiplies_the_factor_but_never_past_what_always_fits(float width, float height, float fitsX, float fitsY, float playerScale, float expected)
    {
        var ui = new UiFixture(width, height);
        var canvas = ui.Canvas();
        (canvas.ScaleMode, canvas.DesignSize, canvas.HeightWeight) = (UiScaleMode.ScaleWithWindow, new Vector2(1280, 720), 0.5f);
        canvas.AlwaysFits = new Vector2(fitsX, fitsY);
        ui.Runtime.System<UiSystem>().Scale = playerScale;
        ui.Frame();

        Assert.Equal(expected, canvas.ScaleFactor, 4);
        // The cap seen from the other side: the canvas keeps at least the promised units in both
        // directions. The small slack absorbs rounding when the size lands right on the limit.
        Assert.True(canvas.Rect.Size.X >= fitsX - 1e-3f && canvas.Rect.Size.Y >= fitsY - 1e-3f);
    }

    [Fact]
    public void A_minimised_window_keeps_the_scale_factor_finite()
    {
        // A window of zero makes both ratios 0. The canvas size is the window divided by the
        // factor, so a factor of 0 would turn it into NaN.
        var factor = CanvasScaling.ScaleFactor(UiScaleMode.ScaleWithWindow, Vector2.Zero, new Vector2(1280, 720), 0.5f, 1f);
        Assert.True(float.IsFinite(factor) && factor > 0f);
    }

    [Fact]
    public void A_corner_anchored_rectangle_follows_the_window_when_it_is_resized()
    {
        var ui = new UiFixture();
        var canvas = ui.Canvas();
        var rect = UiFixture.Rect("Button", canvas);
        Layouts["top-right corner"](rect);
        ui.Frame();

        ui.Runtime.ScreenSize = new Vector2(800, 600);
        ui.Frame();

        // Size and margins stay and only the corner moves: the right edge is at 800 - 20 = 780 and
        // the top at 600 - 10 = 590.
        AssertRect(new FloatRect(580, 510, 200, 80), UiFixture.WorldBounds(rect));
        Assert.Equal(new Vector2(-20, -10), rect.AnchoredPosition);
    }

    [Fact]
    public void Children_are_laid_out_inside_their_parent_with_its_pivot_and_size()
    {
        var ui = new UiFixture();
        var canvas = ui.Canvas();
        var panel = UiFixture.Rect("Panel", canvas, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(100, 50), new Vector2(400, 200));
        // Stretched along the parent's right edge, 10 units in, 10 short at top and bottom.
        var strip = UiFixture.Rect("Strip", panel, new Vector2(1, 0), new Vector2(1, 1), new Vector2(1, 0.5f), new Vector2(-10, 0), new Vector2(50, -20));
        ui.Frame();

        AssertRect(new FloatRect(440, 60, 50, 180), UiFixture.WorldBounds(strip));

        // No frame follows, so the child must have taken up the parent's new size by the time its
        // bounds are read. The panel's right edge is now 700, which puts the strip at 700 - 10 -
        // 50 = 640.
        panel.SizeOffset = new Vector2(600, 300);
        AssertRect(new FloatRect(640, 60, 50, 280), UiFixture.WorldBounds(strip));
    }

    [Fact]
    public void Offsets_and_anchored_position_with_size_describe_the_same_rectangle()
    {
        var ui = new UiFixture();
        var canvas = ui.Canvas();
        var rect = UiFixture.Rect("Box", canvas, new Vector2(0.2f, 0.1f), new Vector2(0.6f, 0.9f), new Vector2(0.25f, 0.75f),
            new Vector2(12, -7), new Vector2(30, 40));

        // The lower left is the position less the pivot's share of the size, the upper right the
        // position plus the rest: here (4.5, -37) and (34.5, 3).
        Assert.Equal(new Vector2(12 - 30 * 0.25f, -7 - 40 * 0.75f), rect.LowerLeftOffset);
        Assert.Equal(new Vector2(12 + 30 * 0.75f, -7 + 40 * 0.25f), rect.UpperRightOffset);

        var before = UiFixture.WorldBounds(rect);
        // Both corners are read before either is written, so writing the old upper right back pins
        // it even if the first write moved it. Only the left edge may change.
        var (min, max) = (rect.LowerLeftOffset, rect.UpperRightOffset);
        rect.LowerLeftOffset = min + new Vector2(5, 0);
        rect.UpperRightOffset = max;
        var after = UiFixture.WorldBounds(rect);

        Assert.Equal(before.X + 5, after.X, 3);
        Assert.Equal(before.Max.X, after.Max.X, 3);
        Assert.Equal(before.Y, after.Y, 3);
        Assert.Equal(before.Max.Y, after.Max.Y, 3);
    }

    [Fact]
    public void Moving_the_transform_from_outside_moves_the_anchored_position_and_survives_a_resize()
    {
        var ui = new UiFixture();
        var canvas = ui.Canvas();
        var rect = UiFixture.Rect("Icon", canvas, Vector2.One, Vector2.One, Vector2.One, new Vector2(-20, -10), new Vector2(50, 50));
        ui.Frame();

        // A tween (or the game) writes the local position: (-640 + -100, ...) relative to the canvas centre.
        rect.Transform.LocalPosition = new Vector3(540, 300, 0);
        // The upper-right anchor lies at (640, 360) from the canvas centre, so a pivot at (540,
        // 300) is (-100, -60) away from it.
        Assert.Equal(new Vector2(-100, -60), rect.AnchoredPosition);

        ui.Runtime.ScreenSize = new Vector2(1000, 700);
        ui.Frame();
        // The new distance is kept from the new corner: 1000 - 100 - 50 = 850 and 700 - 60 - 50 =
        // 590.
        AssertRect(new FloatRect(850, 590, 50, 50), UiFixture.WorldBounds(rect));
    }

    [Fact]
    public void A_panel_cloned_from_a_template_and_given_zero_offsets_fills_its_new_parent()
    {
        var ui = new UiFixture();
        var canvas = ui.Canvas();
        // Stretched and 100 units smaller than the canvas each way, so it covers (50, 50) to
        // (1230, 670), which the panel has to fill.
        var layer = UiFixture.Rect("Bot", canvas, Vector2.Zero, Vector2.One, null, null, new Vector2(-100, -100));

        var template = SceneObject.CreateDetached("WinPanel");
        var templateRect = template.Add<UiRect>();
        // The template's anchors, size and positions are all different from the wanted ones, so
        // any that outlived the changes to the clone would show in the result.
        templateRect.AnchorMin = new Vector2(0.1f);
        templateRect.SizeOffset = new Vector2(300, 200);
        templateRect.AnchoredPosition = new Vector2(40, 40);
        template.Transform.LocalPosition = new Vector3(999, 999, 0);

        var panel = ui.Runtime.Clone(template);
        panel.Transform.SetParent(layer.Transform, keepWorld: false);
        // Writing the local position also moves the anchored position, so it comes before the
        // offsets, which have the last word.
        panel.Transform.LocalPosition = Vector3.Zero;
        var rect = panel.Get<UiRect>()!;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.LowerLeftOffset = Vector2.Zero;
        rect.UpperRightOffset = Vector2.Zero;
        ui.Frame();

        AssertRect(new FloatRect(50, 50, 1180, 620), UiFixture.WorldBounds(rect));
        Assert.Equal(new Vector2(1180, 620), rect.Size);
    }

    [Fact]
    public void Local_rotation_and_scale_of_the_transform_apply_around_the_pivot()
    {
        var ui = new UiFixture();
        var canvas = ui.Canvas();
        var rect = UiFixture.Rect("Button", canvas, null, null, new Vector2(0.5f), new Vector2(100, 0), new Vector2(200, 100));
        // The pivot, in the rectangle's centre at (740, 360), stays put, and half the size gives
        // 100 × 50 around it.
        rect.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        ui.Frame();
        AssertRect(new FloatRect(690, 335, 100, 50), UiFixture.WorldBounds(rect));

        rect.Transform.LocalScale = Vector3.One;
        // A quarter turn swaps width and height, so the bounds become 100 × 200 around the same
        // point.
        rect.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        AssertRect(new FloatRect(690, 260, 100, 200), UiFixture.WorldBounds(rect));
    }

    internal static void AssertRect(FloatRect expected, FloatRect actual)
    {
        // Allows a hundredth of a pixel for float rounding. A NaN makes its comparison false, so
        // it fails the check as well.
        Assert.True(MathF.Abs(expected.X - actual.X) < 0.01f && MathF.Abs(expected.Y - actual.Y) < 0.01f &&
                    MathF.Abs(expected.Width - actual.Width) < 0.01f && MathF.Abs(expected.Height - actual.Height) < 0.01f,
            $"expected {expected}, got {actual}");
    }
}
