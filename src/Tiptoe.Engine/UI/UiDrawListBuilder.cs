/*
 * Turns the canvases into one flat list of draw items, in the order the canvases are given. Build
 * picks the view camera for a canvas and resets the clip state, then Visit recurses through its
 * objects, handing each running graphic a placement from which it adds items through Start and
 * Add. Masks bracket their children with a pair of clip items. The camera and clip fields are
 * shared by the whole walk, and the same list is refilled and returned by each Build.
 */
using System.Numerics;
using Tiptoe.Engine.Core;

namespace Tiptoe.Engine.UI;

/// <summary>
/// Walks each canvas's tree in hierarchy order (parents before children, earlier siblings first, so later
/// ones are drawn on top), projects every rectangle to the screen and lets its graphics add their items.
/// </summary>
internal sealed class UiDrawListBuilder
{
    private readonly UiDrawList list = new();
    /// <summary>
    /// The clip states outside the masks now open, innermost last.
    /// </summary>
    private readonly List<(FloatRect Rect, bool Clipped)> clips = new();
    private FloatRect clip;
    private bool clipped;
    /// <summary>
    /// While null, world x and y are taken as screen pixels.
    /// </summary>
    private IUiCamera? camera;

    public IFontMetrics Fonts { get; private set; } = ApproximateFontMetrics.Instance;
    public List<Vector2> FanPoints => list.fanPoints;

    public UiDrawList Build(IReadOnlyList<UiCanvas> canvases, IUiCamera? sceneCamera, IFontMetrics fonts, Vector2 screenSize)
    {
        list.Clear();
        list.ScreenSize = screenSize;
        Fonts = fonts;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.TryGetViewCamera(sceneCamera, out camera)) continue;
            clips.Clear();
            clipped = false;
            Visit(canvas.Owner);
        }
        // Keeps the builder from holding on to a camera between builds.
        camera = null;
        return list;
    }

    public UiDrawItem Start(UiDrawKind kind, in UiPlacement placement, Vector4 color) =>
        new() { Kind = kind, Transform = placement.Transform, Size = placement.Size, Color = color };

    public void Add(in UiDrawItem item) => list.items.Add(item);

    private void Visit(SceneObject obj)
    {
        if (!obj.IsActive) return;
        var rect = obj.Get<UiRect>();
        // An object without a UiRect ends its branch: its children are not visited either.
        if (rect == null) return;
        var mask = obj.Get<UiMask>();
        var masking = mask is { IsRunning: true };
        // A running mask that hides its graphic still clips its children. A rectangle that cannot
        // be placed skips only its own graphics.
        if ((!masking || mask!.ShowGraphic) && TryPlace(rect, out var placement))
        {
            var behaviours = obj.Behaviours;
            for (var i = 0; i < behaviours.Count; i++)
                if (behaviours[i] is UiGraphic { IsRunning: true } graphic) graphic.Emit(this, placement);
        }
        // Pushed after the object's own graphics, so a mask limits its children but not itself.
        if (masking) PushClip(ScreenBounds(rect));
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) Visit(children[i].Owner);
        if (masking) PopClip();
    }

    private bool TryPlace(UiRect rect, out UiPlacement placement)
    {
        placement = default;
        var r = rect.Rect;
        if (r.Width <= 0f || r.Height <= 0f) return false;
        var m = rect.Transform.LocalToWorld;
        if (!ToScreen(Vector3.Transform(new Vector3(r.X, r.Y, 0f), m), out var origin) ||
            !ToScreen(Vector3.Transform(new Vector3(r.X + r.Width, r.Y, 0f), m), out var right) ||
            !ToScreen(Vector3.Transform(new Vector3(r.X, r.Y + r.Height, 0f), m), out var up))
            return false;
        // Three corners fix the mapping, one screen vector per rectangle unit along each axis. A
        // 200-wide rectangle whose bottom edge runs from x 100 to x 500 gets ax = (2, 0). The
        // fourth corner is implied, so perspective is flattened to a parallelogram.
        var ax = (right - origin) / r.Width;
        var ay = (up - origin) / r.Height;
        placement = new UiPlacement(new Matrix3x2(ax.X, ax.Y, ay.X, ay.Y, origin.X, origin.Y), r.Size);
        return true;
    }

    private bool ToScreen(Vector3 world, out Vector2 screen)
    {
        if (camera == null)
        {
            screen = new Vector2(world.X, world.Y);
            return true;
        }
        var s = camera.WorldToScreen(world);
        screen = new Vector2(s.X, s.Y);
        // A point level with or behind the camera has no usable projection, so callers give up on
        // the rectangle.
        return s.Z > 0f;
    }

    private FloatRect ScreenBounds(UiRect rect)
    {
        var r = rect.Rect;
        var m = rect.Transform.LocalToWorld;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < 4; i++)
        {
            // The bits of i choose the corner: bit 0 the right side, bit 1 the top, so i = 2 is
            // top left.
            var corner = new Vector3(r.X + (i & 1) * r.Width, r.Y + (i >> 1) * r.Height, 0f);
            // One unprojectable corner yields an empty rectangle, which PushClip then uses as the
            // mask's bounds.
            if (!ToScreen(Vector3.Transform(corner, m), out var s)) return default;
            min = Vector2.Min(min, s);
            max = Vector2.Max(max, s);
        }
        // Clips are upright boxes, so a rotated mask clips to the box around its corners.
        return FloatRect.FromMinMax(min, max);
    }

    private void PushClip(FloatRect bounds)
    {
        clips.Add((clip, clipped));
        // A nested mask can only narrow the clip it sits in.
        clip = clipped ? clip.Intersect(bounds) : bounds;
        clipped = true;
        list.items.Add(new UiDrawItem { Kind = UiDrawKind.Clip, Clip = clip, Clipped = true });
    }

    /// <summary>
    /// Must pair with an earlier PushClip. The item added puts back the outer clip, or lifts
    /// clipping after the outermost mask, where the saved flag is false.
    /// </summary>
    private void PopClip()
    {
        (clip, clipped) = clips[^1];
        clips.RemoveAt(clips.Count - 1);
        list.items.Add(new UiDrawItem { Kind = UiDrawKind.Clip, Clip = clip, Clipped = clipped });
    }
}
