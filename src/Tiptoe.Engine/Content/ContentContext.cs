using Tiptoe.Engine.Core;

namespace Tiptoe.Engine.Content;

/// <summary>
/// Where a value is being read: the file and line (for problems), the object whose component holds the
/// value (for relative references), and the store its assets come from. Value parsers registered with
/// <see cref="ContentValues"/> get one.
/// </summary>
public sealed class ContentContext
{
    private readonly ContentFile file;

    internal ContentContext(ContentFile file, int line, SceneObject? owner)
    {
        this.file = file;
        Line = line;
        Owner = owner;
    }

    /// <summary>The file as problems name it, e.g. "content/Scenes/Level_1.scene".</summary>
    public string File => file.DisplayName;
    public int Line { get; }

    /// <summary>The object the value belongs to; relative references start here.</summary>
    public SceneObject? Owner { get; }

    public ContentStore Store => file.Store;

    internal ContentFile Source => file;

    internal ContentContext At(int line) => line == Line ? this : new ContentContext(file, line, Owner);

    /// <summary>Records a problem at this value's line; loading goes on.</summary>
    public void Error(string message) => file.Report(Line, message);

    /// <summary>
    /// The asset at <paramref name="path"/> as <paramref name="type"/>; throws a content problem when there is
    /// none, and gives null when its file is there but could not be read (that is reported already).
    /// </summary>
    public object? Asset(string path, Type type)
    {
        var problem = ContentPath.Problem(path);
        if (problem != null) throw new ContentException(problem);
        var asset = file.Store.LoadReported(path, type, file, Line, out var fileFound);
        if (asset != null || fileFound) return asset;
        throw new ContentException(type == typeof(SceneObject)
            ? $"unknown template '{path}' (there is no {file.Store.Display(path + ContentStore.TemplateExtension)})"
            : $"no {TypeNames.Of(type)} at '{path}'");
    }

    public T? Asset<T>(string path) where T : class => (T?)Asset(path, typeof(T));

    /// <summary>The object, transform or component a reference ("@Body:Animator") names, as <paramref name="type"/>.</summary>
    public object Reference(string text, Type type) => References.Resolve(ObjectReference.Parse(text), type, this);

    /// <summary>A layer mask from layer names separated by spaces or '|' ("Player | Enemy"), "Everything" or "Nothing".</summary>
    public int LayerMask(string text)
    {
        var names = text.Split(new[] { ' ', '|' }, StringSplitOptions.RemoveEmptyEntries);
        if (names is ["Everything"]) return Layers.Everything;
        if (names is ["Nothing"]) return 0;
        var mask = 0;
        foreach (var name in names)
        {
            var index = Layers.IndexOf(name);
            if (index < 0) throw new ContentException($"unknown layer '{name}' (layers are named in layers.txt)");
            mask |= 1 << index;
        }
        return mask;
    }
}
