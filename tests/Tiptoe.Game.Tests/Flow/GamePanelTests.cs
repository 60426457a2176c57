/*
 * Checks the in-game panel's level label, the touch receiver on its canvas and the endless finger
 * slide. The label test goes through a real level and its panels, while the slide test clones a
 * small hand-made template and needs no level.
 */
using System.Numerics;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Tweening;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Flow;

namespace Tiptoe.Game.Tests.Flow;

public class GamePanelTests : FlowTest
{
    [Fact]
    public void The_label_shows_the_level_and_the_main_canvas_takes_touches_only_while_the_joystick_is_hidden()
    {
        StartLevel(3);
        var panel = Panel<GamePanel>("GamePanel");
        // The panel sits in a layer and the layer in the canvas, hence two steps up to the
        // receiver.
        var receiver = panel.Transform.Parent!.Parent!.Owner.Get<PointerReceiver>()!;
        Assert.Equal("LEVEL 3", panel.LevelText!.Text);
        Assert.True(receiver.Enabled);

        Game.Level = 12;
        Play();
        Assert.Equal("LEVEL 12", panel.LevelText.Text);
        Assert.False(receiver.Enabled);

        Ui.HidePanel("JoyStickPanel");
        Host.RunFrame(Host.FrameTime);
        Assert.True(receiver.Enabled);
    }

    [Fact]
    public void The_slider_goes_to_its_x_and_back_for_ever_and_showing_again_does_not_pile_up_slides()
    {
        var template = SceneObject.CreateDetached("Finger");
        template.Add<UiRect>().AnchoredPosition = new Vector2(-90, 0);
        template.Add<UiImage>();
        template.Add<UIAnimator>().moveX = 90;
        var finger = Runtime.Clone(template);

        // Four frames of 0.15 s make one 0.6 s slide, so each check falls on a turning point.
        Host.FrameTime = 0.15f;
        Host.RunFrames(4);                                // 0.6 s: at the far end
        Assert.Equal(90f, finger.Transform.LocalPosition.X, 1);
        Host.RunFrames(4);                                // and back
        Assert.Equal(-90f, finger.Transform.LocalPosition.X, 1);


        finger.Activate(false);
        finger.Activate(true);
        // Kill returns how many tweens it ended: 2 would mean that hiding left the old slide
        // running.
        Assert.Equal(1, Tweens.Kill(finger.Transform));
    }
}
