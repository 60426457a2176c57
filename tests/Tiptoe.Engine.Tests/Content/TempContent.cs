using Tiptoe.Engine.Content;
using Tiptoe.Engine.Core;

namespace Tiptoe.Engine.Tests.Content;

/// <summary>A throw-away content folder for one test, with the same layers as the sample folder.</summary>
public sealed class TempContent : IDisposable
{
    public const string SceneName = "Test";
    private readonly string top;

    public TempContent()
    {
        top = Path.Combine(Path.GetTempPath(), "tiptoe-content-" + Guid.NewGuid().ToString("N"));
        Root = Path.Combine(top, "content");
        Directory.CreateDirectory(Root);
        Write(ContentStore.LayerFileName, "0: Default\n8: JumpWall\n9: Crawling\n");
    }

    public string Root { get; }

    public TempContent Write(string relative, string text)
    {
        var path = Path.Combine(Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return this;
    }

    public ContentStore Store() => new(Root) { LogProblems = false };

    /// <summary>Writes <paramref name="text"/> as the scene "Test" and builds it with a fresh store.</summary>
    public (IReadOnlyList<SceneObject> Roots, ContentStore Store) Scene(string text)
    {
        Write($"Scenes/{SceneName}.scene", text);
        var store = Store();
        return (store.Build(SceneName), store);
    }

    public void Dispose()
    {
        if (Directory.Exists(top)) Directory.Delete(top, recursive: true);
    }
}
