using Tiptoe.Engine.Core;

namespace Tiptoe.Engine.Content;

/// <summary>Scenes built by code, by name: test fixtures and scenes made at run time.</summary>
public sealed class MemorySceneCatalog : ISceneCatalog
{
    private readonly Dictionary<string, Func<IReadOnlyList<SceneObject>>> scenes = new();

    public MemorySceneCatalog Add(string name, Func<IReadOnlyList<SceneObject>> build)
    {
        scenes[name] = build;
        return this;
    }

    /// <summary>A scene of plain objects with these names.</summary>
    public MemorySceneCatalog Add(string name, params string[] objectNames) =>
        Add(name, () => objectNames.Select(SceneObject.CreateDetached).ToArray());

    public bool Contains(string sceneName) => scenes.ContainsKey(sceneName);
    public IReadOnlyList<SceneObject> Build(string sceneName) => scenes[sceneName]();
}
