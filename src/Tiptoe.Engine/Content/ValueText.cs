/*
 * Converts the text of single values into strings, numbers, enums, vectors, colours and rotations,
 * and splits inline lists. The methods share no state and can be called in any order. Numbers are
 * parsed with the invariant culture, so a file reads the same whatever the machine's regional
 * settings. Vectors and rotations pass through Numbers and then Float, which gives them the same
 * checks as a single number. List returns its elements as text, with quotes and inner brackets
 * kept, and leaves their conversion to the caller.
 */
using System.Globalization;
using System.Numerics;
using System.Text;

namespace Tiptoe.Engine.Content;

/// <summary>
/// The scalar forms of content values: quoted strings, numbers, booleans, enums, vectors written as
/// space-separated numbers, colours written #rgb, #rgba, #rrggbb or #rrggbbaa, and inline lists [a, b].
/// Each reader throws <see cref="ContentException"/> with a message fit for the problem list.
/// </summary>
public static class ValueText
{
    /// <summary>The text of a string value: bare text as written, or a "quoted" string with \" \\ \n \t escapes.</summary>
    public static string String(string text)
    {
        // Text that does not open with a quote is returned untouched, so a backslash in bare text
        // stays a backslash. A lone quote character also counts as bare text.
        if (text.Length < 2 || text[0] != '"') return text;
        if (text[^1] != '"') throw new ContentException($"string {text} has no closing quote");
        var result = new StringBuilder(text.Length);
        for (var i = 1; i < text.Length - 1; i++)
        {
            var c = text[i];
            if (c == '"') throw new ContentException($"string {text} has a quote inside; write it as \\\"");
            if (c != '\\') { result.Append(c); continue; }
            // Stops an escape from using up the closing quote. In "a\" the backslash is at index 2
            // and the next index, 3, is the closing quote, so the string is refused.
            if (++i >= text.Length - 1) throw new ContentException($"string {text} ends with a lone '\\'");
            result.Append(text[i] switch
            {
                '"' => '"',
                '\\' => '\\',
                'n' => '\n',
                't' => '\t',
                _ => throw new ContentException($"unknown escape '\\{text[i]}' in string {text}"),
            });
        }
        return result.ToString();
    }

    /// <summary>
    /// Matches the exact lower-case words; "True" and "1" are refused.
    /// </summary>
    public static bool Bool(string text) => text switch
    {
        "true" => true,
        "false" => false,
        _ => throw new ContentException($"'{text}' is not true or false"),
    };

    public static float Float(string text)
    {
        // This style takes a sign, a decimal point and an exponent but no thousands separators:
        // "1e3" is 1000, and "1,5" is refused.
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
            throw new ContentException($"'{text}' is not a number");
        // TryParse accepts "NaN" and turns a number too large for a float, such as "1e39", into
        // infinity. This check keeps both out of the content.
        if (!float.IsFinite(value)) throw new ContentException($"'{text}' is not a finite number");
        return value;
    }

    public static double Double(string text)
    {
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
            throw new ContentException($"'{text}' is not a number");
        // The range is that of a double, so "1e39" passes here while "1e400" is refused.
        if (!double.IsFinite(value)) throw new ContentException($"'{text}' is not a finite number");
        return value;
    }

    /// <summary>A whole number of the given integral type (int, long, byte, ...), range-checked.</summary>
    public static object Integer(string text, Type type)
    {
        // Reads every type through long first. Just the upper half of ulong lies outside that
        // range, and it gets its own attempt below.
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
        {
            if (type == typeof(ulong) && ulong.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var big)) return big;
            throw new ContentException($"'{text}' is not a whole number");
        }
        // ChangeType checks the range and returns the value boxed as the exact type. "300" for a
        // byte overflows and is reported, as is "-1" for a ulong.
        try { return Convert.ChangeType(value, type, CultureInfo.InvariantCulture); }
        catch (OverflowException) { throw new ContentException($"{text} does not fit in a {type.Name}"); }
    }

    /// <summary>An enum value by its exact name; flags enums also take "A | B".</summary>
    public static object Enum(string text, Type type)
    {
        var flags = type.IsDefined(typeof(FlagsAttribute), false);
        // Empty parts are kept, so "A |" is reported for its empty second name.
        var parts = flags ? text.Split('|', StringSplitOptions.TrimEntries) : new[] { text };
        long bits = 0;
        foreach (var part in parts)
        {
            // The name is looked up before Enum.Parse because Parse alone would also accept
            // numbers such as "3" and comma-separated names.
            var name = Array.Find(System.Enum.GetNames(type), n => n == part);
            if (name == null)
                throw new ContentException($"'{part}' is not one of {type.Name}'s values ({string.Join(", ", System.Enum.GetNames(type))})");
            var value = System.Enum.Parse(type, name);
            if (!flags) return value;
            // Flags are combined as bits: names with the values 1 and 4 give 5.
            bits |= Bits(value);
        }
        return System.Enum.ToObject(type, bits);
    }

    /// <summary>
    /// Widens an enum value to 64 bits. A ulong value above long.MaxValue would overflow in
    /// ToInt64, so its bits are reinterpreted instead; ToObject turns them back into the same
    /// value.
    /// </summary>
    private static long Bits(object enumValue) =>
        System.Enum.GetUnderlyingType(enumValue.GetType()) == typeof(ulong)
            ? unchecked((long)Convert.ToUInt64(enumValue, CultureInfo.InvariantCulture))
            : Convert.ToInt64(enumValue, CultureInfo.InvariantCulture);

    /// <summary>Exactly <paramref name="count"/> space-separated numbers.</summary>
    public static float[] Numbers(string text, int count, string what)
    {
        // Tested before the split so that "1, 2, 3" gets a message about commas and not one about
        // a bad number.
        if (text.Contains(',')) throw new ContentException($"a {what} is {count} numbers separated by spaces, without commas; found '{text}'");
        // Dropping empty parts allows several spaces in a row.
        var parts = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != count) throw new ContentException($"a {what} is {count} numbers separated by spaces; found '{text}'");
        var result = new float[count];
        for (var i = 0; i < count; i++) result[i] = Float(parts[i]);
        return result;
    }

    public static Vector2 Vector2(string text)
    {
        var n = Numbers(text, 2, "Vector2");
        return new Vector2(n[0], n[1]);
    }

    public static Vector3 Vector3(string text)
    {
        var n = Numbers(text, 3, "Vector3");
        return new Vector3(n[0], n[1], n[2]);
    }

    /// <summary>Four numbers, or a colour (#rrggbb...) as red, green, blue, alpha from 0 to 1.</summary>
    public static Vector4 Vector4(string text)
    {
        // A '#' cannot begin a number, so it is enough to tell the two forms apart.
        if (text.StartsWith('#')) return Colour(text);
        var n = Numbers(text, 4, "Vector4");
        return new Vector4(n[0], n[1], n[2], n[3]);
    }

    /// <summary>A colour #rgb, #rgba, #rrggbb or #rrggbbaa as red, green, blue, alpha from 0 to 1 (alpha 1 when left out).</summary>
    public static Vector4 Colour(string text)
    {
        var hex = text.StartsWith('#') ? text[1..] : throw new ContentException($"a colour is written #rrggbb or #rrggbbaa; found '{text}'");
        // With the digits checked here, the hex conversions below cannot fail on a bad character.
        foreach (var c in hex)
            if (!char.IsAsciiHexDigit(c)) throw new ContentException($"'{text}' is not a colour: '{c}' is not a hex digit");
        // Multiplying by 17 doubles the digit: 8 becomes 136, which is hex 88. So #f80 gives the
        // same colour as #ff8800.
        float Short(int i) => Convert.ToInt32(hex.Substring(i, 1), 16) * 17 / 255f;
        // Here i counts channels, not characters: channel 1 of "ff8000" is "80", which is 128 /
        // 255, about 0.5.
        float Long(int i) => Convert.ToInt32(hex.Substring(i * 2, 2), 16) / 255f;
        return hex.Length switch
        {
            3 => new Vector4(Short(0), Short(1), Short(2), 1f),
            4 => new Vector4(Short(0), Short(1), Short(2), Short(3)),
            6 => new Vector4(Long(0), Long(1), Long(2), 1f),
            8 => new Vector4(Long(0), Long(1), Long(2), Long(3)),
            _ => throw new ContentException($"'{text}' is not a colour: write #rgb, #rgba, #rrggbb or #rrggbbaa"),
        };
    }

    /// <summary>A rotation written as Euler degrees "x y z".</summary>
    public static Quaternion Rotation(string text) => Core.Angles.FromEuler(Vector3(text));

    /// <summary>The elements of an inline list "[a, b, c]", split at commas outside quotes and brackets.</summary>
    public static List<string> List(string text)
    {
        if (text.Length < 2 || text[0] != '[' || text[^1] != ']')
            throw new ContentException($"a list is written [a, b, c]; found '{text}'");
        var inner = text[1..^1].Trim();
        var items = new List<string>();
        // "[]" is a valid empty list. Without this return, the last Item call would refuse it as
        // an empty element.
        if (inner.Length == 0) return items;
        var depth = 0;
        var inQuote = false;
        var start = 0;
        for (var i = 0; i < inner.Length; i++)
        {
            var c = inner[i];
            if (inQuote)
            {
                // Skips the escaped character, so \" does not end the quoted part.
                if (c == '\\') i++;
                else if (c == '"') inQuote = false;
            }
            else if (c == '"') inQuote = true;
            else if (c == '[') depth++;
            else if (c == ']') depth--;
            else if (c == ',' && depth == 0)
            {
                // Just commas at depth 0 outside quotes split: "[[1, 2], [3, 4]]" gives "[1, 2]"
                // and "[3, 4]". Vectors need no brackets, as "[1 2 3, 4 5 6]" gives two elements.
                items.Add(Item(inner[start..i], text));
                start = i + 1;
            }
        }
        if (inQuote || depth != 0) throw new ContentException($"list {text} has an unclosed quote or bracket");
        // The last element has no comma after it, so it is added here. After a trailing comma, as
        // in "[a, ]", it is empty and Item refuses it.
        items.Add(Item(inner[start..], text));
        return items;
    }

    /// <summary>
    /// Trims one element and refuses an empty one; the whole list is passed along for the message.
    /// </summary>
    private static string Item(string item, string list)
    {
        item = item.Trim();
        if (item.Length == 0) throw new ContentException($"list {list} has an empty element");
        return item;
    }
}
