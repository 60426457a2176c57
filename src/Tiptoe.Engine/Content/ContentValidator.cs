using Tiptoe.Engine.Core;

namespace Tiptoe.Engine.Content;

/// <summary>
/// Checks a whole content folder: builds every template and every scene and returns every problem found,
/// in file order, with the faults the game's own rules find in each built file. The game's "validate"
/// command prints them and fails when there is any.
/// </summary>
public static class ContentValidator
{
    /// <summary>Validates the game's content folder (found as <see cref="ContentStore.Open"/> finds it).</summary>
    public static IReadOnlyList<ContentProblem> Validate(ComponentRegistry? components = null) => Validate(ContentStore.Open(components));

    public static IReadOnlyList<ContentProblem> Validate(string folder, ComponentRegistry? components = null) =>
        Validate(new ContentStore(folder, components));

    /// <summary>Validates the store's folder; the problems are collected, not logged.</summary>
    public static IReadOnlyList<ContentProblem> Validate(ContentStore store, params Action<ContentCheck>[] rules)
    {
        store.LogProblems = false;
        void Check(string file, IReadOnlyList<SceneObject> roots)
        {
            var check = new ContentCheck(store, store.Display(file), roots);
            foreach (var rule in rules) rule(check);
        }
        foreach (var file in store.FilesEndingWith(ContentStore.TemplateExtension))
        {
            var root = store.Template(file[..^ContentStore.TemplateExtension.Length], null, 0);
            if (root != null) Check(file, new[] { root });
        }
        var sceneFolder = ContentStore.SceneFolder + "/";
        foreach (var file in store.FilesEndingWith(ContentStore.SceneExtension))
        {
            if (file.StartsWith(sceneFolder, StringComparison.Ordinal))
                Check(file, store.Build(file[sceneFolder.Length..^ContentStore.SceneExtension.Length]));
            else
                store.Report(store.Display(file), 0, $"a scene file outside {ContentStore.SceneFolder}/ can never be loaded");
        }
        return store.Problems.ToArray();
    }
}
