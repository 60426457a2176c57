using Tiptoe.Engine.Rendering;

namespace Tiptoe.Engine.Raylib;

/// <summary>
/// Finds a shader's source by name in the shader folder (content/Shaders/NAME.shader), for shaders known
/// only by name (<see cref="Shader.Named"/>), and the look's functions every program may call
/// (<c>Look.glsl</c>: the colour grade and the vignette). Each file is read once.
/// </summary>
public sealed class ShaderLibrary
{
    public const string PreludeFile = "Look.glsl";

    private readonly Dictionary<string, Shader> loaded = new();
    private string? prelude;

    public ShaderLibrary(string folder) => Folder = folder;

    public string Folder { get; }

    /// <summary>The text put before every program (empty when the folder has no <see cref="PreludeFile"/>).</summary>
    public string Prelude
    {
        get
        {
            if (prelude != null) return prelude;
            var path = Path.Combine(Folder, PreludeFile);
            return prelude = File.Exists(path) ? File.ReadAllText(path) : "";
        }
    }

    /// <summary>The shader folder of the content folder found above the program or the working folder.</summary>
    public static ShaderLibrary FromContent() => new(Path.Combine(ContentFolder.Find(), "Shaders"));

    public Shader Get(string name)
    {
        if (loaded.TryGetValue(name, out var shader)) return shader;
        if (name.Contains('/') || name.Contains('\\') || name.Contains(".."))
            throw new ArgumentException($"'{name}' is not a shader name.");
        var path = Path.Combine(Folder, name + ".shader");
        if (!File.Exists(path)) throw new FileNotFoundException($"There is no shader '{name}' ({path}).");
        shader = Shader.Parse(name, File.ReadAllText(path));
        loaded[name] = shader;
        return shader;
    }
}
