using System.Text.Json;

namespace Tiptoe.Game.Publisher;

/// <summary>
/// The analytics service, kept locally: every progression and design event becomes one JSON line
/// (time, kind, status or name, score or value) in the analytics file.
/// </summary>
public sealed class AnalyticsServiceProvider : IAnalyticsManager
{
    private readonly AnalyticsEventFile file;

    public AnalyticsServiceProvider(AnalyticsEventFile file) => this.file = file;

    public void LevelStarted(string levelName) => Progression("start", levelName, null);
    public void LevelPassed(string levelName, int score) => Progression("complete", levelName, score);
    public void LevelFailed(string levelName, int score) => Progression("fail", levelName, score);
    public void CustomEvent(string eventName) => Design(eventName, null);
    public void CustomEvent(string eventName, float eventValue) => Design(eventName, eventValue);

    private void Progression(string status, string name, int? score) =>
        Write(new { time = Stamp(), kind = "progression", status, name, score });

    private void Design(string name, float? value) =>
        Write(new { time = Stamp(), kind = "design", name, value });

    private void Write(object record) => file.Append(JsonSerializer.Serialize(record));

    private static string Stamp() => DateTime.UtcNow.ToString("O");
}
