using System.Numerics;
using Tiptoe.Engine.Core;

namespace Tiptoe.Engine.UI;

/// <summary>
/// The UI's part of the frame. At the start of every frame it lays out every canvas (window size, camera
/// placement, anchors) and delivers the frame's pointer events, so behaviours see them in the same frame;
/// after the frame, <see cref="BuildDrawList"/> gives the painter what to draw. Reach it with
/// <c>runtime.System&lt;UiSystem&gt;()</c>; canvases register themselves when created.
/// </summary>
public sealed class UiSystem : EngineSystem
{
    private readonly List<UiCanvas> canvases = new();
    private readonly List<UiCanvas> ordered = new();
    private readonly UiHitTester hitTester = new();
    private readonly UiDrawListBuilder builder = new();
    private readonly PointerDispatcher pointer;

    public UiSystem() => pointer = new PointerDispatcher(this);

    private IUiCamera? sceneCamera;

    /// <summary>The camera world canvases are seen and picked through when they name none: the main camera unless set.</summary>
    public IUiCamera? SceneCamera
    {
        get => sceneCamera ?? Runtime.GetSystem<Rendering.RenderWorld>()?.FindMainCamera();
        set => sceneCamera = value;
    }

    /// <summary>Text widths of the painter's font; the painter sets it.</summary>
    public IFontMetrics Fonts { get; set; } = ApproximateFontMetrics.Instance;

    /// <summary>The player's UI scale: every screen canvas's scale factor is multiplied by it (within its <see cref="UiCanvas.AlwaysFits"/>).</summary>
    public float Scale { get; set; } = 1f;

    /// <summary>Pixels the pointer must travel from its press before a drag begins.</summary>
    public float DragThreshold { get; set; } = 3f;

    /// <summary>Consulted in order when the pointer goes down or up over no UI control.</summary>
    public List<IPointerPicker> Pickers { get; } = new();

    /// <summary>Active root canvases in drawing order: world, then camera-bound, then screen; by sort order within each.</summary>
    public IReadOnlyList<UiCanvas> CanvasesInDrawOrder
    {
        get
        {
            Order();
            return ordered;
        }
    }

    /// <summary>Fits every canvas to the window and its camera and brings every rectangle's layout up to date.</summary>
    public void UpdateLayout()
    {
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsRunning || !canvas.IsRoot) continue;
            canvas.Place();
            canvas.Rect.PlaceChildren();
        }
    }

    /// <summary>The topmost raycast-target control under a screen point, on canvases that take the pointer.</summary>
    public UiHit? HitTest(Vector2 screenPoint)
    {
        UpdateLayout();
        return Pick(screenPoint);
    }

    /// <summary>Lays out and lists everything to draw this frame, in painting order.</summary>
    public UiDrawList BuildDrawList()
    {
        UpdateLayout();
        Order();
        return builder.Build(ordered, SceneCamera, Fonts, Runtime.ScreenSize);
    }

    internal void Register(UiCanvas canvas)
    {
        if (!canvases.Contains(canvas)) canvases.Add(canvas);
    }

    internal void Unregister(UiCanvas canvas) => canvases.Remove(canvas);

    /// <summary>The object under the pointer: a UI control, or else whatever a scene picker finds.</summary>
    internal (SceneObject? Hit, IUiCamera? Camera) PickObject(Vector2 screenPoint)
    {
        if (Pick(screenPoint) is { } hit) return (hit.Graphic.Owner, hit.Camera);
        for (var i = 0; i < Pickers.Count; i++)
            if (Pickers[i].Pick(screenPoint) is { IsDestroyed: false } picked) return (picked, null);
        return (null, null);
    }

    protected internal override void BeginFrame()
    {
        UpdateLayout();
        pointer.Process(Runtime.Input);
    }

    private UiHit? Pick(Vector2 screenPoint)
    {
        Order();
        return hitTester.Pick(ordered, screenPoint, SceneCamera);
    }

    private void Order()
    {
        ordered.Clear();
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsRunning || !canvas.IsRoot) continue;
            // Insertion keeps registration order among equals.
            var at = ordered.Count;
            while (at > 0 && Compare(ordered[at - 1], canvas) > 0) at--;
            ordered.Insert(at, canvas);
        }
    }

    private static int Compare(UiCanvas a, UiCanvas b)
    {
        var byMode = Rank(a.Mode).CompareTo(Rank(b.Mode));
        return byMode != 0 ? byMode : a.SortOrder.CompareTo(b.SortOrder);
    }

    private static int Rank(UiCanvasMode mode) => mode switch
    {
        UiCanvasMode.World => 0,
        UiCanvasMode.ScreenCamera => 1,
        _ => 2,
    };
}
