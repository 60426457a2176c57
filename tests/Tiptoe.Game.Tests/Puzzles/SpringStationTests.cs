/*
 * Plays the spring-key puzzle of Level_6 through touches and checks which key a touch locks, and
 * what a miss or an early exit undoes. PropSpringSuNumber counts the locked keys, so the key in
 * play is the one numbered one higher. LockCurrent relies on this: it waits for that key's
 * isSuccess and then taps, and the tests call it once per key, in order. A fresh level is loaded
 * for each test and released by Dispose.
 */
using System.Numerics;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Puzzles;
using static Tiptoe.Testing.Closeness;

namespace Tiptoe.Game.Tests.Puzzles;

public sealed class SpringStationTests : IDisposable
{
    private static readonly Vector2 Anywhere = new(1100, 420);

    private readonly StationLevel level = new("Level_6");
    /// <summary>
    /// Must stay below the level field: initializers run in order, and Station searches the roots
    /// of the running scene that StationLevel starts.
    /// </summary>
    private readonly PropSpringCon station = StationLevel.Station<PropSpringCon>();

    /// <summary>
    /// Keys are numbered from 1 and children from 0, so key 3 is child 2.
    /// </summary>
    private PropSpringKey Key(int number) => station.Transform.Children[number - 1].Owner.Get<PropSpringKey>()!;

    /// <summary>Where each key starts: its place on the pedestal at local z 0.</summary>
    private Vector3 StartOf(int number) => Key(number).Transform.LocalPosition with { Z = 0 };

    private void LockCurrent()
    {
        // Picked before the tap, which raises the count: with 0 locked this is key 1, with 2
        // locked key 3. At least one key must still be unlocked.
        var key = Key(station.PropSpringSuNumber + 1);
        Assert.True(level.Host.RunUntil(() => key.isSuccess, 600), $"key {key.thisNumber} never reached its slot");
        level.TapAt(Anywhere);
        level.Wait(0.1);
    }

    [Fact]
    public void Locking_the_three_keys_in_their_slots_opens_the_door()
    {
        level.EnterAndSettle(station);
        level.AssertInUse(station, station.PropSpringCameraPos!);
        LockCurrent();
        LockCurrent();
        Assert.Equal(2, station.PropSpringSuNumber);
        Assert.True(Key(3).TipImageCanvas!.Owner.IsActive);
        Assert.False(Key(1).TipImageCanvas!.Owner.IsActive);
        LockCurrent();
        Assert.False(station.isTrigger);
        // Taken before AssertDoorOpens runs the level on for about four seconds, so the exact
        // comparison afterwards shows that locked keys stay still.
        var keysAt = Enumerable.Range(1, 3).Select(n => Key(n).Transform.LocalPosition).ToArray();
        level.AssertDoorOpens(station, doorSound: "door2");
        Assert.Equal(keysAt, Enumerable.Range(1, 3).Select(n => Key(n).Transform.LocalPosition));
    }

    [Fact]
    public void A_touch_off_the_slot_sends_the_key_back_to_its_start()
    {
        level.EnterAndSettle(station);
        var key = Key(1);
        var start = StartOf(1);
        // The key must be off its slot, or the touch would lock it, and beyond 0.04 so that the
        // return below 0.01 can be seen.
        Assert.True(level.Host.RunUntil(() => !key.isSuccess && key.Transform.LocalPosition.Z > 0.04f));
        level.Play(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"0.01 down {Anywhere.X} {Anywhere.Y}\n0.2 up {Anywhere.X} {Anywhere.Y}"), 0.2);
        Assert.True(key.Transform.LocalPosition.Z < 0.01f, $"the held touch keeps the key at its start, not at {key.Transform.LocalPosition}");
        level.Wait(0.2);
        Assert.True(key.Transform.LocalPosition.Z > 0.03f, $"the key slides again once the touch ends, yet is at {key.Transform.LocalPosition}");
        Assert.Equal(0, station.PropSpringSuNumber);
    }

    [Fact]
    public void A_waiting_key_over_its_slot_is_not_locked_out_of_turn()
    {
        level.EnterAndSettle(station);
        // Key 2 waits in its slot (as a nudge might leave it) while key 1 is away from its own.
        var waiting = Key(2);
        waiting.Transform.LocalPosition += new Vector3(0, 0, 0.05f);
        level.Wait(0.05);
        Assert.True(waiting.isSuccess);
        // Key 1 must be off its slot too; otherwise the tap would lock it and the count would be 1
        // for a valid reason.
        Assert.True(level.Host.RunUntil(() => !Key(1).isSuccess));
        level.TapAt(Anywhere);

        Assert.Equal(0, station.PropSpringSuNumber);
    }

    [Fact]
    public void Leaving_after_a_lock_sends_every_key_back_and_starts_over()
    {
        level.EnterAndSettle(station);
        var starts = Enumerable.Range(1, 3).Select(StartOf).ToArray();
        LockCurrent();
        level.Tap(Fixtures.LevelRun.Button(ConstDefine.UIStr.ExitPanel, "ExitButton"));
        level.AssertPlayGivenBack();

        Assert.Equal(0, station.PropSpringSuNumber);
        // AssertPlayGivenBack has let 0.6 s pass, so this also shows that the keys no longer slide
        // after the exit.
        for (var n = 1; n <= 3; n++) Near(starts[n - 1], Key(n).Transform.LocalPosition, 1e-4f);
        Assert.False(Key(1).isSuccess);
    }

    public void Dispose() => level.Dispose();
}
