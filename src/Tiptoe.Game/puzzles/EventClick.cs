using Tiptoe.Engine.Core;
using Tiptoe.Engine.Tweening;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Framework;

namespace Tiptoe.Game.Puzzles;

/// <summary>
/// One push button of a button station: a click sinks it and counts a press; the right press for its place
/// in the sequence clicks, a wrong one starts the sequence over half a second later. A button that is down
/// ignores clicks until the station's count is back to 0.
/// </summary>
public sealed class EventClick : Behaviour, IPointerClickListener
{
    public int Number;
    public float DownDepth = 0.02f;
    public float DownSpeed = 0.3f;

    private float pos;
    private bool isClick;
    private BTControllor? station;

    /// <summary>The button is down and ignores clicks.</summary>
    public bool IsDown => isClick;

    protected override void OnCreated()
    {
        station = Transform.Parent?.Owner.Get<BTControllor>();
        station?.PlaceButton(Number, Owner);
    }

    protected override void OnStart() => pos = Transform.LocalPosition.Y - DownDepth;

    public void PointerClick(PointerEvent e)
    {
        if (isClick || station == null) return;
        Transform.SlideLocalY(pos, DownSpeed);
        EventCenter.GetInstance().EventTrigger(ConstDefine.Listener.listNumber);
        if (station.listNumber == Number) MusicMgr.GetInstance().PlaySound("插槽", false, null);
        else CallLater(nameof(setZron), 0.5f);
        isClick = true;
    }

    /// <summary>Starts the sequence over after a wrong press; a station already solved keeps its count.</summary>
    public void setZron()
    {
        if (station == null || station.alreadySuccess) return;
        station.listNumber = 0;
    }

    protected override void OnFrame()
    {
        if (station != null && station.listNumber == 0) isClick = false;
    }
}
