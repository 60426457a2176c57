using Tiptoe.Engine.Core;

namespace Tiptoe.Game.Publisher;

/// <summary>The attribution service takes none of the level reports; it notes each one in the log.</summary>
public sealed class AttributionProvider : Behaviour, IAnalyticsManager
{
    private static void NotUsed(string report) => Log.Info($"Attribution: '{report}' is not used by this service.");

    public void LevelStarted(string levelName) => NotUsed($"level started {levelName}");
    public void LevelPassed(string levelName, int score) => NotUsed($"level passed {levelName}");
    public void LevelFailed(string levelName, int score) => NotUsed($"level failed {levelName}");
    public void CustomEvent(string eventName) => NotUsed($"event {eventName}");
    public void CustomEvent(string eventName, float eventValue) => NotUsed($"event {eventName}");
}
