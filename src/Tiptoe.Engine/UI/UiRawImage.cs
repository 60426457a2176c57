using System.Numerics;

namespace Tiptoe.Engine.UI;

/// <summary>Shows a texture made at run time (a camera's render texture), or the part of it in <see cref="UvRect"/>.</summary>
public sealed class UiRawImage : UiGraphic
{
    public IUiTexture? Texture;

    /// <summary>The part of the texture shown, in fractions of it, y up.</summary>
    public FloatRect UvRect = new(0f, 0f, 1f, 1f);

    internal override void Emit(UiDrawListBuilder builder, in UiPlacement placement)
    {
        var color = DrawColor;
        if (color.W <= 0f) return;
        var item = builder.Start(UiDrawKind.Quad, placement, color);
        item.Texture = Texture;
        item.Uv = UvRect;
        item.Shape = UiShape.Rectangle;
        builder.Add(item);
    }
}
