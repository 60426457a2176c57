using System.Collections;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Tweening;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Framework.UI;

namespace Tiptoe.Game.Puzzles;

/// <summary>
/// The prompt a station shows when the player walks in: what to do there, with a pulsing button. It goes away
/// at the first tap anywhere, or a click on its button.
/// </summary>
public sealed class PuzzleTipPanel : BasePanel
{
    public UiButton? TipButton;

    protected override void OnStart()
    {
        TipButton = GetControl<UiButton>("TipButton");
        TipButton?.Clicked.Add(tipButtonClick);
        StartRoutine(ShowAnim());
    }

    public void tipButtonClick() => UIManager.GetInstance().HidePanel(ConstDefine.UIStr.PuzzleTipPanel);

    /// <summary>The button's pulse: it starts a quarter second after the first show and never stops.</summary>
    public IEnumerator ShowAnim()
    {
        if (TipButton == null) yield break;
        Tweens.Kill(TipButton.Owner);
        yield return new WaitSeconds(0.25f);
        TipButton.Transform.ScaleTo(0.75f, 0.5f).Repeat(-1, RepeatMode.Yoyo);
    }

    protected override void OnFrame()
    {
        if (Runtime.Input.PointerDown) UIManager.GetInstance().HidePanel(ConstDefine.UIStr.PuzzleTipPanel);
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
