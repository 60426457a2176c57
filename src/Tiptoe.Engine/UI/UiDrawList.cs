using System.Numerics;
using System.Runtime.InteropServices;

namespace Tiptoe.Engine.UI;

/// <summary>
/// What the UI looks like this frame, backend-neutral, in painting order: every visible canvas's quads, fans,
/// text lines and clip changes. Rebuilt in place each frame; read it before the next build.
/// </summary>
public sealed class UiDrawList
{
    internal readonly List<UiDrawItem> items = new();
    internal readonly List<Vector2> fanPoints = new();

    public Vector2 ScreenSize { get; internal set; }
    public ReadOnlySpan<UiDrawItem> Items => CollectionsMarshal.AsSpan(items);
    public ReadOnlySpan<Vector2> FanPoints => CollectionsMarshal.AsSpan(fanPoints);

    /// <summary>The points of a fan item, centre first, in the item's space.</summary>
    public ReadOnlySpan<Vector2> FanOf(in UiDrawItem item) => FanPoints.Slice(item.FanStart, item.FanCount);

    internal void Clear()
    {
        items.Clear();
        fanPoints.Clear();
    }
}
