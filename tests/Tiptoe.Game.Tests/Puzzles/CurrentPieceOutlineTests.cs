/*
 * Checks which puzzle piece is outlined as the player works through three kinds of station. Each
 * test opens its own level, and the shared helpers then act on that level: locking the current
 * piece at its mark, or leaving by the exit button. Discs and keys are outlined one at a time,
 * with the outline passing on after a lock and vanishing on exit. Plugs always wear a rim, which
 * changes colour and width while held. An outline counts as present only when its fill material is
 * on the piece's renderer.
 */
using System.Globalization;
using System.Numerics;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Effects;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Puzzles;

namespace Tiptoe.Game.Tests.Puzzles;

/// <summary>The real stations of levels 5 to 7: the piece the player works now wears the gold outline.</summary>
public sealed class CurrentPieceOutlineTests : IDisposable
{
    /// <summary>
    /// A screen point, away from the pieces, that serves for the locking tap: what counts is the
    /// moment, not the place.
    /// </summary>
    private static readonly Vector2 Anywhere = new(1100, 420);
    private static readonly Color Gold = new(1f, 0.82f, 0.4f);

    /// <summary>
    /// Null until a test opens its scene, as the scene differs per test; the helpers below
    /// therefore need Open to have run.
    /// </summary>
    private StationLevel? level;

    /// <summary>
    /// Stores the level as well as returning it, so the helpers and Dispose reach the same one.
    /// </summary>
    private StationLevel Open(string scene) => level = new StationLevel(scene);

    /// <summary>Whether the outline is drawn: its fill is among the materials of the piece's own renderer.</summary>
    private static bool Outlined(SceneObject piece) =>
        piece.Get<TheOutline>() is { FillMaterial: { } fill } && piece.Get<MeshVisual>()!.Materials.Contains(fill);

    /// <summary>
    /// Reads the station's first three children in order, so index 0 stands for piece 1.
    /// </summary>
    private static bool[] OutlinedPieces(PuzzleStation station) =>
        Enumerable.Range(0, 3).Select(i => Outlined(station.Transform.Children[i].Owner)).ToArray();

    /// <summary>
    /// Waits until the piece reports being in place, for at most 600 frames, and taps at once,
    /// since a moving piece soon passes its mark. The short wait afterwards lets the outline move
    /// on.
    /// </summary>
    private void LockCurrent(Func<bool> inPlace)
    {
        Assert.True(level!.Host.RunUntil(inPlace, 600), "the current piece never reached its mark");
        level.TapAt(Anywhere);
        level.Wait(0.1);
    }

    private void Leave()
    {
        // The exit button exists on screen only while the station is in use, so the player must
        // have entered before.
        level!.Tap(Fixtures.LevelRun.Button(ConstDefine.UIStr.ExitPanel, "ExitButton"));
        level.Wait(0.2);
    }

    [Fact]
    public void Only_the_turning_disc_is_outlined_and_only_while_the_station_is_in_use()
    {
        var run = Open("Level_5");
        var station = StationLevel.Station<PropRotationCon>();
        // Discs are numbered from 1, child transforms from 0.
        SpRotation Disc(int n) => station.Transform.Children[n - 1].Owner.Get<SpRotation>()!;
        run.Wait(0.2);
        // Nobody has entered yet, so no disc may be outlined even though the station is already
        // running in the scene.
        Assert.Equal([false, false, false], OutlinedPieces(station));

        run.EnterAndSettle(station);
        Assert.Equal([true, false, false], OutlinedPieces(station));
        var outline = Disc(1).Owner.Get<TheOutline>()!;
        Assert.Equal((Gold, 4f), (outline.OutlineColor, outline.OutlineWidth));

        LockCurrent(() => Disc(1).isSuccess);
        // The lock moves the outline from the first disc to the second; both change together, so
        // there is never a pair outlined here.
        Assert.Equal([false, true, false], OutlinedPieces(station));

        Leave();
        Assert.Equal([false, false, false], OutlinedPieces(station));
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void Only_the_sliding_key_is_outlined_and_the_outline_goes_when_the_player_leaves()
    {
        var run = Open("Level_6");
        var station = StationLevel.Station<PropSpringCon>();
        PropSpringKey Key(int n) => station.Transform.Children[n - 1].Owner.Get<PropSpringKey>()!;
        run.EnterAndSettle(station);
        Assert.Equal([true, false, false], OutlinedPieces(station));

        LockCurrent(() => Key(1).isSuccess);
        Assert.Equal([false, true, false], OutlinedPieces(station));

        Leave();
        // The second key was outlined just before, so this shows that leaving removes the outline
        // from an unfinished piece.
        Assert.Equal([false, false, false], OutlinedPieces(station));
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void A_plug_keeps_its_white_rim_and_turns_gold_and_wider_while_in_the_players_hand()
    {
        var run = Open("Level_7");
        var station = StationLevel.Station<CablePuzzle>();
        var plug = station.Transform.Find("Red/Plug")!.Owner;
        var outline = plug.Get<TheOutline>()!;
        // The look of a plug nobody holds, compared before the grab, on another plug during it,
        // and after the release.
        var rest = (Color.White, 2.5f);
        run.Wait(0.2);
        Assert.True(Outlined(plug));
        Assert.Equal(rest, (outline.OutlineColor, outline.OutlineWidth));

        run.EnterAndSettle(station);
        // The screen position is worked out after settling, because entering moves the camera and
        // with it the place where the plug appears.
        var from = Fixtures.LevelRun.ScreenOf(plug.Transform.Position);
        var to = from + new Vector2(40, 30);
        // The script presses and drags but never lifts, so the plug is still held when the outline
        // is checked. Invariant formatting keeps a decimal point in the coordinates under any
        // regional setting.
        run.Play(string.Create(CultureInfo.InvariantCulture, $"0.02 down {from.X} {from.Y}\n0.02-0.2 drag {from.X} {from.Y} {to.X} {to.Y}"), 0.3);
        Assert.True(Outlined(plug));
        Assert.Equal((Gold, 4f), (outline.OutlineColor, outline.OutlineWidth));
        // Only the held plug may change; its neighbour keeps the white rim.
        var other = station.Transform.Find("Blue/Plug")!.Owner.Get<TheOutline>()!;
        Assert.Equal(rest, (other.OutlineColor, other.OutlineWidth));

        // Lifts at the point where the drag ended, which finishes the same gesture.
        run.Play(string.Create(CultureInfo.InvariantCulture, $"0.02 up {to.X} {to.Y}"), 0.1);
        Assert.True(Outlined(plug));
        Assert.Equal(rest, (outline.OutlineColor, outline.OutlineWidth));
        Assert.Empty(run.Errors);
    }

    /// <summary>
    /// The level is still null if opening it failed, hence the conditional call.
    /// </summary>
    public void Dispose() => level?.Dispose();
}
