/*
 * Holds a colour as four floats and converts it to and from vectors, bytes and text. Text enters
 * through TryParse, which sends anything starting with '#' to the hex reader and reads the rest as
 * numbers; Parse wraps it and throws instead of returning false. Going out, ToString works from
 * ToBytes, so written text is clamped to 0..1 and rounded to bytes, while the float operations
 * keep values above 1.
 */
using System.Globalization;
using System.Numerics;

namespace Tiptoe.Engine.Rendering;

/// <summary>
/// A colour with red, green, blue and alpha from 0 to 1 (values above 1 are allowed for bright light).
/// Written in content as <c>#rgb</c>, <c>#rrggbb</c> or <c>#rrggbbaa</c>, or as three or four numbers.
/// </summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Gray = new(0.5f, 0.5f, 0.5f);

    public Color WithAlpha(float alpha) => this with { A = alpha };

    public Vector4 ToVector4() => new(R, G, B, A);
    public static Color FromVector4(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Each channel clamped to 0..1 and scaled to a byte.</summary>
    public (byte R, byte G, byte B, byte A) ToBytes() => (ToByte(R), ToByte(G), ToByte(B), ToByte(A));

    public static Color Lerp(Color a, Color b, float t)
    {
        // Clamped so the result stays between the two colours: a t of 1.5 gives b.
        t = Math.Clamp(t, 0f, 1f);
        return new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
    /// <summary>
    /// Alpha is scaled along with the colour; follow with WithAlpha to keep the old opacity.
    /// </summary>
    public static Color operator *(Color a, float k) => new(a.R * k, a.G * k, a.B * k, a.A * k);

    /// <summary>The sRGB transfer curve: a value given in gamma space, as a linear intensity.</summary>
    public static float GammaToLinear(float value)
    {
        // The straight piece near black also takes negative input, for which the power below could
        // give NaN. Above it, 0.5 becomes about 0.214.
        if (value <= 0.04045f) return value / 12.92f;
        return MathF.Pow((value + 0.055f) / 1.055f, 2.4f);
    }

    /// <summary>Reads <c>#rgb</c>, <c>#rrggbb</c>, <c>#rrggbbaa</c> or "r g b [a]" (numbers 0..1).</summary>
    public static Color Parse(string text)
    {
        if (TryParse(text, out var color)) return color;
        throw new FormatException($"'{text}' is not a colour (use #rgb, #rrggbb, #rrggbbaa or \"r g b [a]\").");
    }

    public static bool TryParse(string? text, out Color color)
    {
        color = default;
        if (string.IsNullOrWhiteSpace(text)) return false;
        text = text.Trim();
        if (text[0] == '#') return TryParseHex(text.AsSpan(1), out color);

        // A null separator splits on any whitespace, and empty entries are dropped, so repeated
        // spaces or tabs are harmless.
        var parts = text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length is not (3 or 4)) return false;
        Span<float> v = stackalloc float[4];
        // Alpha is preset to opaque and overwritten only when a fourth number is given.
        v[3] = 1f;
        for (var i = 0; i < parts.Length; i++)
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out v[i])) return false;
        color = new Color(v[0], v[1], v[2], v[3]);
        return true;
    }

    private static bool TryParseHex(ReadOnlySpan<char> hex, out Color color)
    {
        color = default;
        if (hex.Length == 3)
        {
            if (!TryNibble(hex[0], out var r) || !TryNibble(hex[1], out var g) || !TryNibble(hex[2], out var b)) return false;
            // Times 17 repeats the digit, as in two-digit hex: #f80 gives 255, 136, 0, the same as
            // #ff8800.
            color = FromBytes((byte)(r * 17), (byte)(g * 17), (byte)(b * 17));
            return true;
        }
        if (hex.Length is not (6 or 8)) return false;
        Span<byte> bytes = stackalloc byte[4];
        bytes[3] = 255;
        for (var i = 0; i < hex.Length / 2; i++)
        {
            if (!TryNibble(hex[2 * i], out var high) || !TryNibble(hex[2 * i + 1], out var low)) return false;
            bytes[i] = (byte)(high * 16 + low);
        }
        color = FromBytes(bytes[0], bytes[1], bytes[2], bytes[3]);
        return true;
    }

    private static bool TryNibble(char c, out int value)
    {
        value = c switch
        {
            >= '0' and <= '9' => c - '0',
            >= 'a' and <= 'f' => c - 'a' + 10,
            >= 'A' and <= 'F' => c - 'A' + 10,
            _ => -1,
        };
        return value >= 0;
    }

    /// <summary>
    /// Clamping comes before the cast, since a byte cannot hold more than 255. Halves round to
    /// even: 0.5 gives 127.5, then 128.
    /// </summary>
    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    public override string ToString()
    {
        var (r, g, b, a) = ToBytes();
        // Alpha is tested after rounding, so 0.999 counts as opaque and is left out.
        return a == 255 ? $"#{r:x2}{g:x2}{b:x2}" : $"#{r:x2}{g:x2}{b:x2}{a:x2}";
    }
}
