using Tiptoe.Engine.Core;
using Tiptoe.Engine.UI;

namespace Tiptoe.Game.Flow;

/// <summary>
/// One row of a menu that keys and a gamepad can work: its control (a button pressed, or a toggle flipped, on
/// confirm) and the buttons that left and right press (a number setting's down and up). A cloned panel's rows
/// point into the clone, not into the template.
/// </summary>
public sealed class MenuItem : IDeepCopy
{
    public SceneObject? control;
    public UiButton? left;
    public UiButton? right;

    public object DeepCopy(Func<object?, object?> remap) => new MenuItem
    {
        control = (SceneObject?)remap(control),
        left = (UiButton?)remap(left),
        right = (UiButton?)remap(right),
    };
}
