using System.Globalization;
using System.Numerics;

namespace Tiptoe.Engine.Rendering;

/// <summary>
/// Materials written as text. A one-line form for the common case, usable wherever a content file names a
/// material: <c>#ff8000</c> (lit, that colour), <c>unlit #40a0ff80 transparent</c>, <c>lit #808080 order 10</c>;
/// the same text always gives the same shared material. And the <c>.mat</c> file form, <c>key: value</c> lines:
/// <code>
/// shader: Lit                 a shader name, or a path such as Shaders/OutlineFill
/// color: #ffffff
/// texture: Pictures/Floor     a picture's resource path
/// transparent: false
/// cull: back                  off | front | back
/// ztest: lequal               never | less | equal | lequal | greater | notequal | gequal | always
/// zwrite: on
/// order: 0
/// float _OutlineWidth: 2      named parameters: float, color, vector (4 numbers), texture (a path)
/// </code>
/// </summary>
public static class MaterialText
{
    private static readonly Dictionary<string, Material> inline = new();

    /// <summary>The one-line form, or false when the text is not one (then it is an asset path).</summary>
    public static bool TryParseInline(string text, out Material material)
    {
        material = null!;
        var words = text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (words.Length == 0) return false;
        var start = 0;
        var shader = Shader.LitName;
        if (words[0].Equals("lit", StringComparison.OrdinalIgnoreCase)) start = 1;
        else if (words[0].Equals("unlit", StringComparison.OrdinalIgnoreCase)) { start = 1; shader = Shader.UnlitName; }
        else if (!words[0].StartsWith('#')) return false;

        var key = string.Join(' ', words).ToLowerInvariant();
        lock (inline)
            if (inline.TryGetValue(key, out var known)) { material = known; return true; }

        var result = new Material(Shader.Named(shader)) { Name = text.Trim() };
        for (var i = start; i < words.Length; i++)
        {
            var word = words[i];
            if (word.StartsWith('#')) result.Color = Color.Parse(word);
            else if (word.Equals("transparent", StringComparison.OrdinalIgnoreCase)) result.Transparent = true;
            else if (word.Equals("order", StringComparison.OrdinalIgnoreCase) && i + 1 < words.Length)
                result.DrawOrder = Int(words[++i]);
            else throw new FormatException($"'{text}': unknown word '{word}' in a material (use lit|unlit, #colour, transparent, order N).");
        }
        lock (inline)
        {
            if (inline.TryGetValue(key, out var raced)) { material = raced; return true; }
            inline[key] = result;
        }
        material = result;
        return true;
    }

    /// <summary>
    /// Reads a <c>.mat</c> file. <paramref name="resolve"/> loads another resource by path and type (a shader
    /// or a picture); it returns null for a missing one, which is reported as an error.
    /// </summary>
    public static Material ParseFile(string name, string text, Func<string, Type, object?> resolve)
    {
        var material = new Material { Name = name };
        KeyValueText.Read(text, name, (key, value) => Apply(material, key, value, resolve));
        return material;
    }

    private static void Apply(Material m, string key, string value, Func<string, Type, object?> resolve)
    {
        var space = key.IndexOf(' ');
        if (space > 0)
        {
            var kind = key[..space];
            var property = key[(space + 1)..].Trim();
            switch (kind)
            {
                case "float": m.SetNumber(property, Number(value)); return;
                case "color": m.SetColor(property, Color.Parse(value)); return;
                case "vector": m.SetVector(property, Vector(value)); return;
                case "texture": m.SetTexture(property, Resolve<Texture>(value, resolve)); return;
                default: throw new FormatException($"'{kind}' is not a parameter kind (float, color, vector, texture).");
            }
        }
        switch (key)
        {
            case "shader":
                m.Shader = value.Contains('/') ? Resolve<Shader>(value, resolve) : Shader.Named(value);
                break;
            case "color": m.Color = Color.Parse(value); break;
            case "texture": m.Texture = Resolve<Texture>(value, resolve); break;
            case "transparent": m.Transparent = Bool(value); break;
            case "cull":
                m.Cull = value switch
                {
                    "off" => CullMode.Off, "front" => CullMode.Front, "back" => CullMode.Back,
                    _ => throw new FormatException($"cull '{value}' (use off, front or back)."),
                };
                break;
            case "ztest":
                m.DepthTest = value switch
                {
                    "never" => DepthTest.Never, "less" => DepthTest.Less, "equal" => DepthTest.Equal,
                    "lequal" => DepthTest.LessEqual, "greater" => DepthTest.Greater, "notequal" => DepthTest.NotEqual,
                    "gequal" => DepthTest.GreaterEqual, "always" => DepthTest.Always,
                    _ => throw new FormatException($"ztest '{value}'."),
                };
                break;
            case "zwrite": m.DepthWrite = Bool(value); break;
            case "order": m.DrawOrder = Int(value); break;
            default: throw new FormatException($"unknown key '{key}'.");
        }
    }

    private static T Resolve<T>(string path, Func<string, Type, object?> resolve) where T : class =>
        resolve(path, typeof(T)) as T ?? throw new FormatException($"there is no {typeof(T).Name.ToLowerInvariant()} at '{path}'.");

    private static bool Bool(string value) => value switch
    {
        "true" or "on" or "yes" => true,
        "false" or "off" or "no" => false,
        _ => throw new FormatException($"'{value}' is not true or false."),
    };

    private static int Int(string value) =>
        int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : throw new FormatException($"'{value}' is not a whole number.");

    private static float Number(string value) =>
        float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v) ? v : throw new FormatException($"'{value}' is not a number.");

    private static Vector4 Vector(string value)
    {
        var parts = value.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length is < 1 or > 4) throw new FormatException($"'{value}' is not 1 to 4 numbers.");
        Span<float> v = stackalloc float[4];
        for (var i = 0; i < parts.Length; i++) v[i] = Number(parts[i]);
        return new Vector4(v[0], v[1], v[2], v[3]);
    }
}
