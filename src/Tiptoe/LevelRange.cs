/*
 * Turns the text after --levels into a checked pair of level numbers.
 */
using System.CommandLine.Parsing;
using System.Globalization;
using Tiptoe.Game.Flow;

namespace Tiptoe;

/// <summary>A run of level numbers, written "A-B" or "N", inside 1 to the last level.</summary>
public sealed record LevelRange(int First, int Last)
{
    public static LevelRange? Parse(ArgumentResult result)
    {
        // "3-7" splits into 3 and 7; "5" gives one part, which serves as both ends. "7-3", "1-2-3"
        // and "-3" are refused.
        var text = result.Tokens[0].Value;
        var parts = text.Split('-');
        if (parts.Length <= 2 && Level(parts[0]) is { } first && Level(parts[^1]) is { } last && first <= last)
            return new LevelRange(first, last);
        result.AddError($"--levels takes levels from 1 to {StoredLevel.LastLevel} as A-B (or one number), first to last; not '{text}'.");
        return null;
    }

    /// <summary>
    /// NumberStyles.None admits digits only, so signs and spaces fail.
    /// </summary>
    private static int? Level(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n is >= 1 and <= StoredLevel.LastLevel ? n : null;
}
