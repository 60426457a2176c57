using System.Numerics;
using Tiptoe.Engine.Core;

namespace Tiptoe.Engine.UI;

/// <summary>
/// Text in its rectangle, in the shipped font: size in canvas units, colour, alignment, wrapping at spaces,
/// and an optional drop shadow. Lines overflow the rectangle rather than being cut.
/// </summary>
public sealed class UiLabel : UiGraphic
{
    public string Text = "";
    public float FontSize = 32f;
    public bool Bold;
    public TextAlignment Alignment = TextAlignment.Center;
    public bool Wrap = true;

    /// <summary>Line height as a multiple of the font size.</summary>
    public float LineSpacing = 1.15f;

    /// <summary>Transparent for no shadow.</summary>
    public Vector4 ShadowColor = Vector4.Zero;
    public Vector2 ShadowOffset = new(0f, -2f);

    // The broken lines are kept until the text or the space for it changes.
    [NotCloned] private readonly List<string> lines = new();
    [NotCloned] private readonly List<float> widths = new();
    [NotCloned] private string? laidText;
    [NotCloned] private float laidWidth = float.NaN, laidSize, laidSpacing;
    [NotCloned] private bool laidBold, laidWrap;
    [NotCloned] private IFontMetrics? laidMetrics;

    internal override void Emit(UiDrawListBuilder builder, in UiPlacement placement)
    {
        var color = DrawColor;
        if (color.W <= 0f || string.IsNullOrEmpty(Text) || FontSize <= 0f) return;
        Lay(placement.Size.X, builder.Fonts);

        var lineHeight = FontSize * LineSpacing;
        var block = lineHeight * lines.Count;
        var size = placement.Size;
        var (column, row) = ((int)Alignment % 3, (int)Alignment / 3);
        var top = row switch
        {
            0 => size.Y,
            1 => size.Y - (size.Y - block) * 0.5f,
            _ => block,
        };
        var shadow = ShadowColor * new Vector4(1f, 1f, 1f, color.W);
        for (var i = 0; i < lines.Count; i++)
        {
            if (lines[i].Length == 0) continue;
            var x = column switch
            {
                0 => 0f,
                1 => (size.X - widths[i]) * 0.5f,
                _ => size.X - widths[i],
            };
            var y = top - (i + 1) * lineHeight;
            var item = builder.Start(UiDrawKind.Text, placement.Part(new Vector2(x, y), new Vector2(widths[i], lineHeight)), color);
            item.Text = lines[i];
            item.FontSize = FontSize;
            item.Bold = Bold;
            item.ShadowColor = shadow;
            item.ShadowOffset = ShadowOffset;
            builder.Add(item);
        }
    }

    private void Lay(float width, IFontMetrics metrics)
    {
        if (string.Equals(laidText, Text, StringComparison.Ordinal) && laidWidth == width && laidSize == FontSize && laidBold == Bold &&
            laidWrap == Wrap && laidSpacing == LineSpacing && laidMetrics == metrics) return;
        TextLayout.Break(Text, width, FontSize, Bold, Wrap, metrics, lines, widths);
        (laidText, laidWidth, laidSize, laidBold, laidWrap, laidSpacing, laidMetrics) = (Text, width, FontSize, Bold, Wrap, LineSpacing, metrics);
    }
}
