namespace Tiptoe.Engine.Rendering;

/// <summary>
/// Reads the small "key: value" files of looks and materials: one setting a line, '#' starting a whole-line
/// comment and " # " a comment after a value (colours are "#rrggbb"). Each setting is handed to
/// <paramref name="apply"/>; a complaint it makes comes back as a format error naming the file and line.
/// </summary>
internal static class KeyValueText
{
    public static void Read(string text, string name, Action<string, string> apply)
    {
        var lineNumber = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNumber++;
            var line = raw.Trim();
            var comment = line.IndexOf(" # ", StringComparison.Ordinal);
            if (comment >= 0) line = line[..comment].TrimEnd();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var colon = line.IndexOf(':');
            if (colon <= 0) throw new FormatException($"{name}:{lineNumber}: expected 'key: value'.");
            try { apply(line[..colon].Trim(), line[(colon + 1)..].Trim()); }
            catch (FormatException e) { throw new FormatException($"{name}:{lineNumber}: {e.Message}"); }
        }
    }
}
