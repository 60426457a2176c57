namespace Tiptoe.Engine.Content;

/// <summary>Splits a content file into lines, measuring indentation and cutting off comments.</summary>
internal static class SourceReader
{
    public static List<SourceLine> Read(string text, Action<int, string> report)
    {
        var lines = new List<SourceLine>();
        if (text.Length > 0 && text[0] == '\uFEFF') text = text[1..];
        var number = 0;
        foreach (var rawLine in text.Split('\n'))
        {
            number++;
            var raw = rawLine.TrimEnd('\r');
            var indent = 0;
            while (indent < raw.Length && raw[indent] == ' ') indent++;
            if (indent < raw.Length && raw[indent] == '\t')
            {
                report(number, "indent with spaces, not tabs");
                lines.Add(new SourceLine(number, indent, "", raw));
                continue;
            }
            lines.Add(new SourceLine(number, indent, StripComment(raw[indent..]).TrimEnd(), raw));
        }
        return lines;
    }

    /// <summary>
    /// Cuts a comment off a line. A comment is a '#' that starts the line, or one that stands alone after
    /// whitespace ("# like this"), outside quotes, so colours like "#ff8000" stay values.
    /// </summary>
    public static string StripComment(string text)
    {
        var inQuote = false;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (inQuote)
            {
                if (c == '\\') i++;
                else if (c == '"') inQuote = false;
                continue;
            }
            if (c == '"') inQuote = true;
            else if (c == '#')
            {
                if (i == 0) return "";
                var alone = char.IsWhiteSpace(text[i - 1]) && (i + 1 == text.Length || char.IsWhiteSpace(text[i + 1]));
                if (alone) return text[..i];
            }
        }
        return text;
    }
}
