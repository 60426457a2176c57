using System.Numerics;

namespace Tiptoe.Engine.UI;

/// <summary>
/// A picture or a plain colour filling its rectangle: a rectangle, a rounded rectangle or an ellipse, with an
/// optional outline and soft drop shadow, or a radial fill (a pie that grows from <see cref="FillOrigin"/> as
/// <see cref="FillAmount"/> goes from 0 to 1). A sprite fills the shape, tinted by the colour.
/// </summary>
public sealed class UiImage : UiGraphic
{
    private float fillAmount = 1f;

    public Sprite? Sprite;
    public UiShape Shape = UiShape.Rectangle;
    public float CornerRadius = 16f;

    public float OutlineWidth;
    public Vector4 OutlineColor = new(0f, 0f, 0f, 1f);

    /// <summary>Transparent for no shadow.</summary>
    public Vector4 ShadowColor = Vector4.Zero;
    public Vector2 ShadowOffset = new(0f, -6f);
    public float ShadowSoftness = 12f;

    public bool RadialFill;
    public FillOrigin FillOrigin = FillOrigin.Bottom;
    public bool FillClockwise = true;

    /// <summary>How much of the radial fill shows, kept within 0 to 1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    internal override void Emit(UiDrawListBuilder builder, in UiPlacement placement)
    {
        var color = DrawColor;
        var item = builder.Start(RadialFill ? UiDrawKind.Fan : UiDrawKind.Quad, placement, color);
        item.Texture = Sprite;
        item.Uv = new FloatRect(0f, 0f, 1f, 1f);
        item.Shape = Shape;
        item.CornerRadius = Shape == UiShape.Rounded ? MathF.Min(CornerRadius, MathF.Min(placement.Size.X, placement.Size.Y) * 0.5f) : 0f;
        if (RadialFill)
        {
            item.FanStart = builder.FanPoints.Count;
            item.FanCount = RadialFillGeometry.Build(placement.Size, Shape, fillAmount, FillOrigin, FillClockwise, builder.FanPoints);
            if (item.FanCount == 0 || color.W <= 0f) return;
            builder.Add(item);
            return;
        }
        item.OutlineWidth = OutlineWidth;
        item.OutlineColor = OutlineColor * new Vector4(1f, 1f, 1f, color.W);
        item.ShadowColor = ShadowColor * new Vector4(1f, 1f, 1f, color.W);
        item.ShadowOffset = ShadowOffset;
        item.ShadowSoftness = ShadowSoftness;
        var seen = color.W > 0f || (OutlineWidth > 0f && OutlineColor.W > 0f) || ShadowColor.W > 0f;
        if (seen) builder.Add(item);
    }
}
