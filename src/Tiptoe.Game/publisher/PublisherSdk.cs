using Tiptoe.Engine.Core;
using Tiptoe.Engine.Services;

namespace Tiptoe.Game.Publisher;

/// <summary>
/// The publisher services' start-up. Placed on the boot object, it creates the analytics dispatcher with
/// the analytics-service provider, then the attribution provider beside itself, and the façade the game
/// reports through, all before the first report can be made.
/// </summary>
public sealed class PublisherSdk : Behaviour
{
    public const string AnalyticsFileName = "analytics.jsonl";

    /// <summary>Where the analytics service writes: beside the preferences, in the user's data folder.</summary>
    public static string AnalyticsFilePath => Path.Combine(Preferences.DefaultFolder(), AnalyticsFileName);

    public static AnalyticsManager? Analytics { get; private set; }

    private static AnalyticsEventFile? eventFile;

    protected override void OnCreated()
    {
        if (eventFile == null || eventFile.Path != AnalyticsFilePath)
        {
            eventFile?.Dispose();
            eventFile = new AnalyticsEventFile(AnalyticsFilePath);
        }
        var dispatcher = new AnalyticsDispatcher(new AnalyticsServiceProvider(eventFile));
        dispatcher.Initialise(Owner.Get<AttributionProvider>() ?? Owner.Add<AttributionProvider>());
        var analytics = Owner.Get<AnalyticsManager>() ?? Owner.Add<AnalyticsManager>();
        analytics.Dispatcher = dispatcher;
        Analytics = analytics;
    }

    /// <summary>Waits until every report made so far is in the analytics file.</summary>
    public static void FlushReports() => eventFile?.Flush(TimeSpan.FromSeconds(5));
}
