/*
 * Checks which graphic the pointer hits when several lie under it. The shared scene sets up two
 * canvases with graphics that should be hit or passed over for different reasons, and runs one
 * frame before a test asks for the name at a point. Tests then switch receivers, sibling order or
 * a whole canvas and ask again without another frame, so hit testing has to follow the current
 * state. The last test builds its own fixture to set a camera-bound canvas against a screen one.
 */
using System.Numerics;
using Tiptoe.Engine.UI;

namespace Tiptoe.Engine.Tests.UI;

public class HitTestTests
{
    /// <summary>Two canvases of overlapping controls, hidden ones, a see-through one and a masked one.</summary>
    private sealed class Scene
    {
        public readonly UiFixture Ui = new();
        public readonly UiCanvas Main, Overlay;

        public Scene()
        {
            Main = Ui.Canvas("Main");
            UiFixture.Image("Back", Main, Vector2.Zero, new Vector2(1280, 720));
            var panel = UiFixture.Image("Panel", Main, new Vector2(400, 200), new Vector2(400, 300));
            UiFixture.Image("Icon", panel, new Vector2(50, 50), new Vector2(100, 100));
            // Covers 700 to 900 by 400 to 600 and so shares a corner with Panel, which ends at 800
            // by 500. The point (750, 450) lies in both.
            UiFixture.Image("Front", Main, new Vector2(700, 400), new Vector2(200, 200));
            UiFixture.Image("Hidden", Main, new Vector2(0, 600), new Vector2(200, 120)).Owner.Activate(false);
            UiFixture.Image("Ghost", Main, new Vector2(1000, 0), new Vector2(280, 200)).TakesPointer = false;
            UiFixture.Image("Off", Main, new Vector2(1000, 600), new Vector2(280, 120)).Enabled = false;
            UiFixture.Image("Clear", Main, new Vector2(600, 650), new Vector2(100, 70)).Alpha = 0f;
            var window = UiFixture.Image("Window", Main, new Vector2(100, 100), new Vector2(100, 100));
            window.Owner.Add<UiMask>();
            // Positions are relative to the parent, so this spans 50 to 250 both ways, while the
            // masking window lets only 100 to 200 through.
            UiFixture.Image("Wide", window, new Vector2(-50, -50), new Vector2(200, 200));

            Overlay = Ui.Canvas("Overlay", sortOrder: 5);
            UiFixture.Image("Badge", Overlay, new Vector2(1200, 0), new Vector2(80, 80));
            Ui.Frame();
        }

        public string? NameAt(float x, float y) => Ui.Ui.HitTest(new Vector2(x, y))?.Graphic.Name;
    }

    [Theory]
    [InlineData(1240, 40, "Badge")] // the canvas with the higher sort order is on top
    [InlineData(500, 300, "Icon")] // a child over its parent
    [InlineData(420, 220, "Panel")]
    [InlineData(750, 450, "Front")] // a later sibling over an earlier one
    [InlineData(150, 150, "Wide")] // inside the mask
    [InlineData(60, 60, "Back")] // the masked child's hidden part does not take the pointer
    [InlineData(50, 650, "Back")] // inactive object
    [InlineData(1100, 100, "Back")] // not a raycast target
    [InlineData(1100, 650, "Back")] // disabled graphic
    [InlineData(650, 700, "Clear")] // fully transparent, still a touch area
    [InlineData(5000, 5000, null)]
    public void The_topmost_active_raycast_target_under_the_point_is_hit(float x, float y, string? expected)
    {
        var scene = new Scene();
        Assert.Equal(expected, scene.NameAt(x, y));
    }

    [Fact]
    public void A_canvas_whose_receiver_is_disabled_lets_the_pointer_through()
    {
        var scene = new Scene();
        var receiver = scene.Overlay.Owner.Get<PointerReceiver>()!;

        receiver.Enabled = false;
        // Ghost lies here as well but does not take the pointer, so the hit falls through to Back.
        Assert.Equal("Back", scene.NameAt(1240, 40));

        receiver.Enabled = true;
        Assert.Equal("Badge", scene.NameAt(1240, 40));

        // The overlay's receiver is on again, but its only graphic is far from this point, so
        // nothing is left to hit.
        scene.Main.Owner.Get<PointerReceiver>()!.Enabled = false;
        Assert.Null(scene.NameAt(500, 300));
    }

    [Fact]
    public void Reordering_siblings_changes_which_one_is_on_top()
    {
        var scene = new Scene();
        var panel = scene.Main.Transform.Find("Panel")!;

        panel.MoveToLast();

        Assert.Equal("Panel", scene.NameAt(750, 450));
    }

    [Fact]
    public void Screen_canvases_lie_over_camera_bound_ones_whatever_their_sort_order()
    {
        var ui = new UiFixture();
        var camera = new Tiptoe.Engine.Core.SceneObject("Camera").Add<TestCamera>();
        var bound = ui.Canvas("Bound", sortOrder: 100);
        bound.Mode = UiCanvasMode.ScreenCamera;
        bound.Camera = camera;
        UiFixture.Image("Under", bound, new Vector2(600, 300), new Vector2(100, 100));
        var screen = ui.Canvas("Screen", sortOrder: -100);
        UiFixture.Image("Over", screen, new Vector2(600, 300), new Vector2(100, 100));
        ui.Frame();

        // The order runs from back to front: the last canvas is the one on top.
        Assert.Equal(new[] { "Bound", "Screen" }, ui.Ui.CanvasesInDrawOrder.Select(c => c.Name));
        Assert.Equal("Over", ui.Ui.HitTest(new Vector2(650, 350))?.Graphic.Name);

        screen.Owner.Activate(false);
        var hit = ui.Ui.HitTest(new Vector2(650, 350));
        Assert.Equal("Under", hit?.Graphic.Name);
        // A hit on a camera-bound canvas carries that canvas's camera.
        Assert.Same(camera, hit?.Camera);
    }
}
