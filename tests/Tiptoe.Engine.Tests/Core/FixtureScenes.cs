/*
 * Maps scene names to builder functions and runs the stored function anew for each Build call.
 */
using Tiptoe.Engine.Core;

namespace Tiptoe.Engine.Tests.Core;

/// <summary>A scene catalog of hand-built scenes for tests.</summary>
public sealed class FixtureScenes : ISceneCatalog
{
    private readonly Dictionary<string, Func<IReadOnlyList<SceneObject>>> scenes = new();

    public FixtureScenes Add(string name, Func<IReadOnlyList<SceneObject>> build)
    {
        // Adding a name again replaces its builder.
        scenes[name] = build;
        return this;
    }

    public bool Contains(string sceneName) => scenes.ContainsKey(sceneName);
    /// <summary>
    /// An unknown name throws KeyNotFoundException; ask Contains first.
    /// </summary>
    public IReadOnlyList<SceneObject> Build(string sceneName) => scenes[sceneName]();
}
