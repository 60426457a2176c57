using System.Numerics;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Services;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Framework;
using Tiptoe.Game.Player;

namespace Tiptoe.Game.Puzzles;

/// <summary>
/// One spring key. While it is the current key of a station in use it slides to and fro along its own
/// forward axis, its hint shown above it; a touch sends it back to its start, unless it is in its slot (a
/// volume tagged "SpringKey") at that moment: then it locks there and the next key's turn begins.
/// </summary>
public sealed class PropSpringKey : Behaviour, ICurrentPiece
{
    /// <summary>How far along its forward axis (in the station's units) the key slides.</summary>
    private const float Sweep = 0.16f;

    public int thisNumber;
    public UiCanvas? TipImageCanvas;
    public float moveSpeed = 1f;

    private float saveMoveSpeed;
    private Vector3 Dis;
    private Vector3 saveStartPos;
    private bool isClick;
    private Material? saveMat;
    private PropSpringCon? prop;

    /// <summary>The key lies in its slot.</summary>
    public bool isSuccess { get; private set; }

    protected override void OnStart()
    {
        TipImageCanvas?.Owner.Activate(false);
        saveStartPos = Transform.LocalPosition;
        saveMoveSpeed = moveSpeed;
        Dis = Transform.Up;
        saveMat = PieceRenderer.Of(Owner)?.Material;
        prop = Transform.Parent?.Owner.Get<PropSpringCon>();
    }

    private bool IsCurrent => prop != null && prop.PropSpringSuNumber + 1 == thisNumber;

    /// <summary>The key slides for the player's touch now.</summary>
    public bool IsCurrentPiece => IsCurrent && prop!.isTrigger;

    protected override void OnTriggerEntered(Collider other)
    {
        if (!other.HasTag(ConstDefine.TiggerTag.SpringKey)) return;
        isSuccess = true;
        if (PieceRenderer.Of(Owner) is { } renderer && prop?.successMat is { } lit) renderer.Material = lit;
    }

    protected override void OnTriggerExited(Collider other)
    {
        if (!other.HasTag(ConstDefine.TiggerTag.SpringKey)) return;
        isSuccess = false;
        if (PieceRenderer.Of(Owner) is { } renderer && saveMat != null) renderer.Material = saveMat;
    }

    protected override void OnFrame()
    {
        if (prop == null) return;
        var sliding = IsCurrentPiece;
        TipImageCanvas?.Owner.Activate(sliding);
        if (sliding) Transform.Position += Transform.ToWorldDirection(Dis * (Time.Delta * moveSpeed));
        var z = Transform.LocalPosition.Z;
        if (z <= 0f) Dis = Vector3.UnitZ;
        if (z >= Sweep) Dis = -Vector3.UnitZ;
        moveSpeed = isClick ? 0f : saveMoveSpeed;
        if (prop.PropSpringSuNumber == thisNumber && prop.successMat != null && PieceRenderer.Of(Owner) is { } locked)
            locked.Material = prop.successMat;
        // Only the current key answers a touch: a waiting key that happens to lie over its slot is not locked
        // out of turn.
        if (Runtime.Input.PointerHeld && sliding) Touched();
    }

    private void Touched()
    {
        isClick = !isClick;
        if (isSuccess)
        {
            CameraController.Instance?.CameraShake();
            Runtime.System<Haptics>().SuccessPulse();
            MusicMgr.GetInstance().PlaySound("插槽", false, null);
            EventCenter.GetInstance().EventTrigger(ConstDefine.Listener.PropSpringSuNumber);
            return;
        }
        isClick = !isClick;
        moveSpeed = saveMoveSpeed;
        Dis = Vector3.UnitZ;
        Transform.LocalPosition = saveStartPos;
    }

    /// <summary>Back to the start when the player leaves the station.</summary>
    public void Exit()
    {
        isClick = false;
        Transform.LocalPosition = saveStartPos;
    }
}
