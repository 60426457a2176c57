using System.Globalization;
using System.Reflection;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Framework;
using Tiptoe.Game.Framework.UI;

namespace Tiptoe.Game.Flow;

/// <summary>
/// The settings panel. Its rows are found by the names of the settings (<see cref="GameSettings"/>): a number
/// setting <c>X</c> has a label "X Value" and buttons "X Down" and "X Up"; an on/off setting <c>X</c> is a
/// toggle named "X". A row the template leaves out is simply not shown. "BackButton" returns to the pause panel.
/// </summary>
public sealed class SettingsPanel : BasePanel
{
    private const string DownSuffix = " Down";
    private const string UpSuffix = " Up";
    private const string ValueSuffix = " Value";

    private Settings Settings => Runtime.System<Settings>();

    protected override void OnStart() => ShowValues();

    protected override void OnClick(string btnName)
    {
        if (btnName == "BackButton")
        {
            PauseMgr.GetInstance().CloseSettings();
            return;
        }
        foreach (var (property, range) in GameSettings.Numbers)
        {
            var step = btnName == property.Name + UpSuffix ? range.Step : btnName == property.Name + DownSuffix ? -range.Step : 0f;
            if (step == 0f) continue;
            Settings.Change(s => property.SetValue(s, (float)property.GetValue(s)! + step));
            ShowValues();
        }
    }

    protected override void OnValueChanged(string toggleName, bool value)
    {
        foreach (var property in GameSettings.Switches)
            if (property.Name == toggleName) Settings.Change(s => property.SetValue(s, value));
    }

    public override void ShowMe()
    {
        base.ShowMe();
        Transform.MoveToLast();
        Owner.Activate(true);
        ShowValues();
    }

    public override void HideMe()
    {
        base.HideMe();
        Owner.Activate(false);
    }

    /// <summary>Shows the settings as they are (F11 may have changed fullscreen meanwhile).</summary>
    private void ShowValues()
    {
        var values = Settings.Values;
        foreach (var (property, _) in GameSettings.Numbers)
            if (GetControl<UiLabel>(property.Name + ValueSuffix) is { } label) label.Text = Percent(property, values);
        foreach (var property in GameSettings.Switches)
            GetControl<UiToggle>(property.Name)?.SetOnQuietly((bool)property.GetValue(values)!);
    }

    private static string Percent(PropertyInfo property, GameSettings values) =>
        ((int)MathF.Round((float)property.GetValue(values)! * 100f)).ToString(CultureInfo.InvariantCulture) + "%";
}
