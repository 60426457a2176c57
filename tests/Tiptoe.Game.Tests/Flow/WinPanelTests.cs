/*
 * Walks through winning each level and pressing Next on WinPanel. The panel reports the win when
 * it opens; the tap then stores the next level, clears the event bus and loads the scene. The
 * checks right after the tap look at the old Game and the switch, those three frames later at the
 * new Game.
 */
using System.Numerics;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Framework;
using Tiptoe.Game.Framework.UI;

namespace Tiptoe.Game.Tests.Flow;

public class WinPanelTests : FlowTest
{
    private static readonly Vector2 NextButton = new(820, 125);

    public static TheoryData<int, int> EveryLevel()
    {
        var cases = new TheoryData<int, int>();
        // The remainder wraps the last level round to the first: level 1 gives 1 + 1 = 2, while
        // LastLevel gives 0 + 1 = 1.
        for (var n = 1; n <= StoredLevel.LastLevel; n++) cases.Add(n, n % StoredLevel.LastLevel + 1);
        return cases;
    }

    [Theory]
    [MemberData(nameof(EveryLevel))]
    public void Next_reports_the_win_stores_the_next_level_and_loads_it_with_its_start_panel(int level, int next)
    {
        StartLevel(level);
        Play();
        var left = Game;
        var heard = 0;
        EventCenter.GetInstance().AddEventListener("BtExit", () => heard++);
        var loads = new List<string>();
        Runtime.Scenes.Loaded += loads.Add;
        Ui.HidePanel("JoyStickPanel");
        Ui.ShowPanel<WinPanel>("WinPanel", E_UI_Layer.System);
        Host.RunFrames(2);
        // The win is already reported before Next is tapped; the last check of the test makes sure
        // that the tap does not report it again.
        Assert.Equal($"complete Level_{level:0000}", Reports.Lines[^1]);

        Tap(NextButton);

        Assert.Equal(next, Prefs.GetInt(StoredLevel.Key));
        Assert.Equal(new[] { $"Level_{next}" }, loads);
        Assert.Equal(E_GameType.Start, left.GameType);
        Assert.False(Showing("WinPanel"));
        Assert.True(Showing("StartPanel"));
        EventCenter.GetInstance().EventTrigger("BtExit");
        Assert.Equal(0, heard);                           // the bus was cleared before the switch

        Host.RunFrames(3);
        Assert.NotSame(left, Game);
        Assert.Equal(next, Game.Level);
        Assert.True(Showing("StartPanel"));
        Assert.Single(Reports.Lines, l => l.StartsWith("complete", StringComparison.Ordinal));
    }
}
