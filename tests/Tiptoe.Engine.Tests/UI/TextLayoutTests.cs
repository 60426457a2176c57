/*
 * Checks how TextLayout.Break splits text into lines and measures them, using metrics where
 * characters share one advance so that widths can be given in characters. A word longer than the
 * limit stays whole, and a final line feed leaves an empty last line.
 */
using Tiptoe.Engine.UI;

namespace Tiptoe.Engine.Tests.UI;

public class TextLayoutTests
{
    [Theory]
    // text, width in characters (0: no limit), wrap, expected lines joined with "|"
    [InlineData("LEVEL 3", 20, true, "LEVEL 3")]
    [InlineData("Tap the buttons in order", 10, true, "Tap the|buttons in|order")]
    [InlineData("Tap the buttons in order", 10, false, "Tap the buttons in order")]
    [InlineData("one\ntwo three", 20, true, "one|two three")]
    [InlineData("trailing\n", 20, true, "trailing|")]
    [InlineData("a  b", 3, true, "a|b")]
    [InlineData("extraordinarily long", 5, true, "extraordinarily|long")]
    [InlineData("", 10, true, "")]
    [InlineData("   ", 10, true, "")]
    public void Text_breaks_at_line_feeds_and_wraps_at_spaces(string text, int widthInChars, bool wrap, string expected)
    {
        var metrics = ApproximateFontMetrics.Instance;
        var advance = 10f * ApproximateFontMetrics.AdvancePerSize;
        var lines = new List<string>();
        var widths = new List<float>();

        // The small extra width keeps rounding from breaking a line that fits exactly, such as
        // "buttons in" at 10.
        TextLayout.Break(text, widthInChars * advance + 0.01f, 10f, false, wrap, metrics, lines, widths);

        Assert.Equal(expected, string.Join("|", lines));
        // Spaces dropped at a break must not count towards the width.
        for (var i = 0; i < lines.Count; i++) Assert.Equal(lines[i].Length * advance, widths[i], 3);
    }
}
