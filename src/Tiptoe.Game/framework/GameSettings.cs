using System.Reflection;

namespace Tiptoe.Game.Framework;

/// <summary>
/// The player's settings, kept in <c>settings.json</c> (see <see cref="Settings"/>). A new setting is one more
/// property here (numbers carry their <see cref="SettingRangeAttribute"/>) and, to show it, one more row on the
/// settings panel named after it; a file written before it existed reads its default.
/// </summary>
public sealed class GameSettings
{
    [SettingRange(0f, 1f, 0.1f)] public float MusicVolume { get; set; } = 0.8f;
    [SettingRange(0f, 1f, 0.1f)] public float EffectsVolume { get; set; } = 1f;
    public bool CameraShake { get; set; } = true;
    public bool Rumble { get; set; } = true;
    public bool Fullscreen { get; set; }
    [SettingRange(0.75f, 1.5f, 0.25f)] public float UiScale { get; set; } = 1f;

    /// <summary>The settings that are numbers, with their ranges.</summary>
    public static readonly IReadOnlyList<(PropertyInfo Property, SettingRangeAttribute Range)> Numbers =
        typeof(GameSettings).GetProperties()
            .Where(p => p.PropertyType == typeof(float))
            .Select(p => (p, p.GetCustomAttribute<SettingRangeAttribute>() ?? throw new InvalidOperationException($"Setting {p.Name} has no range.")))
            .ToArray();

    /// <summary>The settings that are on or off.</summary>
    public static readonly IReadOnlyList<PropertyInfo> Switches =
        typeof(GameSettings).GetProperties().Where(p => p.PropertyType == typeof(bool)).ToArray();

    /// <summary>Brings every number into its range (a hand-edited file may hold anything).</summary>
    public void KeepInRange()
    {
        foreach (var (property, range) in Numbers) property.SetValue(this, range.Allowed((float)property.GetValue(this)!));
    }

    public GameSettings Copy() => (GameSettings)MemberwiseClone();
}
