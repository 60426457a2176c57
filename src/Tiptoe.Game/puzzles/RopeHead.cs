using System.Numerics;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Services;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Framework;

namespace Tiptoe.Game.Puzzles;

/// <summary>
/// The plug at the free end of a cable. Dragged onto a free socket it snaps in beside the socket and drops
/// from the player's hand; in a socket of its own colour it counts as a connection, and pulling it out of
/// that socket takes the connection back. It can be picked up again a moment after it snapped in.
/// </summary>
public sealed class RopeHead : Behaviour
{
    /// <summary>Where a seated head rests: this far to the socket's left (world x).</summary>
    private static readonly Vector3 SeatOffset = new(-0.09f, 0f, 0f);

    private const float PickUpAgainAfter = 0.6f;

    public E_CablePuzzleColorType thisColorType;

    private ObjectDragger? dragger;
    private CablePuzzle? station;

    /// <summary>The socket this head's connection was counted in, the only one whose leaving takes it back.</summary>
    private ColorType? countedIn;

    protected override void OnStart()
    {
        dragger = Get<ObjectDragger>();
        station = GetInParent<CablePuzzle>();
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (other.Owner.Get<ColorType>() is not { } socket || socket.haveHead || station == null) return;
        if (dragger != null) dragger.canDrag = false;
        Transform.Position = socket.Transform.Position + SeatOffset;
        if (station.SuccessNumber < 3) CallLater(nameof(InvokeCanDrag), PickUpAgainAfter);
        if (socket.thisColorType != thisColorType) return;
        countedIn = socket;
        EventCenter.GetInstance().EventTrigger(ConstDefine.Listener.CablePuzzleSuccess);
        MusicMgr.GetInstance().PlaySound("wire connect", false, null);
        Runtime.System<Haptics>().SuccessPulse();
    }

    protected override void OnTriggerExited(Collider other)
    {
        if (other.Owner.Get<ColorType>() is not { } socket || socket != countedIn || station == null) return;
        countedIn = null;
        station.SuccessNumber = Math.Max(station.SuccessNumber - 1, 0);
    }

    /// <summary>The head may be picked up again; reached by name.</summary>
    public void InvokeCanDrag()
    {
        if (dragger != null) dragger.canDrag = true;
    }
}
