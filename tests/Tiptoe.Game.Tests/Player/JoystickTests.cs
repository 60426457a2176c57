using System.Numerics;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Player;
using Tiptoe.Game.Tests.Flow;
using static Tiptoe.Testing.Closeness;

namespace Tiptoe.Game.Tests.Player;

/// <summary>
/// The joystick from the game's own template, shown by the start button in a level whose main camera the
/// joystick's canvas is bound to. Its ring is 240 canvas units across and, when fixed, centred 430 left of and
/// 170 below the middle of the screen: at (210, 190) on a 1280 × 720 window.
/// </summary>
public class JoystickTests : FlowTest
{
    private static readonly Vector2 FixedCentre = new(210, 190);

    private MyjoyStick Joystick(JoystickType type, float deadZone = 0f, float threshold = 0f, Vector2? ring = null)
    {
        StartLevel(2);
        Play();
        var joystick = MyjoyStick.Instance!;
        joystick.joystickType = type;
        joystick.DeadZone = deadZone;
        joystick.MoveThreshold = threshold;
        if (ring is { } size) joystick.background!.SizeOffset = size;
        joystick.SetMode();
        return joystick;
    }

    private static Vector2 OnScreen(UiRect rect)
    {
        var p = ((IUiCamera)Camera.Main!).WorldToScreen(rect.Transform.Position);
        return new Vector2(p.X, p.Y);
    }

    private void Press(Vector2 at)
    {
        Runtime.Input.PressPointer(at);
        Host.RunFrame(Host.FrameTime);
    }

    private void DragTo(Vector2 at)
    {
        Runtime.Input.MovePointer(at);
        Host.RunFrame(Host.FrameTime);
    }

    private void Release()
    {
        Runtime.Input.ReleasePointer(Runtime.Input.PointerPosition);
        Host.RunFrame(Host.FrameTime);
    }

    public static TheoryData<float, float, float, float, float, float, float, float, float> FixedRing => new()
    {
        // touch offset (px) | dead zone | ring w, h | expected input | expected knob
        { 120, 0, 0, 240, 240, 1, 0, 120, 0 },                  // on the edge: length 1, kept
        { 240, 0, 0, 240, 240, 1, 0, 120, 0 },                  // beyond: cut to length 1, knob on the edge
        { 60, -90, 0, 240, 240, 0.5f, -0.75f, 60, -90 },
        { 0, 0, 0, 240, 240, 0, 0, 0, 0 },                      // the very centre
        { 54, 0, 0.5f, 240, 240, 0, 0, 0, 0 },                  // inside the dead zone
        { 66, 0, 0.5f, 240, 240, 0.55f, 0, 66, 0 },
        { 0, -30, -0.2f, 240, 240, 0, -0.25f, 0, -30 },         // a negative dead zone counts as its size
        { 60, 30, 0, 240, 120, 0.5f, 0.5f, 60, 30 },            // each axis by its own radius
        { 120, 60, 0, 240, 120, 0.70711f, 0.70711f, 84.853f, 42.426f },
    };

    [Theory]
    [MemberData(nameof(FixedRing))]
    public void A_touch_becomes_the_offset_from_the_ring_in_radii_with_dead_zone_and_length_limit(
        float dx, float dy, float deadZone, float width, float height, float x, float y, float knobX, float knobY)
    {
        var joystick = Joystick(JoystickType.Fixed, deadZone, ring: new Vector2(width, height));
        Press(FixedCentre + new Vector2(dx, dy));

        Near(new Vector2(x, y), joystick.input);
        Near(new Vector2(knobX, knobY), joystick.handle!.AnchoredPosition, 0.01f);
        Near(new Vector2(dx / (width / 2), dy / (height / 2)), joystick.dis);
        Assert.True(joystick.input.Length() <= 1f + 1e-6f);
    }

    public static TheoryData<float, float, float, float, float> Limits => new()
    {
        // raw offset | dead zone | expected input
        { 0.5f, 0, 0.5f, 0, 0 },                                 // a length equal to the dead zone is nothing
        { 0.50001f, 0, 0.5f, 0.50001f, 0 },
        { 0, 0, 0, 0, 0 },                                       // the centre, with no dead zone
        { 0.6f, 0.8f, 0, 0.6f, 0.8f },                           // length 1 is kept
        { 0.6f, 0.80001f, 0, 0.5999952f, 0.8000036f },           // a hair longer is cut back to 1
        { -3, 4, 0.1f, -0.6f, 0.8f },
    };

    [Theory]
    [MemberData(nameof(Limits))]
    public void The_dead_zone_and_the_length_limit_hold_at_their_boundaries(float x, float y, float deadZone, float ex, float ey)
    {
        var joystick = Joystick(JoystickType.Fixed, deadZone);
        var raw = new Vector2(x, y);
        joystick.input = raw;
        joystick.HandleInput(raw.Length(), raw == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(raw), new Vector2(120), null);
        Near(new Vector2(ex, ey), joystick.input, 1e-6f);
    }

    [Fact]
    public void On_a_window_twice_the_size_the_ring_covers_twice_the_pixels()
    {
        Runtime.ScreenSize = new Vector2(2560, 1440);
        var joystick = Joystick(JoystickType.Fixed);
        // The camera-bound canvas is placed to within a fraction of a pixel.
        Near(FixedCentre * 2, OnScreen(joystick.background!), 0.5f);
        Press(FixedCentre * 2 + new Vector2(120, 0));
        Near(new Vector2(0.5f, 0), joystick.input, 0.005f);
    }

    [Fact]
    public void A_fixed_ring_stays_put_and_visible_and_returns_with_the_panel()
    {
        var joystick = Joystick(JoystickType.Fixed);
        var ring = joystick.background!;
        var home = ring.AnchoredPosition;
        Press(new Vector2(900, 500));
        Assert.Equal(home, ring.AnchoredPosition);
        DragTo(new Vector2(950, 450));
        Release();
        Assert.Equal(home, ring.AnchoredPosition);
        Assert.True(ring.Owner.IsActive);
        Assert.Equal(Vector2.Zero, joystick.input);
        Assert.Equal(Vector2.Zero, joystick.handle!.AnchoredPosition);
        Assert.NotEqual(Vector2.Zero, joystick.dis);          // the last raw offset stays

        Ui.HidePanel("JoyStickPanel");
        Ui.ShowPanel<MyjoyStick>("JoyStickPanel", Tiptoe.Game.Framework.UI.E_UI_Layer.JoyCanvas);
        Assert.True(ring.Owner.IsActiveInTree);
        Assert.Equal(home, ring.AnchoredPosition);
    }

    [Fact]
    public void A_floating_ring_appears_under_the_touch_and_goes_on_release()
    {
        var joystick = Joystick(JoystickType.Floating);
        var ring = joystick.background!;
        Assert.False(ring.Owner.IsActive);

        Press(new Vector2(900, 300));
        Assert.True(ring.Owner.IsActive);
        Near(new Vector2(900, 300), OnScreen(ring), 0.01f);
        Near(Vector2.Zero, joystick.input, 1e-4f);            // at the centre, up to the rounding of the round trip

        DragTo(new Vector2(960, 300));
        Near(new Vector2(0.5f, 0), joystick.input);
        DragTo(new Vector2(1200, 300));
        Near(new Vector2(1, 0), joystick.input);
        Near(new Vector2(900, 300), OnScreen(ring), 0.01f);   // a floating ring does not follow

        Release();
        Assert.False(ring.Owner.IsActive);
        Assert.Equal(Vector2.Zero, joystick.input);
        Near(new Vector2(2.5f, 0), joystick.dis);
    }

    [Fact]
    public void A_dynamic_ring_is_pulled_along_past_the_threshold_and_later_drags_measure_from_where_it_went()
    {
        var joystick = Joystick(JoystickType.Dynamic, threshold: 0.5f);
        var ring = joystick.background!;
        var start = new Vector2(700, 300);
        Press(start);
        Near(start, OnScreen(ring), 0.01f);

        DragTo(start + new Vector2(108, 144));               // 1.5 radii along (0.6, 0.8)
        Near(new Vector2(0.6f, 0.8f), joystick.input);
        Near(new Vector2(0.9f, 1.2f), joystick.dis);
        Near(start + new Vector2(72, 96), OnScreen(ring), 0.01f);   // moved by one radius along the drag
        Near(new Vector2(72, 96), joystick.handle!.AnchoredPosition, 0.01f);

        DragTo(start + new Vector2(72, 96) + new Vector2(80, 0)); // 2/3 of a radius from the moved ring
        Near(new Vector2(2f / 3f, 0), joystick.input);
        Near(start + new Vector2(92, 96), OnScreen(ring), 0.01f);   // and 1/6 of a radius further
    }
}
