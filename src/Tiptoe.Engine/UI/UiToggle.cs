namespace Tiptoe.Engine.UI;

/// <summary>
/// An on/off control: a click flips <see cref="IsOn"/>, which shows or hides the <see cref="Checkmark"/> and
/// raises <see cref="ValueChanged"/> with the new value.
/// </summary>
public sealed class UiToggle : UiPressable, IPointerClickListener
{
    private bool isOn;

    public UiGraphic? Checkmark;
    public UiEvent<bool> ValueChanged = new();

    /// <summary>Setting a new value raises <see cref="ValueChanged"/> (not while the object is a template being loaded).</summary>
    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: Owner is { IsDetached: false });
    }

    public void SetOnQuietly(bool value) => Set(value, notify: false);

    public void PointerClick(PointerEvent e)
    {
        if (Responds) IsOn = !isOn;
    }

    protected internal override void OnCreated()
    {
        base.OnCreated();
        ShowCheckmark();
    }

    private void Set(bool value, bool notify)
    {
        if (isOn == value) return;
        isOn = value;
        ShowCheckmark();
        if (notify) ValueChanged.Invoke(value);
    }

    private void ShowCheckmark()
    {
        if (Checkmark != null) Checkmark.Enabled = isOn;
    }
}
