/*
 * Follows the joystick panel through showing, holding, hiding and showing again, and checks the
 * flags it keeps on Game for the rest of the game. IsCanvas follows the panel's visibility, while
 * IsShowStartPanel stays true until a touch is released on the visible panel. A level must be
 * started and then played before MyjoyStick.Instance exists.
 */
using System.Numerics;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Player;
using Tiptoe.Game.Tests.Flow;

namespace Tiptoe.Game.Tests.Player;

public class JoystickPanelTests : FlowTest
{
    [Fact]
    public void The_joystick_tells_the_game_when_it_shows_is_held_is_let_go_and_hides()
    {
        StartLevel(2);
        Assert.Null(MyjoyStick.Instance);
        Play();
        var joystick = MyjoyStick.Instance!;
        // The receiver sits on the joystick's parent and is switched on and off with the panel.
        var receiver = joystick.Transform.Parent!.Owner.Get<PointerReceiver>()!;
        Assert.True(Game.IsCanvas);
        Assert.True(Game.IsShowStartPanel);
        Assert.True(receiver.Enabled);

        Runtime.Input.PressPointer(new Vector2(800, 400));
        Host.RunFrame(Host.FrameTime);
        Assert.True(Game.IsShowStartPanel);
        Runtime.Input.MovePointer(new Vector2(860, 400));
        Host.RunFrame(Host.FrameTime);
        Assert.NotEqual(Vector2.Zero, joystick.input);

        // Hiding must reset the input and knob itself, since the release comes too late to do it;
        // otherwise the last direction would remain.
        Ui.HidePanel("JoyStickPanel");                       // a station takes over while the finger is down
        Assert.Equal(Vector2.Zero, joystick.input);
        Assert.Equal(Vector2.Zero, joystick.handle!.AnchoredPosition);
        Assert.False(joystick.background!.Owner.IsActive);
        Assert.False(Game.IsCanvas);
        Assert.True(Game.IsShowStartPanel);
        Assert.False(receiver.Enabled);

        Runtime.Input.ReleasePointer(new Vector2(860, 400));
        Host.RunFrame(Host.FrameTime);
        Assert.True(Game.IsShowStartPanel);                  // the hidden panel hears no release

        Ui.ShowPanel<MyjoyStick>("JoyStickPanel", Tiptoe.Game.Framework.UI.E_UI_Layer.JoyCanvas);
        Host.RunFrame(Host.FrameTime);
        Runtime.Input.PressPointer(new Vector2(500, 300));
        // Press and release fall within one frame, and the release must still be heard.
        Runtime.Input.ReleasePointer(new Vector2(500, 300));
        Host.RunFrame(Host.FrameTime);
        Assert.False(Game.IsShowStartPanel);
        Assert.Equal(Vector2.Zero, joystick.input);
    }

    /// <summary>
    /// A negative size is stored without its sign, so -0.3 reads back as 0.3.
    /// </summary>
    [Fact]
    public void The_dead_zone_is_kept_as_its_size()
    {
        StartLevel(2);
        Play();
        var joystick = MyjoyStick.Instance!;
        joystick.DeadZone = -0.3f;
        Assert.Equal(0.3f, joystick.DeadZone);
    }
}
