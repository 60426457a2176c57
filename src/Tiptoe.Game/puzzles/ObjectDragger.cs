using System.Numerics;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Flow;

namespace Tiptoe.Game.Puzzles;

/// <summary>
/// Lets the player drag its object with the pointer, in the plane facing the camera at the object's depth,
/// keeping the point where it was gripped under the pointer. Only while the player is at a station, and, on a
/// station's piece, only while that station is the one in use.
/// </summary>
public sealed class ObjectDragger : Behaviour, IPointerDownListener, IPointerUpListener, IDragListener, ICurrentPiece
{
    public Vector3 screenPoint;
    public Vector3 offset;

    public bool canDrag { get; set; }

    private PuzzleStation? station;
    private bool held;

    /// <summary>The player holds the object now (pressed on it while it could be moved, not yet let go).</summary>
    public bool IsCurrentPiece => held && MayMove;

    protected override void OnStart()
    {
        canDrag = true;
        station = GetInParent<PuzzleStation>();
    }

    private bool MayMove =>
        canDrag && GameManager.Instance is { IsTriggetProp: true } && (station == null || station.IsInUse);

    public void PointerDown(PointerEvent e)
    {
        held = MayMove;
        if (!MayMove || Camera.Main is not { } camera) return;
        screenPoint = camera.WorldToScreen(Transform.Position);
        offset = Transform.Position - camera.ScreenToWorld(new Vector3(e.Position, screenPoint.Z));
    }

    public void PointerUp(PointerEvent e) => held = false;

    public void DragBegin(PointerEvent e) { }

    public void Drag(PointerEvent e)
    {
        if (!MayMove || Camera.Main is not { } camera) return;
        Transform.Position = camera.ScreenToWorld(new Vector3(e.Position, screenPoint.Z)) + offset;
    }

    public void DragEnd(PointerEvent e) => held = false;
}
