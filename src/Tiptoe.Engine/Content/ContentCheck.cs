using Tiptoe.Engine.Core;

namespace Tiptoe.Engine.Content;

/// <summary>
/// One built scene or template handed to a game's own content rules: its top-level objects, and a way to
/// report a fault at the line that placed an object.
/// </summary>
public sealed class ContentCheck
{
    private readonly ContentStore store;
    private readonly HashSet<ContentProblem> reported = new();

    internal ContentCheck(ContentStore store, string file, string? sceneName, IReadOnlyList<SceneObject> roots)
    {
        this.store = store;
        File = file;
        SceneName = sceneName;
        Roots = roots;
    }

    public string File { get; }

    /// <summary>The scene this file holds, or null for a template.</summary>
    public string? SceneName { get; }

    public IReadOnlyList<SceneObject> Roots { get; }

    /// <summary>Every scene of the content folder, for rules about the set of scenes as a whole.</summary>
    public IReadOnlyList<string> SceneNames => store.SceneNames;

    /// <summary>Every object of the file, roots and their descendants (inactive ones too).</summary>
    public IEnumerable<SceneObject> Objects => Roots.SelectMany(Below);

    /// <summary>Reports <paramref name="message"/> at the line of this file that placed <paramref name="at"/>; the same fault once.</summary>
    public void Report(SceneObject at, string message)
    {
        var line = store.TryGetOrigin(at, out var file, out var l) && file == File ? l : 0;
        if (reported.Add(new ContentProblem(File, line, message))) store.Report(File, line, message);
    }

    /// <summary>Reports <paramref name="message"/> about the file as a whole; the same fault once.</summary>
    public void Report(string message)
    {
        if (reported.Add(new ContentProblem(File, 0, message))) store.Report(File, 0, message);
    }

    private static IEnumerable<SceneObject> Below(SceneObject root)
    {
        yield return root;
        foreach (var child in root.Transform.Children)
            foreach (var below in Below(child.Owner))
                yield return below;
    }
}
