using System.Numerics;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Hosting;
using Tiptoe.Engine.UI;

namespace Tiptoe.Engine.Tests.UI;

/// <summary>A headless run with helpers to build UI trees and drive the pointer frame by frame.</summary>
public sealed class UiFixture
{
    public UiFixture(float width = 1280f, float height = 720f)
    {
        Runtime = new Runtime { FailFast = true, ScreenSize = new Vector2(width, height) };
        Host = new HeadlessHost(Runtime);
        Ui = Runtime.System<UiSystem>();
    }

    public Runtime Runtime { get; }
    public HeadlessHost Host { get; }
    public UiSystem Ui { get; }

    /// <summary>A screen canvas whose units are pixels, taking the pointer unless told otherwise.</summary>
    public UiCanvas Canvas(string name = "Canvas", int sortOrder = 0, bool receiver = true)
    {
        var obj = new SceneObject(name);
        var canvas = obj.Add<UiCanvas>();
        canvas.ScaleMode = UiScaleMode.ConstantPixelSize;
        canvas.SortOrder = sortOrder;
        if (receiver) obj.Add<PointerReceiver>();
        return canvas;
    }

    /// <summary>A rectangle under <paramref name="parent"/>; by default a 100 × 100 square centred at the anchors.</summary>
    public static UiRect Rect(string name, Behaviour parent, Vector2? anchorMin = null, Vector2? anchorMax = null,
        Vector2? pivot = null, Vector2? position = null, Vector2? size = null)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent.Transform, keepWorld: false);
        var rect = obj.Add<UiRect>();
        rect.AnchorMin = anchorMin ?? new Vector2(0.5f);
        rect.AnchorMax = anchorMax ?? rect.AnchorMin;
        rect.Pivot = pivot ?? new Vector2(0.5f);
        rect.SizeOffset = size ?? new Vector2(100f);
        rect.AnchoredPosition = position ?? Vector2.Zero;
        return rect;
    }

    /// <summary>A plain image of <paramref name="size"/> whose lower-left corner is at <paramref name="at"/> in its parent (anchored at the parent's lower-left).</summary>
    public static UiImage Image(string name, Behaviour parent, Vector2 at, Vector2 size)
    {
        var rect = Rect(name, parent, Vector2.Zero, Vector2.Zero, Vector2.Zero, at, size);
        return rect.Owner.Add<UiImage>();
    }

    /// <summary>The rectangle's world (for a screen canvas: pixel) bounds.</summary>
    public static FloatRect WorldBounds(UiRect rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.CornersInWorld(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            min = Vector2.Min(min, new Vector2(c.X, c.Y));
            max = Vector2.Max(max, new Vector2(c.X, c.Y));
        }
        return FloatRect.FromMinMax(min, max);
    }

    public void Frame() => Host.RunFrame(1f / 60f);

    public void Down(Vector2 at)
    {
        Runtime.Input.PressPointer(at);
        Frame();
    }

    public void MoveTo(Vector2 at)
    {
        Runtime.Input.MovePointer(at);
        Frame();
    }

    public void Up(Vector2 at)
    {
        Runtime.Input.ReleasePointer(at);
        Frame();
    }

    public void Tap(Vector2 at)
    {
        Down(at);
        Up(at);
    }
}
