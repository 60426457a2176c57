using Tiptoe.Engine.Core;

namespace Tiptoe.Engine.Content;

/// <summary>
/// Checks a whole content folder: builds every template and every scene and returns every problem found,
/// in file order. The game's "validate" command prints them and fails when there is any.
/// </summary>
public static class ContentValidator
{
    /// <summary>Validates the game's content folder (found as <see cref="ContentStore.Open"/> finds it).</summary>
    public static IReadOnlyList<ContentProblem> Validate(ComponentRegistry? components = null) => Validate(ContentStore.Open(components));

    public static IReadOnlyList<ContentProblem> Validate(string folder, ComponentRegistry? components = null) =>
        Validate(new ContentStore(folder, components));

    /// <summary>Validates the store's folder; the problems are collected, not logged.</summary>
    public static IReadOnlyList<ContentProblem> Validate(ContentStore store)
    {
        store.LogProblems = false;
        foreach (var file in store.FilesEndingWith(ContentStore.TemplateExtension))
            store.Template(file[..^ContentStore.TemplateExtension.Length], null, 0);
        var sceneFolder = ContentStore.SceneFolder + "/";
        foreach (var file in store.FilesEndingWith(ContentStore.SceneExtension))
        {
            if (file.StartsWith(sceneFolder, StringComparison.Ordinal))
                CheckSetups(store, store.Display(file), store.Build(file[sceneFolder.Length..^ContentStore.SceneExtension.Length]));
            else
                store.Report(store.Display(file), 0, $"a scene file outside {ContentStore.SceneFolder}/ can never be loaded");
        }
        return store.Problems.ToArray();
    }

    /// <summary>Reports what each <see cref="ISetupCheck"/> component of a built scene finds wrong, naming its object.</summary>
    private static void CheckSetups(ContentStore store, string file, IReadOnlyList<SceneObject> scene)
    {
        var problems = new List<string>();
        foreach (var root in scene)
            foreach (var obj in Descendants(root))
                foreach (var behaviour in obj.Behaviours)
                {
                    if (behaviour is not ISetupCheck check) continue;
                    problems.Clear();
                    check.CheckSetup(scene, problems);
                    foreach (var problem in problems) store.Report(file, 0, $"{PathOf(obj)}: {behaviour.GetType().Name}: {problem}");
                }
    }

    private static IEnumerable<SceneObject> Descendants(SceneObject root)
    {
        yield return root;
        foreach (var child in root.Transform.Children)
            foreach (var obj in Descendants(child.Owner))
                yield return obj;
    }

    private static string PathOf(SceneObject obj) =>
        obj.Transform.Parent is { } parent ? $"{PathOf(parent.Owner)}/{obj.Name}" : obj.Name;
}
