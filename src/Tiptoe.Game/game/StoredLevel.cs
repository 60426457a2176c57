using System.Globalization;
using Tiptoe.Engine.Services;
using Tiptoe.Game.Framework;

namespace Tiptoe.Game.Flow;

/// <summary>
/// The number of the level to play, kept in the preferences under "关卡" between runs, and the names of the
/// level scenes ("Level_1" to "Level_19").
/// </summary>
public static class StoredLevel
{
    public const string Key = "关卡";
    public const int LastLevel = 19;
    public const string ScenePrefix = "Level_";

    /// <summary>
    /// The stored number, or 0 when nothing is stored. Anything outside 1 to 19 (a damaged or hand-edited
    /// preference) reads as 1, so the game never plays a level that does not exist.
    /// </summary>
    public static int Read() => Preferences.GetInt(Key, 0) switch
    {
        0 => 0,
        >= 1 and <= LastLevel and var level => level,
        _ => 1,
    };

    /// <summary>Stores 1 in place of nothing or a number outside 1 to 19.</summary>
    public static void Repair()
    {
        var stored = Preferences.GetInt(Key, 0);
        if (stored is < 1 or > LastLevel) Write(1);
    }

    public static void Write(int level) => Preferences.SetInt(Key, level);

    public static string SceneName(int level) => ScenePrefix + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>The level a scene name is the scene of ("Level_7" is 7), or null when it names none.</summary>
    public static int? LevelOf(string sceneName)
    {
        if (!sceneName.StartsWith(ScenePrefix, StringComparison.Ordinal)) return null;
        var number = sceneName[ScenePrefix.Length..];
        return int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out var level) &&
               level is >= 1 and <= LastLevel && SceneName(level) == sceneName ? level : null;
    }

    private static Preferences Preferences => RunningGame.Runtime.System<Preferences>();
}
