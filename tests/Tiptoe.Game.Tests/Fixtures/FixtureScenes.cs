using Tiptoe.Engine.Core;

namespace Tiptoe.Game.Tests.Fixtures;

/// <summary>Scenes built by the test's own code, by name.</summary>
public sealed class FixtureScenes : ISceneCatalog
{
    private readonly Dictionary<string, Func<IReadOnlyList<SceneObject>>> scenes = new();

    public FixtureScenes Add(string name, Func<IReadOnlyList<SceneObject>> build)
    {
        scenes[name] = build;
        return this;
    }

    /// <summary>A scene of plain objects with these names.</summary>
    public FixtureScenes Add(string name, params string[] objectNames) =>
        Add(name, () => objectNames.Select(SceneObject.CreateDetached).ToArray());

    public bool Contains(string sceneName) => scenes.ContainsKey(sceneName);
    public IReadOnlyList<SceneObject> Build(string sceneName) => scenes[sceneName]();
}
