namespace Tiptoe.Game.Publisher;

/// <summary>Forwards every report to each provider, in the order they were added.</summary>
public sealed class AnalyticsDispatcher : IAnalyticsManager
{
    private readonly List<IAnalyticsManager> providers = new();

    public AnalyticsDispatcher(IAnalyticsManager analyticsService) => providers.Add(analyticsService);

    public IReadOnlyList<IAnalyticsManager> Providers => providers;

    /// <summary>Adds the providers that live on the publisher's scene objects.</summary>
    public void Initialise(IAnalyticsManager attribution) => providers.Add(attribution);

    public void LevelStarted(string levelName) { foreach (var p in providers) p.LevelStarted(levelName); }
    public void LevelPassed(string levelName, int score) { foreach (var p in providers) p.LevelPassed(levelName, score); }
    public void LevelFailed(string levelName, int score) { foreach (var p in providers) p.LevelFailed(levelName, score); }
    public void CustomEvent(string eventName) { foreach (var p in providers) p.CustomEvent(eventName); }
    public void CustomEvent(string eventName, float eventValue) { foreach (var p in providers) p.CustomEvent(eventName, eventValue); }
}
