using Tiptoe.Engine.Core;

namespace Tiptoe.Engine.Content;

/// <summary>The file being built: its name for problems, its top-level objects (for "@/..." references) and its store.</summary>
internal sealed class ContentFile
{
    public ContentFile(ContentStore store, string displayName, bool isTemplate)
    {
        Store = store;
        DisplayName = displayName;
        IsTemplate = isTemplate;
    }

    public ContentStore Store { get; }
    public string DisplayName { get; }
    public bool IsTemplate { get; }
    public List<SceneObject> TopLevel { get; } = new();

    public void Report(int line, string message) => Store.Report(DisplayName, line, message);
}
