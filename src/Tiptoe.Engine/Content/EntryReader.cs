/*
 * Parses by recursive descent over one shared cursor: Read fetches the source lines and starts
 * ReadBlock at depth 0, which parses each line at its own depth and then lets ReadChildren or
 * ReadLiteral take what lies below it. ReadBlock stops at a shallower line without consuming it,
 * so the caller carries on from there. Faults go to the report callback instead of being thrown,
 * and parsing resumes at a later line.
 */
namespace Tiptoe.Engine.Content;

/// <summary>
/// Turns the lines of a content file into a tree of entries by their indentation (two spaces a level).
/// Rows and legends of a grid are kept literally, since a floor plan's spaces and '#' are data.
/// </summary>
internal sealed class EntryReader
{
    private readonly List<SourceLine> lines;
    private readonly Action<int, string> report;
    /// <summary>
    /// Index of the next unread line. It only moves forward, and each reading method leaves it on
    /// the first line it did not take.
    /// </summary>
    private int cursor;

    private EntryReader(List<SourceLine> lines, Action<int, string> report)
    {
        this.lines = lines;
        this.report = report;
    }

    public static List<Entry> Read(string text, Action<int, string> report)
    {
        var reader = new EntryReader(SourceReader.Read(text, report), report);
        return reader.ReadBlock(0, parentIsGrid: false);
    }

    private List<Entry> ReadBlock(int indent, bool parentIsGrid)
    {
        var block = new List<Entry>();
        while (cursor < lines.Count)
        {
            var line = lines[cursor];
            if (line.IsBlank) { cursor++; continue; }
            if (line.Indent < indent) break;
            // Reached when a line falls between two depths: after a block at 4 spaces, a line at 3
            // ends that block and arrives here with indent 2. One report covers it and the deeper
            // lines after it.
            if (line.Indent > indent)
            {
                report(line.Number, $"unexpected indentation (expected {indent} spaces)");
                SkipDeeperThan(indent);
                continue;
            }
            // Step past the line before parsing it, so that SkipDeeperThan and ReadChildren both
            // start at the lines below.
            cursor++;
            var entry = Parse(line);
            if (entry == null)
            {
                SkipDeeperThan(indent);
                continue;
            }
            // Only a direct child of a grid with nothing after its colon is read as raw rows;
            // elsewhere 'rows:' opens an ordinary block.
            if (parentIsGrid && entry.Kind == EntryKind.Pair && entry.Value.Length == 0 && entry.Key is "rows" or "legend")
                entry.Literal = ReadLiteral(indent);
            else
                entry.Children.AddRange(ReadChildren(indent, entry.Kind == EntryKind.Grid));
            block.Add(entry);
        }
        return block;
    }

    private List<Entry> ReadChildren(int indent, bool isGrid)
    {
        // Only peeks: a next line at this depth or shallower means there are no children, and it
        // stays for the caller.
        var next = NextNonBlank();
        if (next == null || next.Value.Indent <= indent) return new List<Entry>();
        if (next.Value.Indent != indent + 2)
        {
            // A block at the wrong depth is left out whole: guessing what it belongs to would hide the fault.
            report(next.Value.Number, $"indent a block by 2 spaces (expected {indent + 2}, found {next.Value.Indent})");
            SkipDeeperThan(indent);
            return new List<Entry>();
        }
        return ReadBlock(next.Value.Indent, isGrid);
    }

    private List<(int, string)> ReadLiteral(int indent)
    {
        var result = new List<(int, string)>();
        // With 'rows:' at 2 spaces, inner is 4, so a row written with 6 spaces keeps 2 leading
        // spaces as data. Trailing spaces are trimmed and blank lines skipped, so rows can differ
        // in length and their line numbers can have gaps.
        var inner = indent + 2;
        while (cursor < lines.Count)
        {
            var line = lines[cursor];
            if (line.Raw.Trim().Length == 0) { cursor++; continue; }
            if (line.Indent <= indent) break;
            cursor++;
            if (line.Indent < inner) report(line.Number, $"indent a block by 2 spaces (expected {inner}, found {line.Indent})");
            else if (line.Raw.Contains('\t')) report(line.Number, "use spaces, not tabs, in a grid");
            else result.Add((line.Number, line.Raw[inner..].TrimEnd()));
        }
        return result;
    }

    private SourceLine? NextNonBlank()
    {
        for (var i = cursor; i < lines.Count; i++)
            if (!lines[i].IsBlank) return lines[i];
        return null;
    }

    private void SkipDeeperThan(int indent)
    {
        while (cursor < lines.Count && (lines[cursor].IsBlank || lines[cursor].Indent > indent)) cursor++;
    }

    /// <summary>
    /// Keywords are tried before pairs, so 'use A' needs no colon, while 'used: 3' fails the
    /// whole-word test and becomes a pair. Null means the fault is already reported and the caller
    /// must skip the block below.
    /// </summary>
    private Entry? Parse(SourceLine line)
    {
        var text = line.Text;
        if (TryKeyword(text, "object", out var rest)) return Named(EntryKind.Object, rest, line);
        if (TryKeyword(text, "use", out rest)) return Named(EntryKind.Use, rest, line);
        if (TryKeyword(text, "grid", out rest)) return Named(EntryKind.Grid, rest, line);
        if (text == "-" || text.StartsWith("- ", StringComparison.Ordinal))
            return new Entry(EntryKind.Item, "-", text[1..].Trim(), line.Number);

        var colon = text.IndexOf(':');
        if (TryKeyword(text, "set", out rest))
        {
            // The first colon splits, so the value may hold further ones: 'set Eyes.active: false'
            // gives key 'Eyes.active' and value 'false'.
            colon = rest.IndexOf(':');
            if (colon <= 0)
            {
                report(line.Number, "expected 'set PATH.field: value'");
                return null;
            }
            return new Entry(EntryKind.Set, rest[..colon].Trim(), rest[(colon + 1)..].Trim(), line.Number);
        }
        if (colon <= 0)
        {
            report(line.Number, $"expected 'name: value' or a line starting with object, use, grid or set; found '{text}'");
            return null;
        }
        var key = text[..colon].Trim();
        if (!IsKey(key))
        {
            report(line.Number, $"'{key}' is not a field or component name");
            return null;
        }
        return new Entry(EntryKind.Pair, key, text[(colon + 1)..].Trim(), line.Number);
    }

    private Entry? Named(EntryKind kind, string argument, SourceLine line)
    {
        if (argument.Length == 0)
        {
            report(line.Number, $"'{kind.ToString().ToLowerInvariant()}' needs a name");
            return null;
        }
        return new Entry(kind, argument, "", line.Number);
    }

    private static bool TryKeyword(string text, string keyword, out string rest)
    {
        rest = "";
        if (!text.StartsWith(keyword, StringComparison.Ordinal)) return false;
        // A bare keyword matches with an empty rest, which lets the caller report what is missing.
        if (text.Length == keyword.Length) return true;
        if (text[keyword.Length] != ' ') return false;
        rest = text[(keyword.Length + 1)..].Trim();
        return true;
    }

    private static bool IsKey(string key)
    {
        foreach (var c in key)
            if (!char.IsLetterOrDigit(c) && c != '_' && c != '.') return false;
        return key.Length > 0;
    }
}
