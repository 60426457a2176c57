/*
 * Turns the short text of a shape into a mesh and keeps it, so text seen before costs only a
 * lookup. Parse splits the text, tries the shared table, and otherwise reads the numbers through
 * Max, Size and Count and calls the matching shape method. Bad text throws before anything is
 * stored, so a failed parse leaves no entry behind.
 */
using System.Globalization;

namespace Tiptoe.Engine.Rendering;

/// <summary>
/// The short text form of generated meshes in content files: <c>box 1 2 1</c>, <c>sphere 0.5 12 8</c>,
/// <c>capsule 0.4 1.8</c>, <c>cylinder 0.5 1 16</c>, <c>cone 0.5 1</c>, <c>plane 10 10</c>; a trailing
/// <c>flat</c> gives faceted shading.
/// </summary>
public static partial class MeshShapes
{
    /// <summary>
    /// Keyed by the normalised text and touched only under a lock on itself. Nothing removes
    /// entries, so a change made to a returned mesh reaches every object that uses it.
    /// </summary>
    private static readonly Dictionary<string, Mesh> shared = new();

    /// <summary>
    /// The mesh a content file names, e.g. "box 1 2 1". Meshes are shared: the same text gives the same
    /// instance, so objects of one shape share GPU buffers and merge well. Throws <see cref="FormatException"/>
    /// with the reason when the text is not a shape.
    /// </summary>
    public static Mesh Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var words = text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (words.Length == 0) throw new FormatException("A mesh needs a shape name (box, sphere, capsule, cylinder, cone or plane).");
        // A lone "flat" counts as the shape name and is refused by the switch below.
        var flat = words.Length > 1 && words[^1].Equals("flat", StringComparison.OrdinalIgnoreCase);
        // For "box 1 2 1 flat" the slice starts at word 1 and holds 5 - 1 - 1 = 3 numbers.
        var numbers = words.AsSpan(1, words.Length - 1 - (flat ? 1 : 0));
        // Spacing and case are evened out, number spelling is not: "box 1" and "box 1.0" get
        // separate meshes.
        var key = string.Join(' ', words).ToLowerInvariant();
        lock (shared)
            if (shared.TryGetValue(key, out var known)) return known;

        var shape = words[0].ToLowerInvariant();
        Mesh mesh = shape switch
        {
            "box" => numbers.Length switch
            {
                0 => Box(flat: flat),
                1 => Box(Size(numbers, 0, 1, text), Size(numbers, 0, 1, text), Size(numbers, 0, 1, text), flat),
                3 => Box(Size(numbers, 0, 1, text), Size(numbers, 1, 1, text), Size(numbers, 2, 1, text), flat),
                _ => throw new FormatException($"'{text}': a box takes one size or three (width height depth)."),
            },
            "sphere" => Sphere(Size(Max(numbers, 3, text), 0, 0.5f, text), Count(numbers, 1, 12, 3, text), Count(numbers, 2, 8, 2, text), flat),
            "capsule" => Capsule(Size(Max(numbers, 4, text), 0, 0.5f, text), Size(numbers, 1, 2f, text), Count(numbers, 2, 12, 3, text), Count(numbers, 3, 8, 2, text), flat),
            "cylinder" => Cylinder(Size(Max(numbers, 3, text), 0, 0.5f, text), Size(numbers, 1, 1f, text), Count(numbers, 2, 12, 3, text), flat),
            "cone" => Cone(Size(Max(numbers, 3, text), 0, 0.5f, text), Size(numbers, 1, 1f, text), Count(numbers, 2, 12, 3, text), flat),
            "plane" => Plane(Size(Max(numbers, 3, text), 0, 1f, text), Size(numbers, 1, 1f, text), Count(numbers, 2, 1, 1, text)),
            _ => throw new FormatException($"'{words[0]}' is not a mesh shape (box, sphere, capsule, cylinder, cone or plane)."),
        };
        mesh.Name = text.Trim();
        lock (shared)
        {
            // Building ran outside the lock, so another thread may have stored this key meanwhile;
            // the stored mesh wins, which keeps one instance per key.
            if (shared.TryGetValue(key, out var raced)) return raced;
            shared[key] = mesh;
        }
        return mesh;
    }

    /// <summary>
    /// Hands the span back so that it can wrap the first argument of a shape, which reports surplus
    /// numbers before any of them is parsed.
    /// </summary>
    private static ReadOnlySpan<string> Max(ReadOnlySpan<string> numbers, int max, string text) =>
        numbers.Length <= max ? numbers : throw new FormatException($"'{text}': too many numbers (at most {max}).");

    /// <summary>
    /// A missing number gives the fallback. The test is written as !(value &gt; 0f) so that NaN
    /// fails too, along with zero and negatives.
    /// </summary>
    private static float Size(ReadOnlySpan<string> numbers, int index, float fallback, string text)
    {
        if (index >= numbers.Length) return fallback;
        if (!float.TryParse(numbers[index], NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !(value > 0f) || float.IsInfinity(value))
            throw new FormatException($"'{text}': '{numbers[index]}' is not a positive size.");
        return value;
    }

    /// <summary>
    /// Whole numbers only, so "12.0" is refused; a missing one gives the fallback, which is not
    /// range-checked.
    /// </summary>
    private static int Count(ReadOnlySpan<string> numbers, int index, int fallback, int min, string text)
    {
        if (index >= numbers.Length) return fallback;
        if (!int.TryParse(numbers[index], NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) || value < min || value > 256)
            throw new FormatException($"'{text}': '{numbers[index]}' is not a segment count from {min} to 256.");
        return value;
    }
}
