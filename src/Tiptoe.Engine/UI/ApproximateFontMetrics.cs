namespace Tiptoe.Engine.UI;

/// <summary>Fixed-width estimates used where no font is loaded (headless runs): close to the shipped sans font's average.</summary>
public sealed class ApproximateFontMetrics : IFontMetrics
{
    public static readonly ApproximateFontMetrics Instance = new();

    public const float AdvancePerSize = 0.56f;
    public const float BoldAdvancePerSize = 0.62f;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) =>
        text.Length * fontSize * (bold ? BoldAdvancePerSize : AdvancePerSize);
}
