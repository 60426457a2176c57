/*
 * Plays the button station of a real level through simulated taps. Each test opens the level,
 * walks the player in and waits for things to settle before pressing, since presses are aimed at
 * the buttons' world positions. The station counts presses in listNumber: four in order open the
 * door, a wrong one starts a delayed reset, and leaving clears the count. The tests follow that
 * count, the buttons' down state, the guide arrow and the handover of control to and from the
 * player.
 */
using System.Numerics;
using Tiptoe.Engine.Core;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Puzzles;

namespace Tiptoe.Game.Tests.Puzzles;

public sealed class ButtonStationTests : IDisposable
{
    /// <summary>
    /// Initialisers run in textual order, and the level has to be open before the static station
    /// lookup below can find anything.
    /// </summary>
    private readonly StationLevel level = new("Level_4");
    private readonly BTControllor station = StationLevel.Station<BTControllor>();

    /// <summary>
    /// Buttons are numbered from 1 while the array starts at 0, so button 4 is BtObj[3]. The tap is
    /// aimed 0.04 above the button's own position.
    /// </summary>
    private void Press(int number)
    {
        var button = station.BtObj[number - 1]!;
        level.TapAt(button.Transform.Position + new Vector3(0, 0.04f, 0));
    }

    private EventClick Button(int number) => station.BtObj[number - 1]!.Get<EventClick>()!;

    [Fact]
    public void Walking_in_takes_the_camera_and_pressing_one_to_four_opens_the_door()
    {
        level.EnterAndSettle(station);
        level.AssertInUse(station, station.BTCameraPos!);
        Assert.True(level.Shown(ConstDefine.UIStr.PuzzleTipPanel));

        // The count rises with each correct press, so after button 2 it reads 2, and the pressed
        // button stays down.
        foreach (var n in new[] { 1, 2, 3 })
        {
            Press(n);
            Assert.Equal(n, station.listNumber);
            Assert.True(Button(n).IsDown);
        }
        Assert.False(level.Shown(ConstDefine.UIStr.PuzzleTipPanel));
        Press(4);

        level.AssertDoorOpens(station, doorSound: null);
        // Done: the buttons stay down and ignore presses for the rest of the level.
        Assert.Equal(1, station.listNumber);
        // A solved station has its count back at 1; that it stays 1 after this press shows the
        // press was ignored.
        Press(2);
        Assert.Equal(1, station.listNumber);
        Assert.True(Button(2).IsDown);
    }

    [Fact]
    public void The_guide_arrow_over_the_station_bobs_until_the_station_is_solved_and_then_goes()
    {
        var arrow = SceneObject.Find("Arrow 1")!;
        var heights = new List<float>();
        // Ten samples 0.1 seconds apart cover a second of movement, so the spread of heights does
        // not depend on catching the arrow at one moment.
        for (var i = 0; i < 10; i++)
        {
            level.Wait(0.1);
            heights.Add(arrow.Transform.Position.Y);
        }
        Assert.True(heights.Max() - heights.Min() > 0.3f, $"the arrow stood still at heights {string.Join(", ", heights)}");

        level.EnterAndSettle(station);
        foreach (var n in new[] { 1, 2, 3 }) Press(n);
        Assert.True(arrow.IsActive);                           // not solved yet: the arrow still shows the way
        Press(4);
        level.AssertDoorOpens(station, doorSound: null);
        Assert.False(arrow.IsActive);
    }

    [Fact]
    public void A_wrong_press_starts_the_sequence_over_and_the_exit_button_leaves_the_station_idle()
    {
        level.EnterAndSettle(station);
        // The resting height is read before the first press, while the buttons are still up, and
        // serves as the reference for all of them.
        var rest = station.BtObj[0]!.Transform.LocalPosition.Y;
        Press(1);
        Press(3);
        // The reset after a wrong press is delayed, so the count and the button heights are only
        // checked once it has had time to finish.
        level.Wait(0.6);
        Assert.Equal(0, station.listNumber);
        Assert.All(station.BtObj, b => Assert.Equal(rest, b!.Transform.LocalPosition.Y, 3));

        // Leaves one correct press standing, so the zero after the exit proves that leaving clears
        // an unfinished sequence.
        Press(1);
        level.Tap(ExitButton());
        Assert.False(station.isTrigger);
        Assert.Equal(0, station.listNumber);
        Assert.False(level.Shown(ConstDefine.UIStr.ExitPanel));
        Assert.False(level.Shown(ConstDefine.UIStr.PuzzleTipPanel));
        level.AssertPlayGivenBack();
    }

    [Fact]
    public void A_fourth_press_inside_a_pending_reset_still_opens_the_door()
    {
        level.EnterAndSettle(station);
        Press(1);
        Press(2);
        // Button 4 is wrong in third place and starts the reset. No wait follows, so button 3
        // arrives as the fourth press before the reset runs; the count reaches 4 and the door
        // opens.
        Press(4);
        Press(3);

        Assert.Equal(4, station.listNumber);
        level.AssertDoorOpens(station, doorSound: null);
        Assert.Equal(1, station.listNumber);
    }

    [Fact]
    public void A_second_station_entered_just_after_a_solve_keeps_the_player()
    {
        level.EnterAndSettle(station);
        foreach (var n in new[] { 1, 2, 3, 4 }) Press(n);
        // Long enough for the first station to give control back, which the cleared flag confirms,
        // yet soon enough for its later effects to be still ahead.
        level.Wait(3.1);
        Assert.False(StationLevel.Game.IsTriggetProp);

        // A second station just to the player's right, walked into well inside two seconds of the door opening.
        var second = Tiptoe.Game.Framework.ResMgr.GetInstance().Load<SceneObject>("Puzzles/RotationStation")!;
        var player = Tiptoe.Game.Player.PlayerControllor.Instance!.Transform.Position;
        second.Transform.Position = new Vector3(player.X + 2.2f, 0, player.Z + 1.05f);
        // Gives the freshly loaded station a few frames before the player walks in.
        level.Wait(0.1);
        var rotation = second.Get<PropRotationCon>()!;
        level.EnterAndSettle(rotation);
        // Lets any delayed work of the first station run out, so the check below would notice it
        // taking the camera or control away from the second.
        level.Wait(1.5);

        level.AssertInUse(rotation, rotation.PropRotationCameraPos!);
    }

    /// <summary>
    /// Looked up at each call, because the button belongs to a panel that is shown only while a
    /// station is in use.
    /// </summary>
    private static Engine.UI.UiButton ExitButton() =>
        Fixtures.LevelRun.Button(ConstDefine.UIStr.ExitPanel, "ExitButton");

    /// <summary>
    /// xUnit disposes the instance after each test, so the next one opens a level of its own.
    /// </summary>
    public void Dispose() => level.Dispose();
}
