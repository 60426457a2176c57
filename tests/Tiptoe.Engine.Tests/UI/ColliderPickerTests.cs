/*
 * Checks that pointer input on the screen reaches objects in the 3D scene through their colliders,
 * and that UI in front can hold it back. Scene sets up the camera, a box and a trigger volume and
 * adds the picker to the runtime. The tests then press, move and release at screen points and read
 * the order of callbacks from the Handle's journal on the box.
 */
using System.Numerics;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.UI;

namespace Tiptoe.Engine.Tests.UI;

public class ColliderPickerTests
{
    private sealed class Handle : Behaviour, IPointerDownListener, IPointerUpListener, IPointerClickListener, IDragListener
    {
        public readonly List<string> Journal = new();
        public void PointerDown(PointerEvent e) => Journal.Add("down");
        public void PointerUp(PointerEvent e) => Journal.Add("up");
        public void PointerClick(PointerEvent e) => Journal.Add("click");
        public void DragBegin(PointerEvent e) => Journal.Add("dragBegin");
        public void Drag(PointerEvent e) => Journal.Add("drag");
        public void DragEnd(PointerEvent e) => Journal.Add("dragEnd");
    }

    /// <summary>
    /// The middle of a 1280 by 720 screen, where the camera's line of sight runs straight through
    /// the box at the origin.
    /// </summary>
    private static readonly Vector2 Centre = new(640, 360);

    /// <summary>A main camera at z -10 looking along +z at a box on the origin, with a wide trigger volume in between.</summary>
    private static (UiFixture Ui, Handle Box) Scene()
    {
        var ui = new UiFixture();
        var camera = new SceneObject(Camera.MainCameraName) { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.Add<Camera>();
        var box = new SceneObject("Box");
        box.Add<BoxShape>().Size = Vector3.One;
        var volume = new SceneObject("Volume");
        // The volume spans z -3.5 to -2.5, so a ray from the camera at z -10 meets it before the
        // box, whose near face is at z -0.5. IsTrigger is what marks it as something the picker
        // has to look past.
        volume.Transform.Position = new Vector3(0, 0, -3);
        var trigger = volume.Add<BoxShape>();
        trigger.Size = new Vector3(8, 8, 1);
        trigger.IsTrigger = true;
        ColliderPicker.AddTo(ui.Runtime);
        return (ui, box.Add<Handle>());
    }

    [Fact]
    public void A_tap_and_a_drag_on_a_collider_reach_its_object_through_a_trigger_volume()
    {
        var (ui, box) = Scene();

        ui.Down(Centre);
        ui.Up(Centre);
        ui.Down(Centre);
        // The first move yields both dragBegin and a drag, the second one more drag. The release
        // after them gives up and dragEnd but no click, unlike the press and release on the spot
        // before.
        ui.MoveTo(Centre + new Vector2(40, 0));
        ui.MoveTo(Centre + new Vector2(300, 0));
        ui.Up(Centre + new Vector2(300, 0));
        // A press well away from the box must add nothing to the journal.
        ui.Down(new Vector2(50, 50));
        ui.Up(new Vector2(50, 50));

        Assert.Equal(new[] { "down", "up", "click", "down", "dragBegin", "drag", "drag", "up", "dragEnd" }, box.Journal);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Ui_in_front_blocks_the_scene_only_where_it_takes_the_pointer(bool takesPointer, bool reachesBox)
    {
        var (ui, box) = Scene();
        var canvas = ui.Canvas();
        // The banner covers x 540 to 740 and y 260 to 460, so it lies over the centre in both
        // cases and only TakesPointer decides whether the box is clicked.
        UiFixture.Image("Banner", canvas, new Vector2(540, 260), new Vector2(200, 200)).TakesPointer = takesPointer;

        ui.Down(Centre);
        ui.Up(Centre);

        Assert.Equal(reachesBox, box.Journal.Contains("click"));
    }
}
