using Tiptoe.Engine.UI;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Framework;
using Tiptoe.Game.Framework.UI;

namespace Tiptoe.Game.Puzzles;

/// <summary>The button that lets the player leave a station unsolved.</summary>
public sealed class ExitPanel : BasePanel
{
    public UiButton? ExitButton;

    protected override void OnStart()
    {
        ExitButton = GetControl<UiButton>("ExitButton");
        ExitButton?.Clicked.Add(BtClick);
    }

    /// <summary>Tells every station to let the player go; the one in use returns to idle.</summary>
    public void BtClick() => LeaveStations();

    /// <summary>The exit broadcast, shared by this button and the game's forced exit.</summary>
    public static void LeaveStations()
    {
        var ui = UIManager.GetInstance();
        ui.HidePanel(ConstDefine.UIStr.PuzzleTipPanel);
        var bus = EventCenter.GetInstance();
        bus.EventTrigger(ConstDefine.Listener.RotaExit);
        bus.EventTrigger(ConstDefine.Listener.BtExit);
        bus.EventTrigger(ConstDefine.Listener.SpringExit);
        bus.EventTrigger(ConstDefine.Listener.CableExit);
        ui.HidePanel(ConstDefine.UIStr.ExitPanel);
    }

    public override void ShowMe()
    {
        base.ShowMe();
        Owner.Activate(true);
    }

    public override void HideMe()
    {
        base.HideMe();
        Owner.Activate(false);
    }
}
