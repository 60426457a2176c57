using System.Numerics;

namespace Tiptoe.Engine.UI;

/// <summary>
/// One entry of a <see cref="UiDrawList"/>. Geometry is given in the item's own space, from (0, 0) to
/// <see cref="Size"/>, y up; <see cref="Transform"/> maps it to screen pixels (bottom-left origin, y up), so
/// rotated and scaled controls come out right. Lengths (radius, outline, shadow, font size) are item units.
/// </summary>
public struct UiDrawItem
{
    public UiDrawKind Kind;
    public Matrix3x2 Transform;
    public Vector2 Size;
    public Vector4 Color;

    /// <summary>A <see cref="Sprite"/> or an <see cref="IUiTexture"/>, or null for plain colour.</summary>
    public object? Texture;

    /// <summary>The part of the texture shown, in fractions of it, y up.</summary>
    public FloatRect Uv;

    public UiShape Shape;
    public float CornerRadius;
    public float OutlineWidth;
    public Vector4 OutlineColor;
    public Vector4 ShadowColor;
    public Vector2 ShadowOffset;
    public float ShadowSoftness;

    /// <summary>The fan's points in <see cref="UiDrawList.FanPoints"/>.</summary>
    public int FanStart, FanCount;

    public string? Text;
    public float FontSize;
    public bool Bold;

    /// <summary>For a clip item: the screen rectangle drawing is limited to.</summary>
    public FloatRect Clip;
    public bool Clipped;

    /// <summary>Maps a point of the item's space to screen pixels.</summary>
    public readonly Vector2 ToScreen(Vector2 local) => Vector2.Transform(local, Transform);

    /// <summary>How many screen pixels one item unit spans (the square root of the area scale).</summary>
    public readonly float PixelsPerUnit =>
        MathF.Sqrt(MathF.Abs(Transform.M11 * Transform.M22 - Transform.M12 * Transform.M21));
}
