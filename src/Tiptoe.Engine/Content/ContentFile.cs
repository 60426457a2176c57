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

    private readonly List<ContentProblem> problems = new();

    /// <summary>Notes a problem; they reach the store in line order when the file is done.</summary>
    public void Report(int line, string message) => problems.Add(new ContentProblem(DisplayName, line, message));

    public void NoteOrigin(SceneObject obj, int line) => Store.NoteOrigin(obj, DisplayName, line);

    public void Flush()
    {
        foreach (var problem in problems.OrderBy(p => p.Line)) Store.Report(problem.File, problem.Line, problem.Message);
        problems.Clear();
    }
}
