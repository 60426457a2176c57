/*
 * Plays the rotation station of a real level, where discs turn one after another and a tap
 * anywhere stops the current one. A tap while the disc reports isSuccess locks it and raises
 * SuccessNumber; a tap at another time only halts it until the next tap. The tests wait for the
 * right moment frame by frame and then tap, covering a full solve, a miss, a double tap and
 * leaving halfway.
 */
using System.Numerics;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Puzzles;

namespace Tiptoe.Game.Tests.Puzzles;

public sealed class RotationStationTests : IDisposable
{
    /// <summary>Away from the buttons of both panels: rotation taps count anywhere.</summary>
    private static readonly Vector2 Anywhere = new(1100, 420);

    /// <summary>
    /// Opened before the station field is filled, since the lookup needs the loaded scene.
    /// </summary>
    private readonly StationLevel level = new("Level_5");
    private readonly PropRotationCon station = StationLevel.Station<PropRotationCon>();

    /// <summary>
    /// Pieces are numbered from 1, so piece 3 is the child at index 2.
    /// </summary>
    private SpRotation Piece(int number) => station.Transform.Children[number - 1].Owner.Get<SpRotation>()!;

    /// <summary>
    /// The current disc is the one after those already locked: with SuccessNumber 2 it is piece 3.
    /// Works only while fewer than three are locked.
    /// </summary>
    private void LockCurrent()
    {
        // Fetched before the tap, because a successful lock raises SuccessNumber and the same
        // expression would then mean the next disc.
        var piece = Piece(station.SuccessNumber + 1);
        Assert.True(level.Host.RunUntil(() => piece.isSuccess, 600), $"piece {piece.thisNumber} never reached its zone");
        level.TapAt(Anywhere);
        level.Wait(0.1);
    }

    [Fact]
    public void Locking_the_three_discs_at_their_marks_opens_the_door()
    {
        level.EnterAndSettle(station);
        level.AssertInUse(station, station.PropRotationCameraPos!);
        LockCurrent();
        LockCurrent();
        Assert.Equal(2, station.SuccessNumber);
        LockCurrent();
        level.AssertDoorOpens(station, doorSound: "door2");
    }

    [Fact]
    public void A_tap_off_the_mark_stops_the_disc_and_the_next_one_sets_it_turning()
    {
        level.EnterAndSettle(station);
        var piece = Piece(1);
        // Waits for the disc to be off its mark, as a tap on the mark would lock it instead of
        // stopping it.
        Assert.True(level.Host.RunUntil(() => !piece.isSuccess));
        level.TapAt(Anywhere);
        var stoppedAt = piece.Transform.LocalRotation;
        level.Wait(0.3);
        Assert.True(piece.isClick);
        // Exact equality after 0.3 seconds shows the disc is at a standstill and not merely
        // slowed.
        Assert.Equal(stoppedAt, piece.Transform.LocalRotation);

        level.TapAt(Anywhere);
        level.Wait(0.2);
        Assert.False(piece.isClick);
        Assert.NotEqual(stoppedAt, piece.Transform.LocalRotation);
        Assert.Equal(0, station.SuccessNumber);
    }

    [Fact]
    public void A_double_tap_on_the_mark_locks_one_disc_only()
    {
        level.EnterAndSettle(station);
        Assert.True(level.Host.RunUntil(() => Piece(1).isSuccess, 600));
        // The second press comes 0.025 seconds after the first, so both taps fall close to the
        // moment the first disc is on its mark.
        level.Play(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"0.01 down {Anywhere.X} {Anywhere.Y}\n0.02 up {Anywhere.X} {Anywhere.Y}\n0.035 down {Anywhere.X} {Anywhere.Y}\n0.045 up {Anywhere.X} {Anywhere.Y}"), 0.2);

        // The second tap must neither count the first disc twice nor lock the second.
        Assert.Equal(1, station.SuccessNumber);
    }

    [Fact]
    public void Leaving_after_two_locks_keeps_them_and_the_third_disc_turns_again_next_time()
    {
        level.EnterAndSettle(station);
        LockCurrent();
        LockCurrent();
        var third = Piece(3);
        // The third disc is stopped off its mark, leaving it halted but not locked when the player
        // walks away.
        Assert.True(level.Host.RunUntil(() => !third.isSuccess));
        level.TapAt(Anywhere);
        Assert.True(third.isClick);
        var locked = (Piece(1).Transform.LocalRotation, Piece(2).Transform.LocalRotation);

        level.Tap(Fixtures.LevelRun.Button(ConstDefine.UIStr.ExitPanel, "ExitButton"));
        level.AssertPlayGivenBack();

        Assert.False(station.isTrigger);
        Assert.Equal(2, station.SuccessNumber);
        // Leaving clears the stop, so the unlocked disc is ready to turn at the next visit while
        // the two locked ones keep their exact rotation.
        Assert.False(third.isClick);
        Assert.Equal(locked, (Piece(1).Transform.LocalRotation, Piece(2).Transform.LocalRotation));
    }

    public void Dispose() => level.Dispose();
}
