namespace Tiptoe.Engine.UI;

/// <summary>Breaks a label's text into lines: at line feeds, and when wrapping, at spaces so lines fit the width.</summary>
public static class TextLayout
{
    /// <summary>
    /// Fills <paramref name="lines"/> and their widths. A word wider than the whole width gets a line of its
    /// own and runs over; spaces where a line breaks are dropped.
    /// </summary>
    public static void Break(string text, float maxWidth, float fontSize, bool bold, bool wrap, IFontMetrics metrics,
        List<string> lines, List<float> widths)
    {
        lines.Clear();
        widths.Clear();
        var paragraphStart = 0;
        while (paragraphStart <= text.Length)
        {
            var end = text.IndexOf('\n', paragraphStart);
            if (end < 0) end = text.Length;
            var paragraph = text.AsSpan(paragraphStart, end - paragraphStart).TrimEnd('\r');
            if (wrap && maxWidth > 0f) BreakParagraph(text, paragraphStart, paragraph.Length, maxWidth, fontSize, bold, metrics, lines, widths);
            else Add(text, paragraphStart, paragraph.Length, fontSize, bold, metrics, lines, widths);
            paragraphStart = end + 1;
        }
    }

    private static void BreakParagraph(string text, int start, int length, float maxWidth, float fontSize, bool bold,
        IFontMetrics metrics, List<string> lines, List<float> widths)
    {
        var end = start + length;
        var lineStart = start;
        var firstLine = lines.Count;
        while (true)
        {
            while (lineStart < end && text[lineStart] == ' ') lineStart++;
            if (lineStart >= end)
            {
                // A blank paragraph still takes a line.
                if (lines.Count == firstLine) Add(text, lineStart, 0, fontSize, bold, metrics, lines, widths);
                return;
            }
            // Grow the line word by word while it fits.
            var lineEnd = WordEnd(text, lineStart, end);
            while (lineEnd < end)
            {
                var next = WordEnd(text, lineEnd, end);
                if (metrics.MeasureWidth(text.AsSpan(lineStart, next - lineStart), fontSize, bold) > maxWidth) break;
                lineEnd = next;
            }
            var trimmed = lineEnd;
            while (trimmed > lineStart && text[trimmed - 1] == ' ') trimmed--;
            Add(text, lineStart, trimmed - lineStart, fontSize, bold, metrics, lines, widths);
            if (lineEnd >= end) return;
            lineStart = lineEnd;
        }
    }

    /// <summary>The end of the word starting at or after <paramref name="from"/>, leading spaces included.</summary>
    private static int WordEnd(string text, int from, int end)
    {
        var i = from;
        while (i < end && text[i] == ' ') i++;
        while (i < end && text[i] != ' ') i++;
        return i;
    }

    private static void Add(string text, int start, int length, float fontSize, bool bold, IFontMetrics metrics,
        List<string> lines, List<float> widths)
    {
        var line = length == text.Length ? text : text.Substring(start, length);
        lines.Add(line);
        widths.Add(metrics.MeasureWidth(line, fontSize, bold));
    }
}
