/*
 * Checks the input state directly, without a window or a script: press and release edges within a
 * frame, limits on the stick, and which device counts as last used. Edges last until the runtime
 * steps, while the stick's position carries over.
 */
using System.Numerics;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Input;

namespace Tiptoe.Engine.Tests.Input;

public class InputStateTests
{
    [Fact]
    public void A_gamepad_button_pressed_and_let_go_within_a_frame_shows_both_edges_for_that_frame_only()
    {
        var runtime = new Runtime();
        runtime.Input.PressButton(GamepadButton.South);
        runtime.Input.ReleaseButton(GamepadButton.South);
        // Both edges are kept although the button is already up again. ButtonHeld tells the
        // present state, whereas ButtonPressed still reports the short press, so polling it once a
        // frame does not miss a quick tap.
        Assert.True(runtime.Input.ButtonDown(GamepadButton.South));
        Assert.True(runtime.Input.ButtonUp(GamepadButton.South));
        Assert.False(runtime.Input.ButtonHeld(GamepadButton.South));
        Assert.True(runtime.Input.ButtonPressed(GamepadButton.South));

        runtime.Step(1f / 60f);
        Assert.False(runtime.Input.ButtonDown(GamepadButton.South));
        Assert.False(runtime.Input.ButtonPressed(GamepadButton.South));
    }

    [Fact]
    public void The_stick_is_cut_back_to_length_one_and_kept_across_frames()
    {
        var runtime = new Runtime();
        // (3, 4) has length 5, so it is scaled to (0.6, 0.8), which keeps its direction.
        runtime.Input.MoveStick(new Vector2(3, 4));
        runtime.Step(1f / 60f);
        Assert.Equal(new Vector2(0.6f, 0.8f), runtime.Input.Stick);
        // A NaN component makes the whole stick zero at once, with no step needed, rather than
        // leaving the old value or spreading NaN into movement.
        runtime.Input.MoveStick(new Vector2(float.NaN, 0));
        Assert.Equal(Vector2.Zero, runtime.Input.Stick);
    }

    /// <summary>
    /// Small or passive input must not take over from a deliberate press: a stick at 0.3 and a
    /// moved pointer leave the keyboard as last device, while a stick at 0.9 or a pointer press
    /// changes it.
    /// </summary>
    public static TheoryData<Action<InputState>, InputDevice> Uses => new()
    {
        { i => i.PressKey(Key.W), InputDevice.Keyboard },
        { i => i.PressButton(GamepadButton.East), InputDevice.Gamepad },
        { i => i.MoveStick(new Vector2(0, 0.9f)), InputDevice.Gamepad },
        { i => { i.PressKey(Key.W); i.MoveStick(new Vector2(0, 0.3f)); }, InputDevice.Keyboard },   // a resting stick's drift
        { i => { i.PressKey(Key.W); i.PressPointer(Vector2.One); }, InputDevice.Pointer },
        { i => { i.PressKey(Key.W); i.MovePointer(Vector2.One); }, InputDevice.Keyboard },          // a nudged mouse
    };

    [Theory]
    [MemberData(nameof(Uses))]
    public void The_last_device_is_the_one_pressed_last(Action<InputState> use, InputDevice expected)
    {
        var input = new InputState();
        use(input);
        Assert.Equal(expected, input.LastDevice);
    }
}
