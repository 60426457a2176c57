using System.Collections;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Tweening;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Framework.UI;
using Tiptoe.Game.Player;
using Tiptoe.Game.Publisher;

namespace Tiptoe.Game.Flow;

/// <summary>
/// The start screen: its pulsing button, or any key, gamepad button, stick push or touch held while it shows,
/// begins play — reported as a level start — and brings up the joystick. The keys that work the window (Esc,
/// F11, Alt) do not count.
/// </summary>
public sealed class StartPanel : BasePanel
{
    public UiButton? StartButton;

    protected override void OnStart()
    {
        StartButton = GetControl<UiButton>("StartButton");
        StartButton?.Clicked.Add(StartClick);
        StartRoutine(Pulse());
    }

    private IEnumerator Pulse()
    {
        if (StartButton == null) yield break;
        Tweens.Kill(StartButton.Owner);
        yield return new WaitSeconds(0.25f);
        StartButton.Transform.ScaleTo(0.75f, 0.5f).Repeat(-1, RepeatMode.Yoyo);
    }

    protected override void OnFrame()
    {
        if (PauseMgr.OwnsInput) return;
        if (Runtime.Input.PointerHeld || DesktopControls.AnyPressed(Runtime.Input)) StartClick();
    }

    public void StartClick()
    {
        if (GameManager.Instance is { } game)
        {
            PublisherSdk.Analytics?.GetLevel(game.Level).ProgressionStart();
            game.GameType = E_GameType.Starting;
            game.IsloadingEnd = true;
        }
        UIManager.GetInstance().ShowPanel<MyjoyStick>(ConstDefine.UIStr.JoyStickPanel, E_UI_Layer.JoyCanvas);
        CameraJoyCanvasInit.Instance?.Init();
        UIManager.GetInstance().HidePanel(ConstDefine.UIStr.StartPanel);
        // A start during the logo ends the logo, so its end cannot bring this panel back over the level in play.
        UIManager.GetInstance().HidePanel(ConstDefine.UIStr.LogoPanel);
    }

    public override void ShowMe()
    {
        base.ShowMe();
        Owner.Activate(true);
        UIManager.GetInstance().HidePanel(ConstDefine.UIStr.JoyStickPanel);
    }

    public override void HideMe()
    {
        base.HideMe();
        Owner.Activate(false);
    }
}
