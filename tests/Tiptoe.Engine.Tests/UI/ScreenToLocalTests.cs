/*
 * Checks the conversion of screen points into a rectangle's local units, measured from its pivot,
 * for the three ways a canvas can be placed: on the screen, bound to a camera, and in the world.
 * Screen canvases are converted with a null camera, the others with the TestCamera that shows
 * them. Expected values come either from pixel arithmetic or from a round trip that projects a
 * known local point and converts it back. Layout happens in a frame, so each test runs one after
 * building its tree and before converting.
 */
using System.Numerics;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.UI;
using static Tiptoe.Testing.Closeness;

namespace Tiptoe.Engine.Tests.UI;

public class ScreenToLocalTests
{
    [Fact]
    public void On_a_screen_canvas_a_point_is_measured_from_the_pivot_in_canvas_units()
    {
        var ui = new UiFixture(2560, 1440);
        var canvas = ui.Canvas();
        canvas.ScaleMode = UiScaleMode.ScaleWithWindow; // factor 2
        var rect = UiFixture.Rect("Pad", canvas, position: new Vector2(100, 50), size: new Vector2(200, 100));
        ui.Frame();

        // The pivot is at pixel (1280 + 200, 720 + 100).
        Assert.True(rect.ScreenToLocal(new Vector2(1520, 800), null, out var local));
        // The point is 40 pixels right of the pivot and 20 below it; divided by the factor 2 that
        // gives (20, -10).
        Near(new Vector2(20, -10), local, 1e-2f);
        // The width of 200 units is 400 pixels, so the edge lies 200 pixels from the pivot, and
        // one pixel to either side decides.
        Assert.True(rect.ContainsScreenPoint(new Vector2(1480 + 199, 820), null));
        Assert.False(rect.ContainsScreenPoint(new Vector2(1480 + 201, 820), null));
    }

    [Fact]
    public void A_rotated_and_scaled_rectangle_converts_through_its_own_axes()
    {
        var ui = new UiFixture();
        var canvas = ui.Canvas();
        var rect = UiFixture.Rect("Dial", canvas, position: new Vector2(-200, 0), size: new Vector2(120, 60));
        rect.Transform.LocalEulerAngles = new Vector3(0, 0, 30);
        rect.Transform.LocalScale = new Vector3(1.5f, 0.5f, 1);
        ui.Frame();

        foreach (var expected in new[] { new Vector2(20, -10), new Vector2(-55, 25), Vector2.Zero })
        {
            // World and pixel coordinates coincide on a screen canvas, so the transformed point
            // can be used directly as the pointer position. Turning and uneven scaling must then
            // be undone in the right order to get back to the start.
            var world = rect.Transform.ToWorldPoint(new Vector3(expected, 0));
            Assert.True(rect.ScreenToLocal(new Vector2(world.X, world.Y), null, out var local));
            Near(expected, local, 1e-2f);
        }
    }

    /// <summary>
    /// The camera is moved and turned so that a conversion that ignores its pose cannot pass. No
    /// frame has run yet on return: callers add their rectangles first and then run one.
    /// </summary>
    private static (UiFixture, TestCamera, UiCanvas) CameraBound()
    {
        var ui = new UiFixture();
        var camera = new SceneObject("Main Camera").Add<TestCamera>();
        camera.Transform.Position = new Vector3(3, 2, -5);
        camera.Transform.EulerAngles = new Vector3(10, 20, 0);
        var canvas = ui.Canvas("JoyCanvas");
        canvas.Mode = UiCanvasMode.ScreenCamera;
        canvas.Camera = camera;
        canvas.PlaneDistance = 4f;
        return (ui, camera, canvas);
    }

    [Fact]
    public void A_camera_bound_canvas_is_laid_out_on_screen_exactly_like_a_screen_canvas()
    {
        var (ui, camera, canvas) = CameraBound();
        // Anchored at the lower-left corner with a centred pivot, so the pivot belongs at pixel
        // (200, 160) and the ring spans 110 to 290 by 100 to 220.
        var ring = UiFixture.Rect("Ring", canvas, Vector2.Zero, Vector2.Zero, new Vector2(0.5f), new Vector2(200, 160), new Vector2(180, 120));
        ui.Frame();

        // What the joystick does: project the ring's world position through the camera.
        var centre = camera.WorldToScreen(ring.Transform.Position);
        Near(new Vector2(200, 160), new Vector2(centre.X, centre.Y), 1e-2f);

        // Pixels and canvas units are the same size here, so the result is the plain difference:
        // (260 - 200, 130 - 160).
        Assert.True(ring.ScreenToLocal(new Vector2(260, 130), camera, out var local));
        Near(new Vector2(60, -30), local, 1e-2f);
        Assert.True(ring.ContainsScreenPoint(new Vector2(289, 219), camera));
        Assert.False(ring.ContainsScreenPoint(new Vector2(291, 160), camera));

        // Without its camera the same point means something else.
        Assert.False(ring.ScreenToLocal(new Vector2(260, 130), null, out var wrong) && Vector2.Distance(wrong, local) < 1f);
    }

    [Fact]
    public void A_camera_bound_canvas_follows_its_camera_and_falls_back_to_the_screen_when_the_camera_is_gone()
    {
        var (ui, camera, canvas) = CameraBound();
        var ring = UiFixture.Rect("Ring", canvas, Vector2.Zero, Vector2.Zero, new Vector2(0.5f), new Vector2(200, 160), new Vector2(180, 120));
        ui.Frame();

        // The next frame must place the canvas in front of the camera again, leaving the ring on
        // the same pixel.
        camera.Transform.Position += new Vector3(10, 0, 3);
        ui.Frame();
        var centre = camera.WorldToScreen(ring.Transform.Position);
        Near(new Vector2(200, 160), new Vector2(centre.X, centre.Y), 1e-2f);

        // The canvas keeps its mode and its reference to the destroyed camera. After the next
        // frame a null camera must work, with the ring still at (200, 160).
        camera.Owner.Destroy();
        ui.Frame();
        Assert.True(ring.ScreenToLocal(new Vector2(210, 150), null, out var local));
        Near(new Vector2(10, -10), local, 1e-2f);
    }

    [Fact]
    public void A_world_canvas_converts_points_through_the_camera_and_fails_edge_on_or_behind()
    {
        var ui = new UiFixture();
        var camera = new SceneObject("Main Camera").Add<TestCamera>();
        var canvas = ui.Canvas("Marker");
        canvas.Mode = UiCanvasMode.World;
        canvas.Transform.Position = new Vector3(1, 1, 6);
        canvas.Transform.EulerAngles = new Vector3(0, 25, 0);
        // Makes the board of 200 × 100 units 2 × 1 in the world.
        canvas.Transform.LocalScale = new Vector3(0.01f);
        var board = canvas.Rect;
        board.SizeOffset = new Vector2(200, 100);
        ui.Frame();

        var world = board.Transform.ToWorldPoint(new Vector3(50, 25, 0));
        var screen = camera.WorldToScreen(world);
        Assert.True(board.ScreenToLocal(new Vector2(screen.X, screen.Y), camera, out var local));
        Near(new Vector2(50, 25), local, 1e-2f);

        // Seen from the camera at the origin, the board is now edge-on: the ray through the middle
        // of the window runs within its plane and gives no single crossing. No frame runs in
        // between, so the conversion must use the transform as it stands.
        canvas.Transform.EulerAngles = new Vector3(0, 90, 0);
        canvas.Transform.Position = new Vector3(0, 0, 6);
        Assert.False(board.ScreenToLocal(new Vector2(640, 360), camera, out local));
        // The variable still held the earlier result, so this shows that a failure resets it to
        // zero.
        Assert.Equal(Vector2.Zero, local);

        // The board faces the camera's axis again but lies behind it, where the ray would meet its
        // plane only at a negative distance.
        canvas.Transform.EulerAngles = Vector3.Zero;
        canvas.Transform.Position = new Vector3(0, 0, -6);
        Assert.False(board.ScreenToLocal(new Vector2(640, 360), camera, out _));
    }
}
