using System.Globalization;
using System.Numerics;

namespace Tiptoe.Engine.Hosting;

/// <summary>
/// The words of one script line, read left to right. A missing or unreadable word is a
/// <see cref="FormatException"/> that says what was expected; numbers are culture-invariant and finite.
/// </summary>
internal sealed class ScriptWords
{
    private readonly string[] words;
    private int next;

    public ScriptWords(string line) => words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);

    public string Next(string missing) => next < words.Length ? words[next++] : throw new FormatException(missing);

    public double Number(string missing) => Number(Next(missing), missing);

    public int Int(string missing)
    {
        var word = Next(missing);
        return int.TryParse(word, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new FormatException($"{missing}, not '{word}'");
    }

    public long Long(string missing, long min, long max) => Long(Next(missing), missing, min, max);

    public Vector2 Point(string missing)
    {
        var x = Number(missing);
        var y = Number(missing);
        if (Math.Abs(x) > float.MaxValue || Math.Abs(y) > float.MaxValue) throw new FormatException($"{missing}, not a point that far away");
        return new Vector2((float)x, (float)y);
    }

    /// <summary>Refuses words left over after a whole statement, which are most likely a typing slip.</summary>
    public void End()
    {
        if (next < words.Length) throw new FormatException($"unexpected '{words[next]}' after the statement");
    }

    public static double Number(string word, string missing)
    {
        if (!double.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
            throw new FormatException($"{missing}, not '{word}'");
        if (!double.IsFinite(value)) throw new FormatException($"{missing}; '{word}' is not a finite number");
        return value;
    }

    public static long Long(string word, string missing, long min, long max)
    {
        if (!long.TryParse(word, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) || value < min || value > max)
            throw new FormatException($"{missing} from {min} to {max}, not '{word}'");
        return value;
    }
}
