/*
 * Showing the panel reports the running game's level as complete, while OnStart looks up the
 * button and wires its click. A click writes the next level number before asking for that level's
 * scene, and hands loadSceneDo to the loader to open the start panel. The pulse is a separate
 * routine that only scales the button.
 */
using System.Collections;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Tweening;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Framework;
using Tiptoe.Game.Framework.UI;
using Tiptoe.Game.Publisher;

namespace Tiptoe.Game.Flow;

/// <summary>
/// The win screen: reports the level complete when shown; its pulsing next button stores and loads the next
/// level, and after the last level the first again.
/// </summary>
public sealed class WinPanel : BasePanel
{
    public UiButton? NextButton;

    protected override void OnStart()
    {
        NextButton = GetControl<UiButton>("NextButton");
        NextButton?.Clicked.Add(NextButtonClick);
        StartRoutine(Pulse());
    }

    private IEnumerator Pulse()
    {
        // Without a button of that name there is nothing to scale, so the routine ends here.
        if (NextButton == null) yield break;
        Tweens.Kill(NextButton.Owner);
        yield return new WaitSeconds(0.25f);
        NextButton.Transform.ScaleTo(0.8f, 0.5f).Repeat(-1, RepeatMode.Yoyo);
    }

    public override void ShowMe()
    {
        if (GameManager.Instance is { } game) PublisherSdk.Analytics?.GetLevel(game.Level).ProgressionComplete();
        base.ShowMe();
        Owner.Activate(true);
    }

    public override void HideMe()
    {
        base.HideMe();
        Owner.Activate(false);
    }

    public void NextButtonClick()
    {
        GameManager.Instance?.GameType = E_GameType.Start;
        EventCenter.GetInstance().Clear();
        // With no game instance the stored number counts instead; nothing stored reads as 0,
        // giving level 1.
        var next = (GameManager.Instance?.Level ?? StoredLevel.Read()) + 1;
        // Past the end it wraps: 19 + 1 = 20 becomes 1.
        if (next > StoredLevel.LastLevel) next = 1;
        StoredLevel.Write(next);
        ScenesMgr.GetInstance().LoadScene(StoredLevel.SceneName(next), loadSceneDo);
        UIManager.GetInstance().HidePanel(ConstDefine.UIStr.WinPanel);
    }

    public void loadSceneDo()
    {
        UIManager.GetInstance().HidePanel(ConstDefine.UIStr.WinPanel);
        UIManager.GetInstance().ShowPanel<StartPanel>(ConstDefine.UIStr.StartPanel, E_UI_Layer.System);
    }
}
