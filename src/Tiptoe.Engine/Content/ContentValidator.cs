using Tiptoe.Engine.Core;

namespace Tiptoe.Engine.Content;

/// <summary>
/// Checks a whole content folder: builds every template and every scene, loads every asset file once, and
/// returns every problem found, in file order, with the faults the game's own rules find in each built file.
/// What code loads by name, and the scenes a game expects, are checked on request. The game's "validate"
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
        void Check(string file, string? sceneName, IReadOnlyList<SceneObject> roots)
        {
            var check = new ContentCheck(store, store.Display(file), sceneName, roots);
            foreach (var rule in rules) rule(check);
        }
        foreach (var file in store.FilesEndingWith(ContentStore.TemplateExtension))
        {
            var root = store.Template(file[..^ContentStore.TemplateExtension.Length], null, 0);
            if (root != null) Check(file, null, new[] { root });
        }
        var sceneFolder = ContentStore.SceneFolder + "/";
        foreach (var file in store.FilesEndingWith(ContentStore.SceneExtension))
        {
            if (file.StartsWith(sceneFolder, StringComparison.Ordinal))
            {
                var scene = file[sceneFolder.Length..^ContentStore.SceneExtension.Length];
                Check(file, scene, store.Build(scene));
            }
            else
                store.Report(store.Display(file), 0, $"a scene file outside {ContentStore.SceneFolder}/ can never be loaded");
        }
        LoadEveryAsset(store);
        return store.Problems.ToArray();
    }

    /// <summary>
    /// Loads every asset file by its loader, as the game would when something asks for it, so a sound cut
    /// short or a shader file out of shape is found before a player meets it.
    /// </summary>
    private static void LoadEveryAsset(ContentStore store)
    {
        foreach (var loader in AssetLoaders.All)
        {
            if (loader.Extension == ".txt") continue;
            foreach (var file in store.FilesEndingWith(loader.Extension))
                store.Load(file[..^loader.Extension.Length], loader.Type);
        }
    }

    /// <summary>The folder of the shaders known by name.</summary>
    public const string ShaderFolder = "Shaders";

    /// <summary>
    /// The resources that code asks for by name and the folder does not hold, each with the file it should
    /// be; one that is there was loaded, and any fault in it reported, with every other asset.
    /// </summary>
    public static IReadOnlyList<ContentProblem> CheckNamed(ContentStore store, IEnumerable<NamedResource> resources)
    {
        var problems = new List<ContentProblem>();
        foreach (var resource in resources)
        {
            if (store.Holds(resource.Path, resource.Kind)) continue;
            var file = store.Display(resource.Path + ExtensionOf(resource.Kind));
            problems.Add(new ContentProblem(file, 0, $"missing: the game loads {resource.Use} '{resource.Path}' by name"));
        }
        return problems;
    }

    /// <summary>The scenes of <paramref name="names"/> that the folder does not hold.</summary>
    public static IReadOnlyList<string> MissingScenes(ContentStore store, IEnumerable<string> names) =>
        names.Where(name => !store.Contains(name)).ToArray();

    private static string ExtensionOf(Type kind) =>
        kind.IsAssignableFrom(typeof(SceneObject)) ? ContentStore.TemplateExtension
            : AssetLoaders.For(kind).Select(l => l.Extension).FirstOrDefault() ?? "";
}

/// <summary>A resource that code loads by its path: its kind, and what the game uses it for (for the report).</summary>
public readonly record struct NamedResource(string Path, Type Kind, string Use);
