using Tiptoe.Game.Publisher;

namespace Tiptoe.Game.Tests.Flow;

/// <summary>Takes the place of the analytics providers and writes down the level reports, one line each.</summary>
internal sealed class ReportJournal : IAnalyticsManager
{
    public readonly List<string> Lines = new();
    public void LevelStarted(string levelName) => Lines.Add($"start {levelName}");
    public void LevelPassed(string levelName, int score) => Lines.Add($"complete {levelName}");
    public void LevelFailed(string levelName, int score) => Lines.Add($"fail {levelName}");
    public void CustomEvent(string eventName) { }
    public void CustomEvent(string eventName, float eventValue) { }
}
