using Tiptoe.Engine.Content;

namespace Tiptoe.Game.Tests.Fixtures;

/// <summary>
/// A throw-away content folder with the game's layer names, for rules tried on small hand-written levels;
/// it goes when the test is done.
/// </summary>
internal sealed class ScratchContent : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "tiptoe-content-" + Guid.NewGuid().ToString("N"));

    public ScratchContent()
    {
        Directory.CreateDirectory(Root);
        File.Copy(Path.Combine(GameSetup.OpenContent().Root, ContentStore.LayerFileName), Path.Combine(Root, ContentStore.LayerFileName));
    }

    /// <summary>The content folder, named "content" as the game's own is, so problems read as they do in play.</summary>
    public string Root => Path.Combine(folder, "content");

    /// <summary>Writes <paramref name="text"/> to a file at <paramref name="path"/> inside the folder, such as "Scenes/Level_1.scene".</summary>
    public void Write(string path, string text)
    {
        var file = Path.Combine(Root, path);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    public ContentStore Open() => GameSetup.OpenContent(Root);

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); } catch (DirectoryNotFoundException) { }
    }
}
