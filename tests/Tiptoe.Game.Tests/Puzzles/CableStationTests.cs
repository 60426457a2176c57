/*
 * Plays the cable station of a real level by dragging plugs between world positions. A plug
 * dropped on a free socket snaps to it whatever its colour, but SuccessNumber counts only matching
 * pairs, and three of them solve the station. The tests cover solving, wrong and occupied sockets,
 * pulling plugs out again, and leaving with the work half done. The player must have entered and
 * settled first, since plugs move only while their own station is in use.
 */
using System.Numerics;
using Tiptoe.Engine.Core;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Puzzles;

namespace Tiptoe.Game.Tests.Puzzles;

public sealed class CableStationTests : IDisposable
{
    /// <summary>
    /// The level opens first because the station lookup on the next line searches the scene it
    /// loads.
    /// </summary>
    private readonly StationLevel level = new("Level_7");
    private readonly CablePuzzle station = StationLevel.Station<CablePuzzle>();

    /// <summary>
    /// Plug and socket are children of a node named after their colour, so "Red" leads to Red/Plug
    /// and Red/Socket.
    /// </summary>
    private Transform Plug(string colour) => station.Transform.Find(colour + "/Plug")!;
    private Transform Socket(string colour) => station.Transform.Find(colour + "/Socket")!;

    /// <summary>Drags a plug onto a socket, and waits until it may be picked up again.</summary>
    private void PlugInto(string plug, string socket)
    {
        level.Drag(Plug(plug).Position, Socket(socket).Position);
        level.Wait(0.7);
    }

    [Fact]
    public void Plugging_each_cable_into_its_socket_opens_the_door()
    {
        level.EnterAndSettle(station);
        level.AssertInUse(station, station.PropRotationCameraPos!);
        var sounds = new HashSet<string>();

        PlugInto("Red", "Red");
        // Sounds are collected now and joined with those playing after the last cable, so the
        // connect sound is found even if it has ended by then.
        sounds.UnionWith(Fixtures.LevelRun.SoundsPlaying());
        Assert.Equal(1, station.SuccessNumber);
        // A seated plug rests 0.09 to the negative x side of its socket, in world space.
        Assert.Equal(Socket("Red").Position + new Vector3(-0.09f, 0, 0), Plug("Red").Position);
        PlugInto("Blue", "Blue");
        Assert.Equal(2, station.SuccessNumber);
        // Dragged without the wait that PlugInto adds, so the solved state is checked right after
        // the final plug goes in.
        level.Drag(Plug("Yellow").Position, Socket("Yellow").Position);

        Assert.Equal(3, station.SuccessNumber);
        Assert.Contains("wire connect", Fixtures.LevelRun.SoundsPlaying().Concat(sounds));
        level.AssertDoorOpens(station, doorSound: "door2");
    }

    [Fact]
    public void A_wrong_socket_takes_the_plug_without_counting_and_pulling_a_right_one_out_takes_it_back()
    {
        level.EnterAndSettle(station);
        // The mismatched plug is seated at the same offset as a correct one; the count staying at
        // 0 is what sets it apart.
        PlugInto("Blue", "Red");
        Assert.Equal(0, station.SuccessNumber);
        Assert.Equal(Socket("Red").Position + new Vector3(-0.09f, 0, 0), Plug("Blue").Position);

        PlugInto("Yellow", "Yellow");
        Assert.Equal(1, station.SuccessNumber);
        // Given in the station's own space and turned into a world point, so the target stays
        // clear of the sockets wherever the station stands.
        var away = station.Transform.ToWorldPoint(new Vector3(0.25f, 1.25f, 0.25f));
        level.Drag(Plug("Yellow").Position, away);
        // Pulling out a matching plug takes its point back: the count goes from 1 to 0.
        Assert.Equal(0, station.SuccessNumber);
    }

    [Fact]
    public void Dragging_over_a_taken_socket_of_the_same_colour_leaves_the_count_alone()
    {
        level.EnterAndSettle(station);
        PlugInto("Yellow", "Yellow");
        PlugInto("Blue", "Red");
        // Yellow alone counts; blue merely occupies the red socket.
        Assert.Equal(1, station.SuccessNumber);

        // Red passes over its own socket, taken by blue, and on: nothing snaps, and nothing was counted there.
        var beyond = station.Transform.ToWorldPoint(new Vector3(0.75f, 1.3f, 0.25f));
        level.DragVia(Plug("Red").Position, Socket("Red").Position, beyond);
        // The plug ends near where it was let go, within 0.1, which shows it did not snap to the
        // socket on the way.
        Assert.True(Vector3.Distance(beyond, Plug("Red").Position) < 0.1f, $"red ended at {Plug("Red").Position}");
        Assert.Equal(1, station.SuccessNumber);

        // The station can still be solved.
        var free = station.Transform.ToWorldPoint(new Vector3(-0.2f, 1.2f, 0.25f));
        level.Drag(Plug("Blue").Position, free);
        level.Wait(0.1);
        // Removing blue from the red socket costs nothing, because it never counted there, and
        // frees the socket for red.
        Assert.Equal(1, station.SuccessNumber);
        PlugInto("Red", "Red");
        Assert.Equal(2, station.SuccessNumber);
        // The third match: yellow and red already give 2.
        level.Drag(Plug("Blue").Position, Socket("Blue").Position);
        Assert.True(station.isSuccess);
    }

    [Fact]
    public void Leaving_keeps_the_plugs_and_the_count_and_then_they_move_only_while_their_station_is_in_use()
    {
        level.EnterAndSettle(station);
        PlugInto("Yellow", "Yellow");
        // Recorded before leaving, so the comparison after the exit shows that the plug was not
        // sent back to its start.
        var seated = Plug("Yellow").Position;
        level.Tap(Fixtures.LevelRun.Button(ConstDefine.UIStr.ExitPanel, "ExitButton"));
        Assert.False(station.isTrigger);
        level.AssertPlayGivenBack();
        Assert.Equal(1, station.SuccessNumber);
        Assert.Equal(seated, Plug("Yellow").Position);
        var before = Plug("Red").Position;

        // As if the player were working another station from where this one is in sight: the shared flag is
        // set, this station is idle.
        StationLevel.CameraRig.UpDatePos(station.PropRotationCameraPos!, 5f);
        // Gives the camera time to arrive, as the drag below needs the plug in view.
        level.Wait(0.6);
        StationLevel.Game.IsTriggetProp = true;
        Fixtures.LevelRun.Ui.HidePanel(ConstDefine.UIStr.JoyStickPanel);
        // The drag begins right on the plug, so an unchanged position means the idle station
        // refused it although the shared flag was set.
        level.Drag(before, before + new Vector3(0.3f, 0.2f, 0));

        Assert.Equal(before, Plug("Red").Position);
    }

    /// <summary>
    /// Closes the level after each test, so seated plugs and counts do not carry over.
    /// </summary>
    public void Dispose() => level.Dispose();
}
