namespace Tiptoe.Tests;

/// <summary>
/// A run's own folder, with the game's data folder inside it, and the environment a row changes put back
/// afterwards.
/// </summary>
public sealed class Scratch : IDisposable
{
    private readonly Dictionary<string, string?> changed = new();

    public Scratch()
    {
        Folder = Path.Combine(Path.GetTempPath(), "tiptoe-cli-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        Set("TIPTOE_DATA_DIR", DataFolder);
    }

    public string Folder { get; }
    public string DataFolder => Path.Combine(Folder, "data");

    public string PathOf(string name) => Path.Combine(Folder, name);

    /// <summary>Writes a file in the scratch folder and returns its path.</summary>
    public string Write(string name, string text)
    {
        var path = PathOf(name);
        File.WriteAllText(path, text);
        return path;
    }

    public void Set(string variable, string? value)
    {
        changed.TryAdd(variable, Environment.GetEnvironmentVariable(variable));
        Environment.SetEnvironmentVariable(variable, value);
    }

    /// <summary>Replaces "{scratch}" in the arguments with the folder.</summary>
    public string[] Expand(string[] args) => args.Select(a => a.Replace("{scratch}", Folder)).ToArray();

    public void Dispose()
    {
        foreach (var (variable, value) in changed) Environment.SetEnvironmentVariable(variable, value);
        try { Directory.Delete(Folder, recursive: true); }
        catch (IOException) { }
    }
}
