namespace Tiptoe.Engine.Core;

/// <summary>Where scenes come from: the content store in the game, hand-built fixtures in tests.</summary>
public interface ISceneCatalog
{
    bool Contains(string sceneName);

    /// <summary>Builds the scene's objects, detached; the runtime adopts and activates them.</summary>
    IReadOnlyList<SceneObject> Build(string sceneName);
}

/// <summary>An asynchronous scene load: done once the switch has happened at the end of a frame.</summary>
public sealed class SceneLoadOperation : IWait
{
    public string SceneName { get; }
    public bool IsDone { get; internal set; }

    /// <summary>0 while waiting for the end of the frame, 0.9 once the switch is due, 1 when done.</summary>
    public float Progress { get; internal set; }

    internal SceneLoadOperation(string sceneName) => SceneName = sceneName;
    bool IWait.IsDone(FrameClock clock) => IsDone;
}

/// <summary>
/// Loads scenes by name. A load replaces every root object not kept across loads, at the end of the frame
/// in which it was asked for; the new scene's objects are created at once and started in the next frame.
/// A root that a scene file itself marks as kept (a boot object) is made once per run: loading that scene
/// again, while the first one lives, leaves the new copy unbuilt.
/// </summary>
public sealed class SceneLoader
{
    private readonly Runtime runtime;
    private SceneLoadOperation? pending;
    private readonly Dictionary<(string Scene, string Root), SceneObject> keptFromScenes = new();

    internal SceneLoader(Runtime runtime) => this.runtime = runtime;

    public ISceneCatalog? Catalog { get; set; }
    public string ActiveSceneName { get; private set; } = "";

    /// <summary>Raised after a scene's objects were created (the host uses it to rebuild draw caches).</summary>
    public event Action<string>? Loaded;

    public bool Exists(string name) => Catalog?.Contains(name) == true;

    /// <summary>Asks for the scene to replace the current one at the end of this frame. False when no scene has that name.</summary>
    public bool Load(string name) => LoadAsync(name) != null;

    public SceneLoadOperation? LoadAsync(string name)
    {
        if (!Exists(name))
        {
            Log.Error($"There is no scene named '{name}'; the current scene keeps running.");
            return null;
        }
        pending = new SceneLoadOperation(name);
        return pending;
    }

    /// <summary>Loads a scene at once, outside the frame (the host's first scene, tests).</summary>
    public bool LoadNow(string name)
    {
        if (LoadAsync(name) == null) return false;
        ApplyPending();
        return true;
    }

    internal void MarkProgress()
    {
        if (pending != null) pending.Progress = 0.9f;
    }

    private List<SceneObject> KeepOncePerRun(string scene, IReadOnlyList<SceneObject> built)
    {
        var roots = new List<SceneObject>(built.Count);
        foreach (var root in built)
        {
            if (root.KeptAcrossLoads)
            {
                var key = (scene, root.Name);
                if (keptFromScenes.TryGetValue(key, out var earlier) && !earlier.IsDestroyed) continue;
                keptFromScenes[key] = root;
            }
            roots.Add(root);
        }
        return roots;
    }

    internal void ApplyPending()
    {
        if (pending == null) return;
        var operation = pending;
        pending = null;
        runtime.NotifySceneUnloading();
        runtime.Objects.DestroySceneObjects();
        ActiveSceneName = operation.SceneName;
        var roots = KeepOncePerRun(operation.SceneName, Catalog!.Build(operation.SceneName));
        runtime.Objects.Adopt(roots);
        operation.Progress = 1f;
        operation.IsDone = true;
        Loaded?.Invoke(operation.SceneName);
    }
}
