using System.Numerics;
using Tiptoe.Engine.Core;

namespace Tiptoe.Engine.UI;

/// <summary>
/// The top of a UI tree: it sizes and places its object's <see cref="UiRect"/> (see <see cref="UiCanvasMode"/>)
/// and is drawn, with everything below it, in the order of <see cref="SortOrder"/> among canvases of its kind
/// (world canvases first, then camera-bound ones, then screen canvases on top). It takes pointer input only
/// while a <see cref="PointerReceiver"/> on its object is enabled. A canvas below another canvas is part of
/// that canvas's tree.
/// </summary>
public sealed class UiCanvas : Behaviour
{
    public UiCanvasMode Mode = UiCanvasMode.Screen;

    /// <summary>
    /// For <see cref="UiCanvasMode.ScreenCamera"/> the camera the canvas faces (none: drawn as a screen canvas);
    /// for <see cref="UiCanvasMode.World"/> the camera that sees and picks it (none: the UI's scene camera).
    /// </summary>
    public IUiCamera? Camera;

    /// <summary>How far in front of its camera a camera-bound canvas stands, in world units.</summary>
    public float PlaneDistance = 10f;

    public int SortOrder;

    public UiScaleMode ScaleMode = UiScaleMode.ScaleWithWindow;
    /// <summary>The window size the layout is designed for; the canvas scales from it to the real window.</summary>
    public Vector2 DesignSize = new(1280f, 720f);

    /// <summary>0 scales with the window's width, 1 with its height, values between blend the two.</summary>
    public float HeightWeight = 0.5f;

    /// <summary>The scale factor under <see cref="UiScaleMode.ConstantPixelSize"/>.</summary>
    public float PixelScale = 1f;

    /// <summary>
    /// Canvas units that must always fit in the window, whatever its shape and the player's UI scale: the scale
    /// factor is lowered until they do. Zero on an axis sets no limit.
    /// </summary>
    public Vector2 AlwaysFits;

    [NotCloned] private float scaleFactor = 1f;
    [NotCloned] private UiRect? rect;

    /// <summary>Screen pixels per canvas unit (1 for a world canvas); for a canvas inside another, that canvas's factor.</summary>
    public float ScaleFactor => RootCanvas is { } root && root != this ? root.scaleFactor : scaleFactor;

    public UiRect Rect => rect ??= Owner.Get<UiRect>() ?? Owner.Add<UiRect>();

    /// <summary>False for a canvas that sits inside another canvas's tree.</summary>
    public bool IsRoot => Transform.Parent?.Owner.GetInParent<UiCanvas>() == null;

    /// <summary>True while an enabled <see cref="PointerReceiver"/> on this object lets the canvas take pointer input.</summary>
    public bool TakesPointer => Owner.Get<PointerReceiver>() is { IsRunning: true };

    private UiCanvas? RootCanvas => Rect.Canvas;

    protected internal override void OnCreated()
    {
        _ = Rect;
        Runtime.System<UiSystem>().Register(this);
        Place();
    }

    protected internal override void OnDestroyed() => Owner.Runtime?.GetSystem<UiSystem>()?.Unregister(this);

    /// <summary>
    /// The camera the canvas is drawn and picked through: none for a screen canvas (and a camera-bound one
    /// without a live camera). False for a world canvas that no camera sees.
    /// </summary>
    internal bool TryGetViewCamera(IUiCamera? sceneCamera, out IUiCamera? camera)
    {
        switch (Mode)
        {
            case UiCanvasMode.ScreenCamera:
                camera = UiCameras.Alive(Camera);
                return true;
            case UiCanvasMode.World:
                camera = UiCameras.Alive(Camera) ?? UiCameras.Alive(sceneCamera);
                return camera != null && camera.ShowsLayer(Owner.Layer);
            default:
                camera = null;
                return true;
        }
    }

    /// <summary>Works out the scale factor and, unless this is a world canvas, fits its rectangle to the window.</summary>
    internal void Place()
    {
        var runtime = Owner.Runtime;
        if (runtime == null) return;
        if (!IsRoot || Mode == UiCanvasMode.World)
        {
            scaleFactor = 1f;
            Rect.DrivenSize = null;
            return;
        }
        var screen = runtime.ScreenSize;
        var playerScale = runtime.GetSystem<UiSystem>()?.Scale ?? 1f;
        scaleFactor = CanvasScaling.FitInside(
            CanvasScaling.ScaleFactor(ScaleMode, screen, DesignSize, HeightWeight, PixelScale) * playerScale,
            screen, AlwaysFits);
        var r = Rect;
        r.DrivenSize = screen / scaleFactor;
        var anchor = screen * r.Pivot;

        var camera = Mode == UiCanvasMode.ScreenCamera ? UiCameras.Alive(Camera) : null;
        if (camera == null)
        {
            SetWorldPlacement(new Vector3(anchor, 0f), Quaternion.Identity, scaleFactor);
            return;
        }
        // Stand at the plane distance, facing the camera, one canvas unit covering scaleFactor pixels.
        var centre = camera.ScreenToWorld(new Vector3(anchor, PlaneDistance));
        var right = camera.ScreenToWorld(new Vector3(anchor.X + 1f, anchor.Y, PlaneDistance)) - centre;
        var up = camera.ScreenToWorld(new Vector3(anchor.X, anchor.Y + 1f, PlaneDistance)) - centre;
        var pixel = right.Length();
        if (pixel < 1e-12f || up.LengthSquared() < 1e-24f) return;
        SetWorldPlacement(centre, RotationFromAxes(right / pixel, Vector3.Normalize(up)), scaleFactor * pixel);
    }

    private void SetWorldPlacement(Vector3 position, Quaternion rotation, float scale)
    {
        // Writing a transform invalidates every world matrix below it, so write only what changed.
        var t = Transform;
        if (t.Position != position) t.Position = position;
        if (t.Rotation != rotation) t.Rotation = rotation;
        var parentScale = t.Parent?.WorldScale ?? Vector3.One;
        var local = new Vector3(scale / parentScale.X, scale / parentScale.Y, scale / parentScale.Z);
        if (t.LocalScale != local) t.LocalScale = local;
    }

    private static Quaternion RotationFromAxes(Vector3 right, Vector3 up)
    {
        var forward = Vector3.Normalize(Vector3.Cross(right, up));
        up = Vector3.Cross(forward, right);
        var m = new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            up.X, up.Y, up.Z, 0f,
            forward.X, forward.Y, forward.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }
}
