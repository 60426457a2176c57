using System.Collections;
using System.Globalization;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Tweening;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Framework;
using Tiptoe.Game.Framework.UI;
using Tiptoe.Game.Publisher;

namespace Tiptoe.Game.Flow;

/// <summary>
/// The lose screen: a five-second countdown, shown as a number and a radial fill that grows to full, then a
/// pulsing retry button that reports the failure and reloads the same level. Every showing counts from 5.
/// </summary>
public sealed class LosePanel : BasePanel
{
    public UiButton? ReButton;
    public UiImage? TimeImg;
    public UiLabel? TimeText;
    public int TotalTime = 5;

    private bool started;

    protected override void OnStart()
    {
        TimeImg = GetControl<UiImage>("TimeImg");
        TimeText = GetControl<UiLabel>("TimeText");
        ReButton = GetControl<UiButton>("ReButton");
        ReButton?.Owner.Activate(false);
        ReButton?.Clicked.Add(ReButtonClick);
        started = true;
        StartRoutine(Countdown());
    }

    private IEnumerator Countdown()
    {
        while (TotalTime > 0)
        {
            if (TimeText != null) TimeText.Text = TotalTime.ToString(CultureInfo.InvariantCulture);
            yield return new WaitSeconds(1f);
            TotalTime--;
        }
        TimeText?.Owner.Activate(false);
        TimeImg?.Owner.Activate(false);
        if (ReButton == null) yield break;
        ReButton.Owner.Activate(true);
        Tweens.Kill(ReButton.Owner);
        yield return new WaitSeconds(0.25f);
        ReButton.Transform.ScaleTo(0.75f, 0.5f).Repeat(-1, RepeatMode.Yoyo);
    }

    protected override void OnFrame()
    {
        if (TotalTime <= 0)
        {
            TotalTime = 5;
            if (TimeImg != null) TimeImg.FillAmount = 0f;
        }
        else if (TimeImg != null) TimeImg.FillAmount += Time.Delta / 5f;
    }

    public override void ShowMe()
    {
        UIManager.GetInstance().HidePanel(ConstDefine.UIStr.JoyStickPanel);
        base.ShowMe();
        Owner.Activate(true);
        if (started) StartRoutine(Countdown());
    }

    public override void HideMe()
    {
        base.HideMe();
        StopAllRoutines();
        Owner.Activate(false);
    }

    /// <summary>Puts the countdown back to full, so the next showing starts from 5.</summary>
    protected override void OnDisabled()
    {
        TimeText?.Owner.Activate(true);
        TimeImg?.Owner.Activate(true);
        ReButton?.Owner.Activate(false);
        TotalTime = 5;
        if (TimeText != null) TimeText.Text = "5";
        if (TimeImg != null) TimeImg.FillAmount = 0f;
    }

    public void ReButtonClick()
    {
        var game = GameManager.Instance;
        if (game != null) PublisherSdk.Analytics?.GetLevel(game.Level).ProgressionFailed();
        EventCenter.GetInstance().Clear();
        UIManager.GetInstance().HidePanel(ConstDefine.UIStr.JoyStickPanel);
        // Without the level's game state the retry plays the scene that is running.
        ScenesMgr.GetInstance().LoadScene(game?.ThisScene ?? Runtime.Scenes.ActiveSceneName, LoadSceneDo);
        UIManager.GetInstance().HidePanel(ConstDefine.UIStr.LosePanel);
    }

    public void LoadSceneDo()
    {
        UIManager.GetInstance().ShowPanel<StartPanel>(ConstDefine.UIStr.StartPanel, E_UI_Layer.System);
        GameManager.Instance?.GameType = E_GameType.Start;
    }
}
