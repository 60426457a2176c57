/*
 * Takes a rotation station to its solution or to a forced exit, and checks at each point whether
 * the station or the player has control: the flags, the panels and the camera. The constructor
 * adds a second station, never entered, that shares the first one's door, so the tests can check
 * the door's single entry in DisDoors and that the idle station stays untriggered. That entry is
 * false while the door is shut and true once it has opened. The guard tests depend on timing,
 * because the forced exit comes about two seconds after the player is seen.
 */
using Tiptoe.Engine.Core;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Framework;
using Tiptoe.Game.Puzzles;

namespace Tiptoe.Game.Tests.Puzzles;

/// <summary>What all stations share, in a level with a rotation station and a button station added far from it.</summary>
public sealed class StationProtocolTests : IDisposable
{
    private readonly StationLevel level = new("Level_5");
    private readonly PropRotationCon station = StationLevel.Station<PropRotationCon>();
    private readonly BTControllor idle;

    public StationProtocolTests()
    {
        var added = ResMgr.GetInstance().Load<SceneObject>("Puzzles/ButtonStation")!;
        added.Transform.Position = new System.Numerics.Vector3(4, 0, -6);
        // Both stations open the same door: it is noted once for the guards' door map.
        idle = added.Get<BTControllor>()!;
        // Set before the wait below runs the level on, so the added station's first frames already
        // have the shared door.
        idle.Door = station.Door;
        level.Wait(0.1);
    }

    /// <summary>
    /// Needs the station entered and settled. Locks pieces 1 to 3 in order, tapping only when the
    /// piece reports isSuccess; the last 0.1 s wait already counts towards the door's opening time.
    /// </summary>
    private void Solve()
    {
        for (var n = 1; n <= 3; n++)
        {
            var piece = station.Transform.Children[n - 1].Owner.Get<SpRotation>()!;
            Assert.True(level.Host.RunUntil(() => piece.isSuccess, 600));
            level.TapAt(new System.Numerics.Vector2(1100, 420));
            level.Wait(0.1);
        }
        Assert.True(station.isSuccess);
    }

    [Fact]
    public void A_door_opened_by_two_stations_is_noted_once()
    {
        Assert.Single(GameDate.Instance!.DisDoors);
        Assert.False(GameDate.Instance!.DisDoors[station.Door!]);
        Assert.Empty(level.Errors);
    }

    [Fact]
    public void A_forced_exit_while_a_solved_station_opens_leaves_the_player_with_it()
    {
        level.EnterAndSettle(station);
        Solve();
        // A guard catches sight of the player and keeps it: two seconds on, the game forces every station's exit.
        var guard = level.GuardWatchingPlayer();
        Assert.True(level.Host.RunUntil(() => StationLevel.Game.IsNpcFindPlayer, 60), "the guard sees the player");
        // Longer than the two seconds that force an exit, yet short enough to end within the 3 s
        // the door takes to give play back.
        level.Wait(2.2);
        Assert.True(StationLevel.Game.IsNpcFindPlayer, "the guard has kept the player in view");

        Assert.True(StationLevel.Game.IsTriggetProp, "the door is still opening");
        Assert.False(level.Shown(ConstDefine.UIStr.JoyStickPanel));
        Assert.Null(StationLevel.CameraRig.fllowObject);
        Assert.False(idle.isTrigger);

        guard.Destroy();
        // Carries the time since the solve past 3 s: 0.1 + 2.2 + 1.0 is already 3.3, without the
        // time the guard took to see the player.
        level.Wait(1.0);
        level.AssertPlayGivenBack();
        Assert.True(GameDate.Instance!.DisDoors[station.Door!]);
    }

    [Fact]
    public void A_guard_that_keeps_the_player_in_view_for_two_seconds_forces_the_exit()
    {
        level.EnterAndSettle(station);
        var guard = level.GuardWatchingPlayer();
        Assert.True(level.Host.RunUntil(() => StationLevel.Game.IsNpcFindPlayer, 60), "the guard sees the player");
        var seenAt = level.Now;
        Assert.True(level.Host.RunUntil(() => !station.isTrigger, 300));

        // The exit is noticed only between frames, and seenAt is itself read after the sighting,
        // so two seconds is checked as a range.
        Assert.InRange(level.Now - seenAt, 1.9, 2.2);
        Assert.False(StationLevel.Game.IsTriggetProp);
        Assert.False(level.Shown(ConstDefine.UIStr.ExitPanel));
        Assert.False(level.Shown(ConstDefine.UIStr.PuzzleTipPanel));
        Assert.True(level.Shown(ConstDefine.UIStr.JoyStickPanel));
        guard.Destroy();
        level.AssertPlayGivenBack();
    }

    public void Dispose() => level.Dispose();
}
