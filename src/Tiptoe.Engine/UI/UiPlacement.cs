using System.Numerics;

namespace Tiptoe.Engine.UI;

/// <summary>Where a control's rectangle lands on screen: its size and the map from its space (lower-left origin, y up) to pixels.</summary>
internal readonly record struct UiPlacement(Matrix3x2 Transform, Vector2 Size)
{
    /// <summary>The placement of a part of the rectangle starting at <paramref name="offset"/>.</summary>
    public UiPlacement Part(Vector2 offset, Vector2 size) => new(Matrix3x2.CreateTranslation(offset) * Transform, size);
}
