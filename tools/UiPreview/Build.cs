/*
 * Creates UI objects under a parent and attaches the graphics that preview screens need. Rect is
 * the base: Fill stretches one over its parent, while Card and Label add a component to a rect
 * that already exists. Button combines all four, and child order matters because its layers
 * overlap.
 */
using System.Numerics;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.UI;

namespace Tiptoe.Tools.UiPreview;

/// <summary>Shorthands for putting preview screens together in code.</summary>
internal static class Build
{
    /// <summary>
    /// Bits above the low 24 are ignored, so opacity comes only from alpha: 0xFFB627 gives about
    /// (1, 0.714, 0.153, 1).
    /// </summary>
    public static Vector4 Hex(uint rgb, float alpha = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);

    /// <summary>
    /// Without a pivot the anchor is used, so position measures from matching corners: anchor (1,
    /// 1) with (-28, -28) puts the top-right corner 28 in from the parent's.
    /// </summary>
    public static UiRect Rect(string name, Behaviour parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent.Transform, keepWorld: false);
        var rect = obj.Add<UiRect>();
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.Pivot = pivot ?? anchor;
        rect.SizeOffset = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>
    /// Only AnchorMax moves after Rect, so the zero size offset means exactly the parent's size.
    /// </summary>
    public static UiRect Fill(string name, Behaviour parent)
    {
        var rect = Rect(name, parent, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        rect.AnchorMax = Vector2.One;
        return rect;
    }

    public static UiImage Card(UiRect rect, Vector4 colour, float radius, float shadow = 0.22f)
    {
        var image = rect.Owner.Add<UiImage>();
        (image.Color, image.Shape, image.CornerRadius) = (colour, UiShape.Rounded, radius);
        if (shadow > 0f) (image.ShadowColor, image.ShadowOffset, image.ShadowSoftness) = (new Vector4(0.05f, 0.07f, 0.15f, shadow), new Vector2(0, -8), 20f);
        return image;
    }

    public static UiLabel Label(UiRect rect, string text, float size, Vector4 colour, bool bold = false,
        TextAlignment alignment = TextAlignment.Center)
    {
        var label = rect.Owner.Add<UiLabel>();
        (label.Text, label.FontSize, label.Color, label.Bold, label.Alignment, label.TakesPointer) = (text, size, colour, bold, alignment, false);
        return label;
    }

    /// <summary>A pill button with a darker lip under it and a bold caption.</summary>
    public static UiButton Button(string name, Behaviour parent, Vector2 anchor, Vector2 position, Vector2 size, Vector4 face, Vector4 lip, string caption)
    {
        var rect = Rect(name, parent, anchor, position, size, new Vector2(0.5f));
        var lipRect = Fill("Lip", rect);
        // Both corners drop by 8, which shifts the lip without resizing it.
        lipRect.OffsetMin = new Vector2(0, -8);
        lipRect.OffsetMax = new Vector2(0, -8);
        var lipImage = Card(lipRect, lip, size.Y / 2, shadow: 0.28f);
        lipImage.TakesPointer = false;
        // Added after the lip so that it covers all but the lowest strip of it.
        var faceImage = Card(Fill("Face", rect), face, size.Y / 2, shadow: 0f);
        var text = Label(Fill("Caption", rect), caption, size.Y * 0.42f, Hex(0xFFFFFF), bold: true);
        text.ShadowColor = new Vector4(0, 0, 0, 0.22f);
        var button = rect.Owner.Add<UiButton>();
        button.TargetGraphic = faceImage;
        rect.Owner.Add<UiImage>().Color = Vector4.Zero; // the touch area
        return button;
    }
}
