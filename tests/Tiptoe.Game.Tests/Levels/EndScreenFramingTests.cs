using System.Numerics;
using Tiptoe.Engine.Hosting;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Player;
using Tiptoe.Game.Tests.Fixtures;

namespace Tiptoe.Game.Tests.Levels;

/// <summary>
/// The win and lose cards over the real Level_3, played with the keys in windows from the smallest to a
/// wide and a large one: the character the camera keeps in the middle stays in sight beside the card.
/// </summary>
public sealed class EndScreenFramingTests
{
    private const string Start = "dt 0.016667\n3.5 key Space down\n3.6 key Space up\n";

    /// <summary>East along the start hall, north up the corridor over its low wall, west onto the arch's pad.</summary>
    private const string Win = Start + "4 key D down\n6.45 key D up\n6.55 key W down\n10.26 key W up\n10.36 key A down\n11.71 key A up\n";

    /// <summary>Into the watched hall, to stand by its guard until beaten.</summary>
    private const string Lose = Start + "4 key D down\n4.6 key D up\n4.65 key W down\n6.65 key W up\n6.7 key A down\n7.5 key A up\n";

    public static TheoryData<string, int, int> Endings()
    {
        var cases = new TheoryData<string, int, int>();
        foreach (var ending in new[] { "WinPanel", "LosePanel" })
        foreach (var (width, height) in new[] { (1280, 720), (640, 360), (1920, 1080), (1200, 360) })
            cases.Add(ending, width, height);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Endings))]
    public void The_end_card_leaves_the_character_in_sight(string ending, int width, int height)
    {
        using var run = new LevelRun("Level_3");
        run.Runtime.ScreenSize = new Vector2(width, height);
        run.Host.InputSource = new ScriptedInput(InputScript.Parse(ending == "WinPanel" ? Win : Lose));
        Assert.True(run.Host.RunUntil(() => run.Shown(ending), 60 * 120), $"no {ending} after two minutes");
        run.Host.RunFrames(30);

        var feet = PlayerControllor.Instance!.Transform.Position;
        var body = new[] { feet, feet + new Vector3(0, 0.8f, 0), feet + new Vector3(0, 1.6f, 0) }.Select(LevelRun.ScreenOf).ToList();
        Assert.All(body, p => Assert.True(p.X > 0 && p.X < width && p.Y > 0 && p.Y < height, $"the character at {p} is off the {width} x {height} window"));

        var card = LevelRun.Ui.panelDic[ending].Owner.Transform.Find("Card")!.Owner;
        Span<Vector3> corners = stackalloc Vector3[4];
        foreach (var part in card.GetAllInChildren<UiRect>().Where(r => r.Owner.IsActiveInTree))
        {
            part.CornersInWorld(corners);
            foreach (var p in body)
                Assert.False(p.X >= corners[0].X && p.X <= corners[2].X && p.Y >= corners[0].Y && p.Y <= corners[2].Y,
                    $"'{part.Owner.Name}' of the {ending} covers the character at {p} in a {width} x {height} window");
        }
    }
}
