namespace Tiptoe.Engine.Content;

/// <summary>
/// The asset kinds content stores can read, by file extension: each loader turns a file into an object of
/// its type (an audio clip from ".wav", a texture from ".png"). Text files (".txt") load as strings.
/// </summary>
internal static class AssetLoaders
{
    /// <summary>A loader reads the file at a full path; the store is there for assets that name other assets.</summary>
    internal sealed record Loader(string Extension, Type Type, Func<string, ContentStore, object?> Load);

    private static readonly object gate = new();
    private static Loader[] loaders = { new(".txt", typeof(string), (path, _) => File.ReadAllText(path)) };

    public static void Register(string extension, Type type, Func<string, ContentStore, object?> load)
    {
        if (string.IsNullOrEmpty(extension) || extension[0] != '.' || extension.Length < 2)
            throw new ArgumentException($"An extension starts with a dot, like \".wav\"; got '{extension}'.", nameof(extension));
        if (extension is ContentStore.TemplateExtension or ContentStore.SceneExtension)
            throw new ArgumentException($"'{extension}' files are the loader's own.", nameof(extension));
        lock (gate)
        {
            var list = loaders.Where(l => !(l.Extension == extension && l.Type == type)).ToList();
            list.Add(new Loader(extension, type, load));
            loaders = list.ToArray();
        }
    }

    /// <summary>Loaders whose assets can be had as <paramref name="type"/>, in registration order.</summary>
    public static IEnumerable<Loader> For(Type type)
    {
        foreach (var loader in loaders)
            if (type.IsAssignableFrom(loader.Type)) yield return loader;
    }

    /// <summary>Every loader, in registration order.</summary>
    public static IReadOnlyList<Loader> All => loaders;

    /// <summary>True when some loader makes assets a field of <paramref name="type"/> can hold.</summary>
    public static bool Handles(Type type) => type != typeof(object) && For(type).Any();
}
