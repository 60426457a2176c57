/*
 * Checks two sources of a map picture: a live camera drawn into a texture, and a floor plan drawn
 * from the level's static pieces. Both tests place ordinary objects in the scene, clone a detached
 * display into it and run a frame before looking at the result. The first follows the camera as
 * its display is switched on and off; the second reads single pixels of the finished plan.
 */
using System.Numerics;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Map;
using Tiptoe.Game.Tests.Fixtures;

namespace Tiptoe.Game.Tests.Map;

public class MinimapTests : GameTest
{
    [Fact]
    public void The_minimap_camera_draws_only_while_its_picture_is_on_screen_and_keeps_its_marks_to_itself()
    {
        var main = new SceneObject("Main Camera").Add<Camera>();
        var minimap = new SceneObject("MiniMapCamera").Add<Camera>();
        minimap.Enabled = false;
        minimap.Owner.Add<minMapCamera>();
        var display = SceneObject.CreateDetached("Display");
        // The template is switched off before cloning, so the copy also starts hidden and the
        // camera has no reason to draw yet.
        display.Activate(false);
        display.Add<UiRawImage>();
        display.Add<CameraScreen>().Source = minimap;
        var live = Runtime.Clone(display);
        Host.RunFrames(1);

        Assert.False(minimap.Enabled);
        Assert.False(main.VisibleLayers.Contains(Layers.IndexOf("MapIcon")));

        // No frame runs between switching the display and checking the camera: it must react to
        // the activation itself, in both directions.
        live.Activate(true);
        Assert.True(minimap.Enabled);
        var picture = Assert.IsType<RenderTexture>(live.Get<UiRawImage>()!.Texture);
        Assert.Same(picture, minimap.TargetTexture);

        live.Activate(false);
        Assert.False(minimap.Enabled);

        main.VisibleLayers = Layers.Everything;       // as a puzzle station gives the camera back
        // One frame is enough to take the layer away again, so removing it once at the start would
        // not pass.
        Host.RunFrames(1);
        Assert.False(main.VisibleLayers.Contains(Layers.IndexOf("MapIcon")));
    }

    [Fact]
    public void The_floor_plan_is_drawn_from_above_with_walls_over_floors_and_darker()
    {
        // Piece looks layers up by name, so both must be defined before the first piece is made.
        Layers.Define(10, "Floor");
        Layers.Define(11, "Obstacle");
        Piece("Floor", "Floor", new Vector3(0, -0.1f, 0), new Vector3(10, 0.2f, 10), new Color(0.8f, 0.8f, 0.6f));
        Piece("Wall", "Obstacle", new Vector3(-4, 0.6f, 0), new Vector3(2, 1.2f, 10), new Color(0.8f, 0.8f, 0.6f));
        Piece("Ground", "Default", new Vector3(0, -0.3f, 0), new Vector3(100, 0.1f, 100), new Color(0, 1, 0));

        var view = SceneObject.CreateDetached("LevelMap");
        view.Add<UiRect>().SizeOffset = new Vector2(100, 100);
        var image = SceneObject.CreateDetached("map");
        image.Add<UiRect>();
        image.Add<UiImage>();
        image.Transform.SetParent(view.Transform);
        view.Add<Tiptoe.Game.Map.Map>();
        view.Add<FloorPlanPicture>().pixelsPerUnit = 2;
        var live = Runtime.Clone(view);
        // The plan is pointed at the live copy's map before the first frame, because the area and
        // sprite are read from that map afterwards.
        live.Get<FloorPlanPicture>()!.map = live.Get<Tiptoe.Game.Map.Map>();
        Host.RunFrames(1);

        var data = live.Get<Tiptoe.Game.Map.Map>()!.mapInfo;
        Assert.Equal(new Vector3(-5, 0, -5), data.sceneMinV3);        // the pieces' area, the ground left out
        Assert.Equal(new Vector3(5, 0, 5), data.sceneMaxV3);
        var sprite = data.mapSprite.Single();
        Assert.Same(sprite, live.Transform.Find("map")!.Owner.Get<UiImage>()!.Sprite);
        var picture = Assert.IsType<ImageTexture>(sprite.Picture);
        // An area 10 units across at 2 pixels per unit gives 20 pixels a side.
        Assert.Equal((20, 20), (picture.Width, picture.Height));
        // Column 15 lies at about x = 2.75, on bare floor, and column 1 at about x = -4.25, inside
        // the wall that spans -5 to -3. The wall runs the full depth, so the row does not matter.
        // Both pieces share one colour, so the difference in brightness comes from the drawing.
        var floor = Pixel(picture, 15, 10);
        var wall = Pixel(picture, 1, 10);
        Assert.Equal(Byte(0.8f), floor.R);
        Assert.True(wall.R < floor.R - 40, $"wall {wall.R} should be darker than floor {floor.R}");
    }

    private static void Piece(string name, string layer, Vector3 centre, Vector3 size, Color colour)
    {
        var piece = new SceneObject(name) { Layer = Layers.IndexOf(layer) };
        piece.Transform.Position = centre;
        var visual = piece.Add<MeshVisual>();
        visual.Mesh = MeshShapes.Parse($"box {size.X} {size.Y} {size.Z}");
        visual.Material = new Material { Color = colour };
        visual.Static = true;
    }

    /// <summary>
    /// Pixels lie row by row with four bytes each, the fourth being left out here: (15, 10) in a
    /// picture 20 wide starts at (10 × 20 + 15) × 4 = 860.
    /// </summary>
    private static (byte R, byte G, byte B) Pixel(ImageTexture picture, int x, int y)
    {
        var i = (y * picture.Width + x) * 4;
        return (picture.Pixels![i], picture.Pixels[i + 1], picture.Pixels[i + 2]);
    }

    private static byte Byte(float v) => (byte)MathF.Round(v * 255f);
}
