using Tiptoe.Engine.Core;

namespace Tiptoe.Engine.UI;

/// <summary>
/// Clips everything below its object to its rectangle: the pointer misses what lies outside it, and drawing is
/// cut at the rectangle's on-screen bounding box (for a rotated mask, the box around it).
/// </summary>
public sealed class UiMask : Behaviour
{
    /// <summary>Whether the graphic on the mask's own object is drawn (it still takes the pointer either way).</summary>
    public bool ShowGraphic = true;
}
