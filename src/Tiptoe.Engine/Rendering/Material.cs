using System.Numerics;

namespace Tiptoe.Engine.Rendering;

/// <summary>
/// How a surface is drawn: a shader, a main colour and texture, named float/colour/vector/texture
/// parameters the shader reads, and drawing state (see-through, culling, depth test and writes, order).
/// A material is shared by every renderer that lists it; <see cref="MeshVisual.OwnMaterial"/> gives a
/// renderer a private copy to change alone.
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, float> floats;
    private readonly Dictionary<string, Vector4> vectors;
    private readonly Dictionary<string, Color> colors;
    private readonly Dictionary<string, Texture> textures;

    public Material(Shader? shader = null)
    {
        Shader = shader ?? Shader.Lit;
        floats = new();
        vectors = new();
        colors = new();
        textures = new();
    }

    /// <summary>A copy of <paramref name="source"/> with all its parameters, free to change on its own.</summary>
    public Material(Material source)
    {
        Name = source.Name;
        Shader = source.Shader;
        Color = source.Color;
        Texture = source.Texture;
        Transparent = source.Transparent;
        Cull = source.Cull;
        DepthTest = source.DepthTest;
        DepthWrite = source.DepthWrite;
        DrawOrder = source.DrawOrder;
        floats = new(source.floats);
        vectors = new(source.vectors);
        colors = new(source.colors);
        textures = new(source.textures);
    }

    public string Name { get; set; } = "Material";
    public Shader Shader { get; set; }

    /// <summary>The main colour, multiplied with the texture and the vertex colours.</summary>
    public Color Color { get; set; } = Color.White;

    public Texture? Texture { get; set; }

    /// <summary>See-through: drawn after all solid surfaces, farthest first, mixed by alpha, without depth writes.</summary>
    public bool Transparent { get; set; }

    public CullMode Cull { get; set; } = CullMode.Back;
    public DepthTest DepthTest { get; set; } = DepthTest.LessEqual;

    /// <summary>Whether solid surfaces write depth (see-through ones never do unless their shader says so).</summary>
    public bool DepthWrite { get; set; } = true;

    /// <summary>Within solid or see-through surfaces, lower orders draw first.</summary>
    public int DrawOrder { get; set; }

    /// <summary>The main colour's alpha (fades).</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    public void SetNumber(string name, float value) => floats[name] = value;
    public float GetNumber(string name) => floats.GetValueOrDefault(name);

    public void SetVector(string name, Vector4 value) => vectors[name] = value;
    public Vector4 GetVector(string name) => vectors.GetValueOrDefault(name);

    public void SetColor(string name, Color value) => colors[name] = value;
    public Color GetColor(string name) => colors.GetValueOrDefault(name);

    public void SetTexture(string name, Texture? value)
    {
        if (value == null) textures.Remove(name);
        else textures[name] = value;
    }

    public Texture? GetTexture(string name) => textures.GetValueOrDefault(name);

    public IReadOnlyDictionary<string, float> Floats => floats;

    // The concrete tables, so the GPU side can walk them every draw without allocating an enumerator.
    internal Dictionary<string, float> FloatTable => floats;
    internal Dictionary<string, Vector4> VectorTable => vectors;
    internal Dictionary<string, Color> ColorTable => colors;
    internal Dictionary<string, Texture> TextureTable => textures;

    public IReadOnlyDictionary<string, Vector4> Vectors => vectors;
    public IReadOnlyDictionary<string, Color> Colors => colors;
    public IReadOnlyDictionary<string, Texture> Textures => textures;

    /// <summary>The drawing state for one pass of the shader: the pass's own settings win over the material's.</summary>
    public DrawState StateFor(ShaderPass? pass)
    {
        var state = pass?.State ?? PassState.None;
        var depthTest = state.DepthTest ?? DepthTest;
        if (state.DepthTestProperty != null && floats.TryGetValue(state.DepthTestProperty, out var value))
        {
            var number = (int)MathF.Round(value);
            if (Enum.IsDefined((DepthTest)number)) depthTest = (DepthTest)number;
        }
        return new DrawState(
            state.Blend ?? (Transparent ? BlendMode.Alpha : BlendMode.Off),
            state.Cull ?? Cull,
            depthTest,
            state.DepthWrite ?? (!Transparent && DepthWrite),
            state.ColorWrite ?? true,
            state.Stencil);
    }

    public override string ToString() => $"Material '{Name}' ({Shader.Name})";
}
