/*
 * Turns calls about one level into named events on the analytics manager it was given.
 * AnalyticsManager keeps one object per level number, so the start time set by ProgressionStart is
 * still there when completion or failure leads to PostTime.
 */
using Tiptoe.Engine.Core;

namespace Tiptoe.Game.Publisher;

/// <summary>
/// The reports of one level number. It remembers when the level was last started, so a complete or fail
/// report can also say how long the attempt took.
/// </summary>
public sealed class Level : ILevel
{
    private readonly IAnalyticsManager _analyticsManager;
    private readonly string _formattedLevelNumber;
    /// <summary>
    /// Stays 0 until ProgressionStart runs; until then PostTime reports the clock reading itself.
    /// </summary>
    private float _levelStartedDate;

    public Level(string levelNumber, IAnalyticsManager analyticsManager)
    {
        _analyticsManager = analyticsManager;
        LevelNumber = levelNumber;
        // Numbers are padded to four digits, so "7" gives "Level_0007" and "12345" stays whole; a
        // name with any other character is kept as is.
        var name = levelNumber.All(char.IsAsciiDigit) ? levelNumber.PadLeft(4, '0') : levelNumber;
        _formattedLevelNumber = "Level_" + name;
    }

    /// <summary>
    /// Kept unpadded because AnalyticsManager.GetLevel compares it with the name it is asked for.
    /// </summary>
    public string LevelNumber { get; }

    private string Name => _formattedLevelNumber;
    private static float Now => Time.Unscaled;

    public ILevel ProgressionStart()
    {
        _levelStartedDate = Now;
        _analyticsManager.LevelStarted(Name);
        return this;
    }

    public ILevel ProgressionComplete()
    {
        // The score sent here is always 0; a real one goes out through Score.
        _analyticsManager.LevelPassed(Name, 0);
        return PostTime();
    }

    public ILevel ProgressionFailed()
    {
        _analyticsManager.LevelFailed(Name, 0);
        return PostTime();
    }

    public ILevel PostTime()
    {
        // Started at 12 and completed at 47.5, this sends 35.5. The start is not cleared, so a
        // second call measures from the same moment.
        _analyticsManager.CustomEvent("Time:" + Name, Now - _levelStartedDate);
        return this;
    }

    public ILevel EarnMoney(int earnedValue, int totalValue)
    {
        _analyticsManager.CustomEvent("ClaimableMoney:" + Name, earnedValue);
        _analyticsManager.CustomEvent("TotalMoney:" + Name, totalValue);
        return this;
    }

    public ILevel Progression(int percentage)
    {
        _analyticsManager.CustomEvent("Progression:" + Name, percentage);
        return this;
    }

    public ILevel Reset()
    {
        // Uses the same event name as Score, so it reads the same as Score(0).
        _analyticsManager.CustomEvent(Name, 0);
        return this;
    }

    public ILevel Score(int score)
    {
        _analyticsManager.CustomEvent(Name, score);
        return this;
    }

    public ILevel Skip()
    {
        _analyticsManager.CustomEvent("Skip:" + Name, 0);
        return this;
    }

    public ILevel CustomEvent(string eventName)
    {
        _analyticsManager.CustomEvent(Name + ":" + eventName);
        return this;
    }

    public ILevel CustomEvent(string eventName, float eventValue)
    {
        _analyticsManager.CustomEvent(Name + ":" + eventName, eventValue);
        return this;
    }
}
