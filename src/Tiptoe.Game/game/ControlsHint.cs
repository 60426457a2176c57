using Tiptoe.Engine.Core;
using Tiptoe.Engine.Input;
using Tiptoe.Engine.UI;

namespace Tiptoe.Game.Flow;

/// <summary>
/// The start panel's help line, naming the controls of the device the player last used: the label on this
/// object shows one of the three texts, and the pictures of a finger dragging show only for the pointer.
/// </summary>
public sealed class ControlsHint : Behaviour
{
    public string pointerText = "";
    public string keyboardText = "";
    public string gamepadText = "";
    public List<SceneObject> pointerPictures = new();

    [NotCloned] private UiLabel? label;
    [NotCloned] private InputDevice? shownFor;

    protected override void OnCreated() => label = Get<UiLabel>();

    protected override void OnFrame()
    {
        var device = Runtime.Input.LastDevice;
        if (device == shownFor || label == null) return;
        shownFor = device;
        label.Text = device switch
        {
            InputDevice.Keyboard => keyboardText,
            InputDevice.Gamepad => gamepadText,
            _ => pointerText,
        };
        // Without the pictures above it, the line sits in the middle of the hint.
        label.Alignment = device == InputDevice.Pointer ? TextAlignment.Bottom : TextAlignment.Center;
        foreach (var picture in pointerPictures) picture.Activate(device == InputDevice.Pointer);
    }
}
