/*
 * Parses an option's single token and checks its range; a refusal adds an error to the parse and
 * returns null, so callers must check the errors before taking null as "not given".
 */
using System.CommandLine.Parsing;
using System.Globalization;

namespace Tiptoe;

/// <summary>
/// Numbers on the command line: culture-invariant ('.' for decimals, no thousands separators, so "1,5" is
/// refused rather than read as 15), finite, and inside the option's range.
/// </summary>
internal static class Numbers
{
    public static long? Whole(ArgumentResult result, string option, long min, long max)
    {
        var text = result.Tokens[0].Value;
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
            return Refuse<long>(result, $"{option} takes a whole number, not '{text}'.");
        // Both limits are themselves allowed.
        if (value < min || value > max) return Refuse<long>(result, $"{option} must be from {min} to {max}, not {text}.");
        return value;
    }

    public static float? Seconds(ArgumentResult result, string option, float min, float max)
    {
        var text = result.Tokens[0].Value;
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
            return Refuse<float>(result, $"{option} takes a number of seconds written with a '.', not '{text}'.");
        // TryParse accepts "NaN", and NaN compares false with both limits, so only the IsFinite
        // test stops it.
        if (!float.IsFinite(value) || value < min || value > max)
            return Refuse<float>(result, string.Create(CultureInfo.InvariantCulture, $"{option} must be from {min} to {max} seconds, not {text}."));
        return value;
    }

    /// <summary>
    /// The struct constraint makes T? a Nullable, so null can be returned for long and float alike.
    /// </summary>
    private static T? Refuse<T>(ArgumentResult result, string message) where T : struct
    {
        result.AddError(message);
        return null;
    }
}
