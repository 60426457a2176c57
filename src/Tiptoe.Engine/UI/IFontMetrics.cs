namespace Tiptoe.Engine.UI;

/// <summary>Text widths as the painter's font draws them, for wrapping and aligning labels.</summary>
public interface IFontMetrics
{
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold);
}
