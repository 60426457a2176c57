namespace Tiptoe.Game.Publisher;

/// <summary>One analytics provider: a service the level reports are forwarded to.</summary>
public interface IAnalyticsManager
{
    void LevelStarted(string levelName);
    void LevelPassed(string levelName, int score);
    void LevelFailed(string levelName, int score);
    void CustomEvent(string eventName);
    void CustomEvent(string eventName, float eventValue);
}
