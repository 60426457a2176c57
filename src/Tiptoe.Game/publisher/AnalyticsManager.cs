using System.Globalization;
using Tiptoe.Engine.Core;

namespace Tiptoe.Game.Publisher;

/// <summary>
/// The game's door to level reports: hands out one report object per level number for the whole run,
/// so a level's start time is still known when it is completed or failed.
/// </summary>
public sealed class AnalyticsManager : Behaviour
{
    private static readonly List<Level> _analyticsLevels = new();

    /// <summary>The dispatcher the report objects send to; set by the publisher start-up.</summary>
    internal IAnalyticsManager Dispatcher { get; set; } = null!;

    internal static IReadOnlyList<Level> Levels => _analyticsLevels;

    public ILevel GetLevel(int levelNumber) => GetLevel(levelNumber.ToString(CultureInfo.InvariantCulture));

    public ILevel GetLevel(string levelName)
    {
        foreach (var level in _analyticsLevels)
            if (level.LevelNumber == levelName) return level;
        var created = new Level(levelName, Dispatcher);
        _analyticsLevels.Add(created);
        return created;
    }

    /// <summary>Forgets every report object (a fresh run in the same process, as tests make).</summary>
    internal static void ResetForNewRun() => _analyticsLevels.Clear();
}
