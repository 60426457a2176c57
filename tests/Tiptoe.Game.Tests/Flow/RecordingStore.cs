using Tiptoe.Engine.Content;

namespace Tiptoe.Game.Tests.Flow;

/// <summary>The game's real content, noting every music and sound the game loads, in order.</summary>
internal sealed class RecordingStore : IResourceStore
{
    private readonly IResourceStore inner;
    public readonly List<string> Music = new();

    public RecordingStore(IResourceStore inner) => this.inner = inner;

    public bool Exists(string path) => inner.Exists(path);

    public object? Load(string path, Type type)
    {
        if (path.StartsWith("Music/", StringComparison.Ordinal)) Music.Add(path);
        return inner.Load(path, type);
    }
}
