using Tiptoe.Engine.Core;
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Framework;
using Tiptoe.Game.Player;

namespace Tiptoe.Game.Puzzles;

/// <summary>
/// One turning piece of a rotation station. While it is the current piece and the station is in use it turns
/// about its own up axis; a tap anywhere stops or restarts it, or, while its marker is in the target zone,
/// locks it, and the station counts the lock a moment later.
/// </summary>
public sealed class SpRotation : Behaviour, ICurrentPiece
{
    /// <summary>Seconds from the locking tap to the count.</summary>
    private const float CountDelay = 0.05f;

    public int thisNumber;

    /// <summary>Turning speed now, degrees per second.</summary>
    public float speed;

    private float saveSpeed;

    /// <summary>The player stopped the piece.</summary>
    public bool isClick { get; set; }

    /// <summary>The marker lies in its target zone.</summary>
    public bool isSuccess { get; set; }

    /// <summary>The marker's own look, put back when it leaves the zone.</summary>
    public Material? saveMat { get; set; }

    public PropRotationCon? prop { get; set; }

    protected override void OnStart()
    {
        isClick = false;
        saveSpeed = speed;
        if (Transform.ChildCount > 0) saveMat = PieceRenderer.Of(Transform.Children[0].Owner)?.Material;
        prop = Transform.Parent?.Owner.Get<PropRotationCon>();
    }

    private bool IsCurrent => prop != null && prop.SuccessNumber + 1 == thisNumber;

    /// <summary>The piece turns (or waits stopped) for the player's tap now.</summary>
    public bool IsCurrentPiece => IsCurrent && prop!.isTrigger;

    protected override void OnFrame()
    {
        if (prop == null) return;
        speed = isClick ? 0f : saveSpeed;
        if (IsCurrentPiece) Transform.Rotate(new System.Numerics.Vector3(0f, speed * Time.Delta, 0f));
        // A second tap before the lock is counted would count the same piece twice and skip the next one.
        if (Runtime.Input.PointerDown && IsCurrentPiece && !IsCallPending(nameof(EventInvoke)))
        {
            if (isSuccess)
            {
                CallLater(nameof(EventInvoke), CountDelay);
                MusicMgr.GetInstance().PlaySound("插槽", false, null);
                CameraController.Instance?.CameraShake();
                Runtime.System<Engine.Services.Haptics>().SuccessPulse();
                isClick = false;
            }
            else isClick = !isClick;
        }
        if (prop.SuccessNumber == thisNumber && Transform.ChildCount > 0 && prop.successMat != null
            && PieceRenderer.Of(Transform.Children[0].Owner) is { } marker)
            marker.Material = prop.successMat;
    }

    /// <summary>Counts this piece's lock; reached by name.</summary>
    public void EventInvoke() => EventCenter.GetInstance().EventTrigger(ConstDefine.Listener.SuccessNumberAdd);
}
