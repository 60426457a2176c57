namespace Tiptoe.Engine.Content;

/// <summary>A resource store filled by code: fixtures for tests, and assets made at run time.</summary>
public sealed class MemoryResourceStore : IResourceStore
{
    private readonly Dictionary<string, object> items = new();

    public MemoryResourceStore Add(string path, object resource)
    {
        items[path] = resource;
        return this;
    }

    public bool Exists(string path) => items.ContainsKey(path);

    public object? Load(string path, Type type) =>
        items.TryGetValue(path, out var item) && type.IsInstanceOfType(item) ? item : null;
}
