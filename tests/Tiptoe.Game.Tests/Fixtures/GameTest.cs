using Tiptoe.Engine.Content;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Hosting;
using Tiptoe.Game.Framework;

namespace Tiptoe.Game.Tests.Fixtures;

/// <summary>
/// A fresh headless run for each test: its own runtime (failing fast), resources and scenes, no managers left
/// over from an earlier test, and an empty log. The run starts in the scene "Level_1" (one object, "Floor").
/// </summary>
public abstract class GameTest : IDisposable
{
    public const float FrameTime = 0.1f;

    protected readonly MemorySceneCatalog Scenes = new();
    protected readonly MemoryResourceStore Resources = new();
    protected readonly Runtime Runtime;
    protected readonly HeadlessHost Host;

    protected GameTest()
    {
        ManagerRegistry.ForgetAll();
        Log.Reset();
        Scenes.Add("Level_1", "Floor").Add("Level_2", "Hill");
        Runtime = new Runtime(Scenes) { FailFast = true, Resources = Resources };
        Host = new HeadlessHost(Runtime, FrameTime);
        Runtime.Scenes.LoadNow("Level_1");
    }

    /// <summary>Names of the root objects now in the run, in order.</summary>
    protected IEnumerable<string> RootNames => Runtime.Objects.Roots.Select(o => o.Name);

    protected IEnumerable<LogEntry> Errors => Log.Recent.Where(e => e.Level == LogLevel.Error);

    public void Dispose()
    {
        ManagerRegistry.ForgetAll();
        GC.SuppressFinalize(this);
    }
}
