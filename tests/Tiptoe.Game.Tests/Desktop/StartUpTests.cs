/*
 * Plays scripted input through a RealGame to check that a tap during the logo starts the level
 * once, and that the logo's later end does not bring the start panel back.
 */
using Tiptoe.Game.Flow;

namespace Tiptoe.Game.Tests.Desktop;

public class StartUpTests
{
    /// <summary>
    /// Each script line opens with its frame number; the last row presses and releases within frame
    /// 60, so no frame ever begins with the key held.
    /// </summary>
    public static TheoryData<string, string> TapsDuringTheLogo => new()
    {
        { "a click", "60 down 640 400\n61 up 640 400" },
        { "Space", "60 key Space down\n61 key Space up" },
        { "Space within one frame", "60 key Space down\n60 key Space up" },
    };

    [Theory]
    [MemberData(nameof(TapsDuringTheLogo))]
    public void A_tap_during_the_logo_starts_play_once_and_the_logo_ending_leaves_the_level_in_play(string how, string tap)
    {
        using var game = new RealGame();
        game.Play(tap, 62);
        Assert.Equal(E_GameType.Starting, RealGame.Game.GameType);
        Assert.False(RealGame.Shown(ConstDefine.UIStr.LogoPanel), how);

        game.Play("", 4 * 60);                                 // well past the logo's end
        Assert.Equal(E_GameType.Starting, RealGame.Game.GameType);
        Assert.False(RealGame.Shown(ConstDefine.UIStr.StartPanel), "the start panel is not back over the level");
        Assert.True(RealGame.Shown(ConstDefine.UIStr.JoyStickPanel));
        Assert.Equal(new[] { "start Level_0001" }, game.ProgressionReports());
    }
}
