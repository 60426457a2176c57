using System.Collections;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Input;
using Tiptoe.Engine.Tweening;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Framework.UI;
using Tiptoe.Game.Player;
using Tiptoe.Game.Publisher;

namespace Tiptoe.Game.Flow;

/// <summary>
/// The start screen: its pulsing button, or any key or touch held while it shows, begins play — reported as a
/// level start — and brings up the joystick.
/// </summary>
public sealed class StartPanel : BasePanel
{
    private static readonly Key[] Keys = Enum.GetValues<Key>();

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
        if (AnythingHeld(Runtime.Input)) StartClick();
    }

    private static bool AnythingHeld(InputState input)
    {
        if (input.PointerHeld) return true;
        foreach (var key in Keys)
            if (input.KeyHeld(key)) return true;
        return false;
    }

    public void StartClick()
    {
        var game = GameManager.Instance;
        PublisherSdk.Analytics?.GetLevel(game.Level).ProgressionStart();
        game.GameType = E_GameType.Starting;
        game.IsloadingEnd = true;
        UIManager.GetInstance().ShowPanel<MyjoyStick>(ConstDefine.UIStr.JoyStickPanel, E_UI_Layer.JoyCanvas);
        CameraJoyCanvasInit.Instance?.Init();
        UIManager.GetInstance().HidePanel(ConstDefine.UIStr.StartPanel);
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
