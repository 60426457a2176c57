using Tiptoe.Engine.Hosting;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Framework.UI;

namespace Tiptoe.Benchmarks;

/// <summary>
/// Puts the running level in play as a player does: waits out the logo until the start screen shows, then
/// starts as its tap does, so the start screen gives way to the joystick, guards patrol and the partner
/// roams; the player stays where the level put it. Returns false when the scene has no game state.
/// </summary>
public static class PlayUnderWay
{
    /// <summary>Long enough for the logo and the start screen's loading, at 60 frames a second.</summary>
    private const int MostFramesToStartScreen = 600;

    public static bool Begin(Host host)
    {
        if (GameManager.Instance is not { IsDestroyed: false } game) return false;
        StartPanel? start = null;
        for (var i = 0; i < MostFramesToStartScreen && start is not { Owner.IsActiveInTree: true }; i++)
        {
            host.RunFrame(1f / 60f);
            start = UIManager.GetInstance().GetPanel<StartPanel>(ConstDefine.UIStr.StartPanel);
        }
        if (start != null) start.StartClick();
        else game.IsloadingEnd = true;
        game.AlreadySuccess = false;
        return true;
    }
}
