using Tiptoe.Game.Framework.UI;

namespace Tiptoe.Game.Flow;

/// <summary>The pause overlay: resume, settings, restart the level, quit. It always shows on top of the other panels.</summary>
public sealed class PausePanel : BasePanel
{
    protected override void OnClick(string btnName)
    {
        var pause = PauseMgr.GetInstance();
        switch (btnName)
        {
            case "ResumeButton": pause.Resume(); break;
            case "SettingsButton": pause.OpenSettings(); break;
            case "RestartButton": pause.RestartLevel(); break;
            case "QuitButton": pause.Quit(); break;
        }
    }

    public override void ShowMe()
    {
        base.ShowMe();
        Transform.MoveToLast();
        Owner.Activate(true);
    }

    public override void HideMe()
    {
        base.HideMe();
        Owner.Activate(false);
    }
}
