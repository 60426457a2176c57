using System.Collections;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Tweening;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Framework.UI;

namespace Tiptoe.Game.Flow;

/// <summary>
/// The logo shown once at launch: it fades in over 2 seconds, fades out over 1, and 0.8 seconds into the fade
/// the level's logic starts and the start panel takes over.
/// </summary>
public sealed class LogoPanel : BasePanel
{
    public UiImage? LogoImg;
    public UiImage? Img;

    protected override void OnStart()
    {
        LogoImg = GetControl<UiImage>("IogoImg");
        Img = GetControl<UiImage>("Img");
        StartRoutine(LogoSequence());
    }

    private IEnumerator LogoSequence()
    {
        if (LogoImg != null)
        {
            Tweens.Kill(LogoImg.Owner);
            LogoImg.FadeTo(1f, 2f);
        }
        yield return new WaitSeconds(2f);

        LogoImg?.FadeTo(0f, 1f);
        Img?.FadeTo(0f, 1f);
        GameManager.Instance?.IsloadingEnd = true;
        yield return new WaitSeconds(0.8f);

        GameManager.Instance?.GameType = E_GameType.Start;
        UIManager.GetInstance().HidePanel(ConstDefine.UIStr.LogoPanel);
        UIManager.GetInstance().ShowPanel<StartPanel>(ConstDefine.UIStr.StartPanel, E_UI_Layer.System);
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
