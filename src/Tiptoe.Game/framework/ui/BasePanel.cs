using Tiptoe.Engine.Core;
using Tiptoe.Engine.UI;

namespace Tiptoe.Game.Framework.UI;

/// <summary>
/// The base of every panel. When created it indexes the controls on its object and its active descendants by
/// the name of the object they sit on, so a panel finds its buttons, images and labels by name, and it routes
/// every button click and toggle change to <see cref="OnClick"/> and <see cref="OnValueChanged"/>.
/// </summary>
public abstract class BasePanel : Behaviour
{
    private readonly Dictionary<string, List<Behaviour>> controlDic = new();

    /// <summary>The creation step: panels that override it call it first.</summary>
    protected override void OnCreated()
    {
        FindChildrenControl<UiButton>();
        FindChildrenControl<UiImage>();
        FindChildrenControl<UiLabel>();
        FindChildrenControl<UiToggle>();
    }

    public virtual void ShowMe() { }
    public virtual void HideMe() { }
    protected virtual void OnClick(string btnName) { }
    protected virtual void OnValueChanged(string toggleName, bool value) { }

    /// <summary>The first control of kind <typeparamref name="T"/> indexed under <paramref name="controlName"/>, or null.</summary>
    protected T? GetControl<T>(string controlName) where T : Behaviour
    {
        if (!controlDic.TryGetValue(controlName, out var controls)) return null;
        foreach (var control in controls)
            if (control is T found) return found;
        return null;
    }

    private void FindChildrenControl<T>() where T : Behaviour
    {
        foreach (var control in Owner.GetAllInChildren<T>())
        {
            var objName = control.Owner.Name;
            if (!controlDic.TryGetValue(objName, out var list)) controlDic[objName] = list = new List<Behaviour>();
            list.Add(control);
            if (control is UiButton button) button.Clicked.Add(() => OnClick(objName));
            else if (control is UiToggle toggle) toggle.ValueChanged.Add(value => OnValueChanged(objName, value));
        }
    }
}
