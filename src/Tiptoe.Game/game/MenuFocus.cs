using System.Numerics;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Input;
using Tiptoe.Engine.UI;

namespace Tiptoe.Game.Flow;

/// <summary>
/// Lets the keys and a gamepad work a panel's menu: up and down (W/S, the arrow keys, the d-pad or the stick)
/// move a highlight between <see cref="items"/>, left and right press a row's side buttons, Space, Enter or the
/// gamepad's south button (A) confirm, its east button (B) presses <see cref="back"/>. The highlight shows only
/// while the keys or a gamepad are in use; it sits behind the focused row, at the row's height.
/// </summary>
public sealed class MenuFocus : Behaviour
{
    private const float StickPush = 0.5f;

    public List<MenuItem> items = new();
    public UiRect? highlight;
    public UiButton? back;

    [NotCloned] private int index;
    [NotCloned] private long shownInFrame;
    [NotCloned] private Vector2 lastStick;

    protected override void OnEnabled()
    {
        index = 0;
        shownInFrame = Runtime.Clock.FrameCount;
        lastStick = Runtime.Input.Stick;
        Place();
    }

    protected override void OnFrame()
    {
        // The press that brought the panel up must not also work its first row.
        if (Runtime.Clock.FrameCount == shownInFrame || items.Count == 0) return;
        var input = Runtime.Input;
        var stick = input.Stick;
        if (Pressed(input, Key.W, Key.Up, GamepadButton.DPadUp) || Pushed(stick.Y, lastStick.Y)) Move(-1);
        if (Pressed(input, Key.S, Key.Down, GamepadButton.DPadDown) || Pushed(-stick.Y, -lastStick.Y)) Move(1);
        if (Pressed(input, Key.A, Key.Left, GamepadButton.DPadLeft) || Pushed(-stick.X, -lastStick.X)) items[index].left?.Clicked.Invoke();
        if (Pressed(input, Key.D, Key.Right, GamepadButton.DPadRight) || Pushed(stick.X, lastStick.X)) items[index].right?.Clicked.Invoke();
        lastStick = stick;
        if (input.KeyDown(Key.Space) || (input.KeyDown(Key.Enter) && !input.KeyPressed(Key.LeftAlt) && !input.KeyPressed(Key.RightAlt))
            || input.ButtonDown(GamepadButton.South)) Confirm(items[index].control);
        else if (input.ButtonDown(GamepadButton.East)) back?.Clicked.Invoke();
        Place();
    }

    private void Move(int by) => index = (index + by + items.Count) % items.Count;

    private static void Confirm(SceneObject? control)
    {
        if (control == null) return;
        if (control.Get<UiButton>() is { } button) button.Clicked.Invoke();
        else if (control.Get<UiToggle>() is { } toggle) toggle.IsOn = !toggle.IsOn;
    }

    private static bool Pressed(InputState input, Key letter, Key arrow, GamepadButton pad) =>
        input.KeyDown(letter) || input.KeyDown(arrow) || input.ButtonDown(pad);

    /// <summary>The stick went past the push threshold along this axis this frame.</summary>
    private static bool Pushed(float now, float before) => now > StickPush && before <= StickPush;

    private void Place()
    {
        if (highlight == null) return;
        var show = Runtime.Input.LastDevice != InputDevice.Pointer && items.Count > 0 && items[index].control != null;
        if (highlight.Owner.IsActive != show) highlight.Owner.Activate(show);
        if (!show) return;
        // The row's centre as laid out, whatever it is anchored to; the highlight shares its parent.
        var at = new Vector2(highlight.AnchoredPosition.X, items[index].control!.Transform.LocalPosition.Y);
        if (highlight.AnchoredPosition != at) highlight.AnchoredPosition = at;
    }
}
