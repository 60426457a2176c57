namespace Tiptoe.Engine.Rendering;

/// <summary>
/// A named set of GPU programs (passes) in GLSL 330. A shader read from a <c>.shader</c> file carries its
/// passes; one made by <see cref="Named"/> carries only its name, and the drawing backend finds its source
/// in the shader folder. Materials draw every pass in order; image effects pick one by number.
/// </summary>
public sealed class Shader
{
    /// <summary>Lit surfaces: sun, ambient trilight and fog. The default of every material.</summary>
    public const string LitName = "Lit";

    /// <summary>Flat colour with fog, no lighting (view cones, markers).</summary>
    public const string UnlitName = "Unlit";

    /// <summary>A plain copy of a texture.</summary>
    public const string BlitName = "Blit";

    /// <summary>The post-processing look: tint, saturation, contrast, vignette.</summary>
    public const string LookName = "Look";

    private static readonly Dictionary<string, Shader> named = new();

    public Shader(string name, IReadOnlyList<ShaderPass> passes)
    {
        Name = name;
        Passes = passes;
    }

    public string Name { get; }

    /// <summary>The passes in order; empty when the source is left to the backend to find by name.</summary>
    public IReadOnlyList<ShaderPass> Passes { get; }

    public bool HasSource => Passes.Count > 0;

    /// <summary>The shader known by <paramref name="name"/>, one shared instance per name.</summary>
    public static Shader Named(string name)
    {
        lock (named)
        {
            if (!named.TryGetValue(name, out var shader)) named[name] = shader = new Shader(name, []);
            return shader;
        }
    }

    public static Shader Lit => Named(LitName);
    public static Shader Unlit => Named(UnlitName);

    /// <summary>The index of the pass with this name, or -1.</summary>
    public int FindPass(string passName)
    {
        for (var i = 0; i < Passes.Count; i++)
            if (Passes[i].Name == passName) return i;
        return -1;
    }

    /// <summary>Reads a <c>.shader</c> file's text; see <see cref="ShaderFile"/> for the layout.</summary>
    public static Shader Parse(string name, string text) => ShaderFile.Parse(name, text);

    public override string ToString() => $"Shader '{Name}'";
}
