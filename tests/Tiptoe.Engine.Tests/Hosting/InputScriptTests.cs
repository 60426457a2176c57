/*
 * Checks that pointer and key input written as script text, built in code or recorded live reaches
 * behaviours in the intended frames. A test parses or builds a script, gets a host and a watcher
 * from Fixture, plays the script and compares the watcher's notes with the expected list. The
 * malformed-text cases stop at the parser and need no host. The last test runs a live session
 * through a recorder and replays the streamed text in a second host, so that the two runs can be
 * compared.
 */
using System.Numerics;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Hosting;
using Tiptoe.Engine.Input;

namespace Tiptoe.Engine.Tests.Hosting;

public class InputScriptTests
{
    /// <summary>Notes, per frame, what the behaviours saw of the pointer and the W key.</summary>
    private sealed class Watcher : Behaviour
    {
        /// <summary>
        /// One entry per frame in which something showed, prefixed with the frame number; comparing
        /// the whole list therefore also catches input that arrives a frame early or late.
        /// </summary>
        public readonly List<string> Seen = new();
        protected internal override void OnFrame()
        {
            var input = Runtime.Input;
            var parts = new List<string>();
            // The order of these checks fixes the order of words in an entry, so a press reads
            // "down, held 100"; swapping two of them would break the expected lists.
            if (input.PointerDown) parts.Add("down");
            // Only x is noted, rounded to a whole number, so these lists do not show a wrong y.
            if (input.PointerHeld) parts.Add($"held {input.PointerPosition.X:0}");
            if (input.PointerUp) parts.Add("up");
            if (input.KeyDown(Key.W)) parts.Add("W down");
            if (input.KeyUp(Key.W)) parts.Add("W up");
            // Frames with nothing to tell leave no entry, which is why the expected lists skip
            // numbers.
            if (parts.Count > 0) Seen.Add($"{Time.FrameCount}: {string.Join(", ", parts)}");
        }
    }

    private static (HeadlessHost, Watcher) Fixture()
    {
        // The runtime is made before the object, whose constructor is handed none. The host's 0.1
        // s frame length is only a starting value: scripts that set their own frame times play
        // with those.
        var runtime = new Runtime { FailFast = true };
        var watcher = new SceneObject("Watcher").Add<Watcher>();
        return (new HeadlessHost(runtime, 0.1f), watcher);
    }

    [Fact]
    public void A_hand_written_script_presses_drags_and_releases_at_its_times()
    {
        // The drag runs from frame 3 to frame 5 and moves x evenly from 100 to 300, so frame 4,
        // halfway, sees 200. Frame 8 has no input and adds no entry.
        var script = InputScript.Parse("""
            dt 0.1
            frames 8
            0.2 down 100 50       # frame 2 ends at 0.2 s
            0.3-0.5 drag 100 50 300 50
            0.6 up 300 50
            @7 key W down
            @7 key W up           # down and up in one frame both show
            """);
        var (host, watcher) = Fixture();
        host.Play(script);
        Assert.Equal(new[]
        {
            "2: down, held 100",
            "3: held 100",
            "4: held 200",
            "5: held 300",
            "6: up",
            "7: W down, W up",
        }, watcher.Seen);
    }

    [Fact]
    public void A_recording_written_out_and_read_back_replays_the_same_frames()
    {
        var original = new InputScript { Seed = 11, FrameTime = 0.05f };
        // Frame 2 alone departs from the 0.05 s default, so the text has to carry single frame
        // times as well as the general one.
        original.FrameTimes[2] = 0.125f;
        original.Events.Add(new InputEvent(1, null, InputAction.PointerDown, new Vector2(10.5f, 20), Key.None));
        original.Events.Add(new InputEvent(2, null, InputAction.PointerMove, new Vector2(30, 20), Key.None));
        original.Events.Add(new InputEvent(3, null, InputAction.PointerUp, new Vector2(30, 20), Key.None));
        original.Events.Add(new InputEvent(3, null, InputAction.KeyDown, Vector2.Zero, Key.W));
        original.Frames = 4;

        var text = original.Write();
        var back = InputScript.Parse(text);
        // Comparing text with text covers the whole script without needing equality on InputScript
        // itself.
        Assert.Equal(text, back.Write());

        var (host, watcher) = Fixture();
        host.Play(back);
        Assert.Equal(11, host.Runtime.Random.Seed);
        // The four frames last 0.05, 0.125, 0.05 and 0.05 s, 0.275 s together; six decimals leave
        // room for the float frame times being summed as doubles.
        Assert.Equal(0.05 + 0.125 + 0.05 + 0.05, host.Runtime.Clock.UnscaledTime, 6);
        // The press at x = 10.5 shows as 11 because of the watcher's rounding. W stays held in
        // frame 4, but the watcher notes only key edges, so that frame is absent.
        Assert.Equal(new[] { "1: down, held 11", "2: held 30", "3: up, W down" }, watcher.Seen);
    }

    /// <summary>
    /// Errors tied to a line begin with "script:" and its number, counted from 1 with empty lines
    /// included, as the "\n@4" case shows. The last case concerns the script as a whole and has no
    /// number: 20000 s at 0.001 s is 20000000 frames, and 1000 more make the reported 20001000.
    /// </summary>
    [Theory]
    [InlineData("dt 0", "script:1: a frame time must be between 0.0001 and 1 s")]
    [InlineData("dt 1,5", "script:1: 'dt' needs a frame time in seconds, not '1,5'")]
    [InlineData("3 jump 1 2", "script:1: unknown statement 'jump'")]
    [InlineData("\n@4 key W sideways", "script:2: a key goes 'down' or 'up'")]
    [InlineData("@4 key 999 down", "script:1: unknown key '999'")]
    [InlineData("@4 key None down", "script:1: unknown key 'None'")]
    [InlineData("@4 key W", "script:1: 'key' needs 'down' or 'up' after the key name")]
    [InlineData("2 drag 1 2 3 4", "script:1: a drag needs a time span")]
    [InlineData("5-4 drag 1 2 3 4", "script:1: a drag must end after it begins")]
    [InlineData("1-2 drag 1 2 3", "script:1: 'drag' needs two points: x1 y1 x2 y2")]
    [InlineData("1 down 10", "script:1: 'down' needs a point: x y in '1 down 10'")]
    [InlineData("1 move NaN NaN", "script:1: 'move' needs a point: x y; 'NaN' is not a finite number")]
    [InlineData("1 down Infinity 3", "script:1: 'down' needs a point: x y; 'Infinity' is not a finite number")]
    [InlineData("1e300 down 1 2", "script:1: a time must be between 0 and 1000000 s")]
    [InlineData("-1 down 1 2", "script:1: a time must be between 0 and 1000000 s")]
    [InlineData("@99999999999 down 1 2", "script:1: a frame number after '@' from 1 to 10000000, not '99999999999'")]
    [InlineData("frames 0", "script:1: 'frames' needs a number of frames from 1 to 10000000, not '0'")]
    [InlineData("frames -5", "script:1: 'frames' needs a number of frames from 1 to 10000000, not '-5'")]
    [InlineData("frame 3", "script:1: 'frame' needs a frame number and its time in 'frame 3'")]
    [InlineData("seed", "script:1: 'seed' needs a whole number in 'seed'")]
    [InlineData("@3", "script:1: an action after the time")]
    [InlineData("1 up 1 2 3", "script:1: unexpected '3' after the statement")]
    [InlineData("dt 0.001\n20000 down 1 2", "script: the script runs 20001000 frames; at most 10000000 are allowed")]
    public void Malformed_lines_are_reported_with_their_line_number(string text, string expected)
    {
        // Only the start of the message is compared, so a message may go on with further detail.
        var error = Assert.Throws<FormatException>(() => InputScript.Parse(text));
        Assert.StartsWith(expected, error.Message);
    }

    [Fact]
    public void An_up_at_the_moment_a_drag_ends_releases_the_pointer_and_a_later_press_counts()
    {
        // At 0.3 s the drag's last point and the release fall in the same frame. The release has
        // to win: if the drag's end kept the pointer down, frame 3 would read "held 300" and the
        // press at 0.5 s would show no new "down".
        var script = InputScript.Parse("""
            dt 0.1
            frames 7
            0.1 down 100 50
            0.1-0.3 drag 100 50 300 50
            0.3 up 300 50
            0.5 down 10 50
            0.6 up 10 50
            """);
        var (host, watcher) = Fixture();
        host.Play(script);
        Assert.Equal(new[]
        {
            "1: down, held 100",
            "2: held 200",
            "3: up",
            "5: down, held 10",
            "6: up",
        }, watcher.Seen);
    }

    [Fact]
    public void Events_by_frame_play_in_frame_order_however_they_were_written()
    {
        // The release is written first but belongs to frame 4; played in written order it would
        // come before its own press.
        var script = InputScript.Parse("""
            dt 0.1
            frames 5
            @4 up 30 0
            @2 down 10 0
            @3 move 20 0
            """);
        var (host, watcher) = Fixture();
        host.Play(script);
        Assert.Equal(new[] { "2: down, held 10", "3: held 20", "4: up" }, watcher.Seen);
    }

    /// <summary>Plays a fixed list of pointer moves, as a window would deliver them.</summary>
    private sealed class FakeWindowInput : IInputSource
    {
        public void Poll(InputState input, long frame, double time)
        {
            // Input depends on the frame number alone, so uneven frame times cannot shift it.
            // Frame 4 releases the pointer and presses W together, which puts two events into one
            // recorded frame.
            if (frame == 2) input.PressPointer(new Vector2(5, 5));
            if (frame == 3) input.MovePointer(new Vector2(9, 5));
            if (frame == 4) { input.ReleasePointer(new Vector2(9, 5)); input.PressKey(Key.W); }
        }
    }

    [Fact]
    public void A_recorded_session_with_uneven_frame_times_replays_to_the_same_state()
    {
        // The lengths differ from each other and from the fixture's 0.1 s, so a replay that fell
        // back on a fixed step would end at another clock time.
        var times = new[] { 0.016f, 0.033f, 0.017f, 0.05f, 0.016f };
        var (liveHost, liveWatcher) = Fixture();
        var streamed = new StringWriter();
        liveHost.InputSource = new InputRecorder(new FakeWindowInput(), seed: 4, streamed);
        foreach (var dt in times) liveHost.RunFrame(dt);

        // The lines written as the session went are the recording: nothing is written at the end.
        var (replayHost, replayWatcher) = Fixture();
        replayHost.Play(InputScript.Parse(streamed.ToString()));
        Assert.Equal(liveWatcher.Seen, replayWatcher.Seen);
        // No tolerance is given: the frame times have to survive being written as text and parsed
        // again exactly.
        Assert.Equal(liveHost.Runtime.Clock.UnscaledTime, replayHost.Runtime.Clock.UnscaledTime);
        // Frame 5 had no input, yet it must be in the recording, or the replay would stop at frame
        // 4.
        Assert.Equal(liveHost.Runtime.Clock.FrameCount, replayHost.Runtime.Clock.FrameCount);
    }
}
