/*
 * Checks the two effects of a TestButton placed in a running level. A click reloads the level
 * being played, which gives a new Game and leaves stored level and reports as they were. Merely
 * being in the scene, without a click, it also restores the camera of the joystick canvas and of
 * the joystick in each frame tested.
 */
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Player;

namespace Tiptoe.Game.Tests.Flow;

public class TestButtonTests : FlowTest
{
    [Fact]
    public void A_click_reloads_the_played_level_at_its_start_panel_reporting_nothing()
    {
        StartLevel(8);
        Play();
        var button = new SceneObject("Reload").Add<TestButton>();
        var left = Game;
        var loads = new List<string>();
        // Subscribed after StartLevel, so the list holds the reload alone.
        Runtime.Scenes.Loaded += loads.Add;

        button.clickBT();
        Host.RunFrames(3);

        Assert.Equal(new[] { "Level_8" }, loads);
        Assert.NotSame(left, Game);
        Assert.True(Showing("StartPanel"));
        Assert.False(Showing("JoyStickPanel"));
        Assert.Equal(8, Prefs.GetInt(StoredLevel.Key));
        // The Game left behind is still in play: the reload does not reset its state first.
        Assert.Equal(E_GameType.Starting, left.GameType);
        Assert.Equal(new[] { "start Level_0008" }, Reports.Lines);
    }

    [Fact]
    public void Every_frame_it_binds_the_joystick_canvas_and_camera_to_the_main_camera_of_the_scene()
    {
        StartLevel(2);
        new SceneObject("Reload").Add<TestButton>();
        var canvas = CameraJoyCanvasInit.Instance!.Get<UiCanvas>()!;
        // Clearing the reference first proves that the next frame sets it again.
        canvas.Camera = null;
        Host.RunFrame(Host.FrameTime);                    // no joystick yet: only the canvas
        Assert.Null(MyjoyStick.Instance);
        Assert.Same(Camera.Main, canvas.Camera);

        Play();
        MyjoyStick.Instance!._camera = null;
        canvas.Camera = null;
        Host.RunFrame(Host.FrameTime);
        Assert.Same(Camera.Main, canvas.Camera);
        Assert.Same(Camera.Main, MyjoyStick.Instance._camera);
        Assert.Equal(UiCanvasMode.ScreenCamera, canvas.Mode);
    }
}
