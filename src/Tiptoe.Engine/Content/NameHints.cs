/*
 * Finds the nearest known name by edit distance and words it as a hint. Suffix wraps Closest,
 * which measures candidates with Distance and keeps the best one within a limit set by the name's
 * length.
 */
namespace Tiptoe.Engine.Content;

/// <summary>The known name a misspelt one was most likely meant to be, for "did you mean" hints.</summary>
internal static class NameHints
{
    public static string? Closest(string name, IEnumerable<string> known)
    {
        // With one edit allowed, 'tga' gets no hint for 'tag', since swapped letters cost two
        // replaces; 'rotaton' may differ by two and finds 'rotation' at one.
        var limit = name.Length <= 4 ? 1 : 2;
        string? best = null;
        var bestDistance = int.MaxValue;
        foreach (var candidate in known)
        {
            if (candidate == name) continue;
            // A difference in case alone counts as 0, so it beats any real edit; on a tie the
            // earlier candidate stays.
            var distance = string.Equals(candidate, name, StringComparison.OrdinalIgnoreCase) ? 0 : Distance(name, candidate);
            if (distance <= limit && distance < bestDistance)
            {
                best = candidate;
                bestDistance = distance;
            }
        }
        return best;
    }

    public static string Suffix(string name, IEnumerable<string> known) =>
        Closest(name, known) is { } near ? $" (did you mean '{near}'?)" : "";

    /// <summary>Edits (insert, delete, replace) between two names.</summary>
    private static int Distance(string a, string b)
    {
        // The distance is at least the difference in length, so here it is past either limit and
        // the table can be skipped.
        if (Math.Abs(a.Length - b.Length) > 2) return int.MaxValue;
        var previous = new int[b.Length + 1];
        var current = new int[b.Length + 1];
        for (var j = 0; j <= b.Length; j++) previous[j] = j;
        for (var i = 1; i <= a.Length; i++)
        {
            current[0] = i;
            for (var j = 1; j <= b.Length; j++)
            {
                var replace = previous[j - 1] + (a[i - 1] == b[j - 1] ? 0 : 1);
                current[j] = Math.Min(replace, Math.Min(previous[j], current[j - 1]) + 1);
            }
            (previous, current) = (current, previous);
        }
        // The swap after the last row left the finished row in previous.
        return previous[b.Length];
    }
}
