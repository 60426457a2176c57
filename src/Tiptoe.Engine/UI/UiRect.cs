using System.Numerics;
using Tiptoe.Engine.Core;

namespace Tiptoe.Engine.UI;

/// <summary>
/// The rectangle of a UI object, laid out inside its parent's rectangle. The anchors (fractions of the parent's
/// rectangle) mark a reference box; the rectangle's size is that box's size plus <see cref="SizeOffset"/>, and
/// its pivot sits <see cref="AnchoredPosition"/> away from the point of the box at the pivot's fractions. The
/// two offsets are the same layout seen as the distances of the lower-left and upper-right corners from the
/// box's corners. Local space has y up and its origin at the pivot.
/// <para>The layout writes the x and y of the object's local position; the local rotation and scale (and z) are
/// the transform's own. Writing the local position from outside (a tween, the game) moves the anchored
/// position with it. A content file sets the layout fields; the transform's x and y are derived from them.</para>
/// </summary>
public sealed class UiRect : Behaviour
{
    private Vector2 anchorMin = new(0.5f);
    private Vector2 anchorMax = new(0.5f);
    private Vector2 pivot = new(0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeOffset = new(100f);

    // The local position the layout last wrote. A different value found later was written from outside.
    private bool placed;
    private Vector2 placedLocal;

    /// <summary>Set by a canvas on its own rectangle: the window size in canvas units.</summary>
    [NotCloned] internal Vector2? DrivenSize;

    public Vector2 AnchorMin { get => anchorMin; set => ChangeLayout(ref anchorMin, value); }
    public Vector2 AnchorMax { get => anchorMax; set => ChangeLayout(ref anchorMax, value); }
    public Vector2 Pivot { get => pivot; set => ChangeLayout(ref pivot, value); }
    public Vector2 SizeOffset { get => sizeOffset; set => ChangeLayout(ref sizeOffset, value); }

    public Vector2 AnchoredPosition
    {
        get { Place(); return anchoredPosition; }
        set
        {
            Place();
            anchoredPosition = value;
            Place();
        }
    }

    /// <summary>The lower-left corner's offset from the lower-left corner of the anchor box.</summary>
    public Vector2 LowerLeftOffset
    {
        get => AnchoredPosition - sizeOffset * pivot;
        set
        {
            Place();
            var shift = value - (anchoredPosition - sizeOffset * pivot);
            sizeOffset -= shift;
            anchoredPosition += shift * (Vector2.One - pivot);
            PlaceTree();
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right corner of the anchor box.</summary>
    public Vector2 UpperRightOffset
    {
        get => AnchoredPosition + sizeOffset * (Vector2.One - pivot);
        set
        {
            Place();
            var shift = value - (anchoredPosition + sizeOffset * (Vector2.One - pivot));
            sizeOffset += shift;
            anchoredPosition += shift * pivot;
            PlaceTree();
        }
    }

    /// <summary>The rectangle of the parent object, or null at the top of a UI tree.</summary>
    public UiRect? ParentRect => Transform.Parent?.Owner.Get<UiRect>();

    /// <summary>The size in local units: the anchor box of the parent plus <see cref="SizeOffset"/>.</summary>
    public Vector2 Size
    {
        get
        {
            if (DrivenSize is { } driven) return driven;
            var parent = ParentRect;
            return parent == null ? sizeOffset : parent.Size * (anchorMax - anchorMin) + sizeOffset;
        }
    }

    /// <summary>The rectangle in its own local space (origin at the pivot).</summary>
    public FloatRect Rect
    {
        get
        {
            var size = Size;
            return new FloatRect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The topmost canvas above (or on) this object, or null outside any canvas.</summary>
    public UiCanvas? Canvas
    {
        get
        {
            UiCanvas? found = null;
            for (var t = Transform; t != null; t = t.Parent)
                if (t.Owner.Get<UiCanvas>() is { } c) found = c;
            return found;
        }
    }

    /// <summary>Brings the layout of this rectangle and the ones above it up to date (after a window resize or a reparent).</summary>
    public void Refresh()
    {
        Canvas?.Place();
        PlaceChain();
    }

    /// <summary>The four corners in world space: lower-left, upper-left, upper-right, lower-right.</summary>
    public void CornersInWorld(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        Refresh();
        var r = Rect;
        corners[0] = Transform.ToWorldPoint(new Vector3(r.X, r.Y, 0));
        corners[1] = Transform.ToWorldPoint(new Vector3(r.X, r.Y + r.Height, 0));
        corners[2] = Transform.ToWorldPoint(new Vector3(r.X + r.Width, r.Y + r.Height, 0));
        corners[3] = Transform.ToWorldPoint(new Vector3(r.X + r.Width, r.Y, 0));
    }

    /// <summary>
    /// The point of this rectangle's plane seen at a screen point, in local space (origin at the pivot). Pass
    /// the canvas's camera for a camera-bound or world canvas, and null for a screen canvas. False, with
    /// (0, 0), when the view ray runs along the plane or it lies behind the camera.
    /// </summary>
    public bool ScreenToLocal(Vector2 screenPoint, IUiCamera? camera, out Vector2 localPoint)
    {
        Refresh();
        return ProjectToLocal(screenPoint, camera, out localPoint);
    }

    /// <summary>True when the screen point falls inside this rectangle (see <see cref="ScreenToLocal"/>).</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint, IUiCamera? camera)
    {
        Refresh();
        return Hits(screenPoint, camera);
    }

    internal bool Hits(Vector2 screenPoint, IUiCamera? camera) =>
        ProjectToLocal(screenPoint, camera, out var local) && Rect.Contains(local);

    internal bool ProjectToLocal(Vector2 screenPoint, IUiCamera? camera, out Vector2 localPoint)
    {
        localPoint = Vector2.Zero;
        Vector3 origin, direction;
        if (UiCameras.Alive(camera) is { } cam)
        {
            origin = cam.ScreenToWorld(new Vector3(screenPoint, 0f));
            direction = cam.ScreenToWorld(new Vector3(screenPoint, 1f)) - origin;
        }
        else
        {
            // A screen canvas lives in pixel space: world x, y are screen pixels.
            origin = new Vector3(screenPoint, -1f);
            direction = Vector3.UnitZ;
        }
        var normal = Transform.Forward;
        var denominator = Vector3.Dot(direction, normal);
        if (MathF.Abs(denominator) < 1e-9f) return false;
        var distance = Vector3.Dot(Transform.Position - origin, normal) / denominator;
        if (distance < 0f || float.IsNaN(distance)) return false;
        var local = Transform.ToLocalPoint(origin + direction * distance);
        localPoint = new Vector2(local.X, local.Y);
        return true;
    }

    protected internal override void OnCreated() => Place();

    /// <summary>Writes the local position from the anchored position, first taking over a move made from outside.</summary>
    internal void Place()
    {
        if (Owner == null || Owner.IsDetached || DrivenSize != null) return;
        var local = Transform.LocalPosition;
        var reference = AnchorReference(ParentRect);
        if (placed && (local.X != placedLocal.X || local.Y != placedLocal.Y))
            anchoredPosition = new Vector2(local.X, local.Y) - reference;
        var target = reference + anchoredPosition;
        if (local.X != target.X || local.Y != target.Y) Transform.LocalPosition = new Vector3(target, local.Z);
        placed = true;
        placedLocal = target;
    }

    /// <summary>Places this rectangle and every rectangle below it.</summary>
    internal void PlaceTree()
    {
        Place();
        PlaceChildren();
    }

    internal void PlaceChildren()
    {
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
            children[i].Owner.Get<UiRect>()?.PlaceTree();
    }

    private void PlaceChain()
    {
        ParentRect?.PlaceChain();
        Place();
    }

    /// <summary>The point the anchored position is measured from, in the parent's local space.</summary>
    private Vector2 AnchorReference(UiRect? parent)
    {
        if (parent == null) return Vector2.Zero;
        var box = parent.Rect;
        var min = box.Min + anchorMin * box.Size;
        var max = box.Min + anchorMax * box.Size;
        return min + (max - min) * pivot;
    }

    private void ChangeLayout(ref Vector2 field, Vector2 value)
    {
        Place();
        field = value;
        PlaceTree();
    }
}
