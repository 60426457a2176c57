using Tiptoe.Engine.Core;

namespace Tiptoe.Engine.Content;

/// <summary>
/// Resources and scenes from a content folder. A resource path is a file's path below the folder without
/// its extension: "UI/Canvas" is UI/Canvas.tpl, a template, parsed once and handed out as its detached root
/// (clone it to use it); other kinds load through loaders registered by extension (<see cref="RegisterLoader"/>)
/// and are cached. Scenes are Scenes/NAME.scene, built afresh for every load. Every fault in a file is
/// reported with file and line to <see cref="Problems"/> (and the log), and loading goes on past it.
/// </summary>
public sealed class ContentStore : IResourceStore, ISceneCatalog
{
    public const string TemplateExtension = ".tpl";
    public const string SceneExtension = ".scene";
    public const string SceneFolder = "Scenes";
    public const string LayerFileName = "layers.txt";

    private readonly Dictionary<string, SceneObject?> templates = new(StringComparer.Ordinal);
    private readonly Dictionary<(string File, Type Type), object?> assets = new();
    private readonly List<string> templatesBeingBuilt = new();
    private readonly List<ContentProblem> problems = new();
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<SceneObject, Origin> origins = new();

    /// <param name="folder">The content folder; see <see cref="FindContentFolder"/> for the game's own.</param>
    /// <param name="components">Where component names are looked up; the shared registry when left out.</param>
    public ContentStore(string folder, ComponentRegistry? components = null)
    {
        Root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
        if (!Directory.Exists(Root)) throw new DirectoryNotFoundException($"There is no content folder at '{Root}'.");
        DisplayRoot = Path.GetFileName(Root);
        Components = components ?? ComponentRegistry.Shared;
        LayerFile.Define(this);
    }

    /// <summary>A store over the game's content folder, found by <see cref="FindContentFolder"/>.</summary>
    public static ContentStore Open(ComponentRegistry? components = null) =>
        new(FindContentFolder() ?? throw new DirectoryNotFoundException(
            $"No content folder (a 'content' folder holding {LayerFileName}) above '{AppContext.BaseDirectory}' or '{Directory.GetCurrentDirectory()}'."),
            components);

    /// <summary>
    /// The nearest folder named "content" that holds a layers.txt, looking from the executable's folder and
    /// then the working folder upward; null when there is none.
    /// </summary>
    public static string? FindContentFolder()
    {
        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "content");
                if (File.Exists(Path.Combine(candidate, LayerFileName))) return candidate;
            }
        return null;
    }

    /// <summary>
    /// Teaches every content store an asset kind: files with <paramref name="extension"/> (".wav") load as
    /// <paramref name="type"/> through <paramref name="load"/>, which gets the file's full path.
    /// </summary>
    public static void RegisterLoader(string extension, Type type, Func<string, object?> load) => AssetLoaders.Register(extension, type, (path, _) => load(path));

    /// <summary>Adds an asset kind whose files name other assets of the same store (a material naming its texture).</summary>
    public static void RegisterLoader(string extension, Type type, Func<string, ContentStore, object?> load) => AssetLoaders.Register(extension, type, load);

    public string Root { get; }

    /// <summary>The folder's own name, which starts every file name in problems ("content/Scenes/Level_1.scene").</summary>
    public string DisplayRoot { get; }

    public ComponentRegistry Components { get; }

    /// <summary>Every problem found so far, in the order found.</summary>
    public IReadOnlyList<ContentProblem> Problems => problems;

    /// <summary>Whether problems also go to the log as errors (on by default; the validator prints them itself).</summary>
    public bool LogProblems { get; set; } = true;

    /// <summary>The names of the scenes under Scenes/, sorted.</summary>
    public IReadOnlyList<string> SceneNames
    {
        get
        {
            var folder = Path.Combine(Root, SceneFolder);
            if (!Directory.Exists(folder)) return Array.Empty<string>();
            return Directory.EnumerateFiles(folder, "*" + SceneExtension, SearchOption.AllDirectories)
                .Select(f => ContentPath.FromFile(folder, f)).Order(StringComparer.Ordinal).ToArray();
        }
    }

    public bool Exists(string path)
    {
        if (!ContentPath.IsSafe(path)) return false;
        if (File.Exists(FullPath(path + TemplateExtension))) return true;
        return AssetLoaders.For(typeof(object)).Any(l => File.Exists(FullPath(path + l.Extension)));
    }

    /// <summary>True when the folder holds a file that <paramref name="path"/> loads from as a <paramref name="type"/>.</summary>
    internal bool Holds(string path, Type type)
    {
        if (!ContentPath.IsSafe(path)) return false;
        if (type.IsAssignableFrom(typeof(SceneObject)) && File.Exists(FullPath(path + TemplateExtension))) return true;
        return AssetLoaders.For(type).Any(l => File.Exists(FullPath(path + l.Extension)));
    }

    public object? Load(string path, Type type)
    {
        var problem = ContentPath.Problem(path);
        if (problem != null)
        {
            Log.Once("content-path:" + path, LogLevel.Error, $"Refused to load: {problem}.");
            return null;
        }
        return LoadAsset(path, type, null, 0, out _);
    }

    public T? Load<T>(string path) where T : class => Load(path, typeof(T)) as T;

    public bool Contains(string sceneName) => ContentPath.IsSafe(sceneName) && File.Exists(ScenePath(sceneName));

    public IReadOnlyList<SceneObject> Build(string sceneName)
    {
        var relative = $"{SceneFolder}/{sceneName}{SceneExtension}";
        if (!Contains(sceneName))
        {
            Report(Display(relative), 0, $"there is no scene named '{sceneName}'");
            return Array.Empty<SceneObject>();
        }
        var text = ReadText(ScenePath(sceneName), Display(relative));
        return text == null ? Array.Empty<SceneObject>() : FileBuilder.Build(this, Display(relative), text, isTemplate: false);
    }

    /// <summary>
    /// The template at <paramref name="path"/>, built once. Faults in naming it are reported at
    /// <paramref name="from"/>'s <paramref name="line"/>; code that asks (no file) just gets null.
    /// </summary>
    internal SceneObject? Template(string path, ContentFile? from, int line)
    {
        var problem = ContentPath.Problem(path);
        if (problem != null)
        {
            from?.Report(line, problem);
            return null;
        }
        if (templates.TryGetValue(path, out var cached)) return cached;
        var index = templatesBeingBuilt.IndexOf(path);
        if (index >= 0)
        {
            var loop = string.Join(" -> ", templatesBeingBuilt.Skip(index).Append(path));
            var message = $"template '{path}' contains itself ({loop})";
            if (from != null) from.Report(line, message);
            else Report(Display(path + TemplateExtension), 0, message);
            return null;
        }
        var full = FullPath(path + TemplateExtension);
        if (!File.Exists(full))
        {
            from?.Report(line, $"unknown template '{path}' (there is no {Display(path + TemplateExtension)})");
            return null;
        }
        var display = Display(path + TemplateExtension);
        var text = ReadText(full, display);
        if (text == null) return null;
        templatesBeingBuilt.Add(path);
        try
        {
            var root = FileBuilder.Build(this, display, text, isTemplate: true).FirstOrDefault();
            templates[path] = root;
            return root;
        }
        finally { templatesBeingBuilt.Remove(path); }
    }

    /// <summary>An asset named by a content file; a loader's failure is reported at the file and line.</summary>
    internal object? LoadReported(string path, Type type, ContentFile from, int line, out bool fileFound) =>
        LoadAsset(path, type, from, line, out fileFound);

    internal void Report(string file, int line, string message)
    {
        var problem = new ContentProblem(file, line, message);
        problems.Add(problem);
        if (LogProblems) Log.Error(problem.ToString());
    }

    /// <summary>
    /// The file and line that placed <paramref name="obj"/> (its own object line, its "use" line, or the row
    /// of its grid cell), or those of the nearest ancestor that has one: a copy of a template's inside is
    /// placed by the line that placed the copy.
    /// </summary>
    public bool TryGetOrigin(SceneObject obj, out string file, out int line)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
            if (origins.TryGetValue(t.Owner, out var origin))
            {
                (file, line) = (origin.File, origin.Line);
                return true;
            }
        (file, line) = ("", 0);
        return false;
    }

    internal void NoteOrigin(SceneObject obj, string file, int line) => origins.AddOrUpdate(obj, new Origin(file, line));

    private sealed record Origin(string File, int Line);

    internal string Display(string relativeFile) => $"{DisplayRoot}/{relativeFile}";

    /// <summary>Files of a kind under the folder, as paths relative to it, leaving out nested content folders (those with their own layers.txt).</summary>
    internal IEnumerable<string> FilesEndingWith(string extension) => FilesBelow(Root, extension, isRoot: true).Order(StringComparer.Ordinal);

    private IEnumerable<string> FilesBelow(string folder, string extension, bool isRoot)
    {
        if (!isRoot && File.Exists(Path.Combine(folder, LayerFileName))) yield break;
        foreach (var file in Directory.EnumerateFiles(folder, "*" + extension))
            yield return Path.GetRelativePath(Root, file).Replace(Path.DirectorySeparatorChar, '/');
        foreach (var sub in Directory.EnumerateDirectories(folder))
            foreach (var file in FilesBelow(sub, extension, isRoot: false))
                yield return file;
    }

    private object? LoadAsset(string path, Type type, ContentFile? from, int line, out bool fileFound)
    {
        fileFound = false;
        if (type.IsAssignableFrom(typeof(SceneObject)))
        {
            var template = Template(path, null, 0);
            fileFound = template != null || File.Exists(FullPath(path + TemplateExtension));
            if (fileFound || type == typeof(SceneObject)) return template;
        }
        foreach (var loader in AssetLoaders.For(type))
        {
            var relative = path + loader.Extension;
            var full = FullPath(relative);
            if (!File.Exists(full)) continue;
            fileFound = true;
            var key = (relative, loader.Type);
            if (assets.TryGetValue(key, out var known)) return known;
            object? asset = null;
            try { asset = loader.Load(full, this); }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                var message = $"could not load {Display(relative)}: {e.Message}";
                if (from != null) from.Report(line, message);
                else Report(Display(relative), 0, message);
            }
            assets[key] = asset;
            return asset;
        }
        return null;
    }

    private string? ReadText(string full, string display)
    {
        try { return File.ReadAllText(full); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Report(display, 0, $"could not read the file: {e.Message}");
            return null;
        }
    }

    private string ScenePath(string sceneName) => FullPath($"{SceneFolder}/{sceneName}{SceneExtension}");

    /// <summary>The full path of a file below the folder; a path that would lead outside it is refused.</summary>
    private string FullPath(string relative)
    {
        var full = Path.GetFullPath(Path.Combine(Root, relative));
        if (!full.StartsWith(Root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new ArgumentException($"'{relative}' leads outside the content folder.");
        return full;
    }
}
