using System.Numerics;
using Tiptoe.Engine.Hosting;
using Tiptoe.Engine.Input;

namespace Tiptoe.Engine.Tests.Hosting;

public class HandoverTests
{
    /// <summary>
    /// Differs from the positions used for the person, so the pointer's place tells whose input the
    /// game has.
    /// </summary>
    private static readonly Vector2 Finger = new(640, 230);

    /// <summary>A source that does what it is told each frame and counts its polls.</summary>
    private sealed class Source(Action<InputState, long> poll) : IInputSource
    {
        public int Polls { get; private set; }

        public void Poll(InputState input, long frame, double time)
        {
            Polls++;
            poll(input, frame);
        }
    }

    /// <summary>A stand-in that holds the pointer and the W key down from the first frame.</summary>
    private static Source Holding() => new((input, _) =>
    {
        input.PressPointer(Finger);
        input.PressKey(Key.W);
    });

    /// <summary>Runs frames 1 to <paramref name="frames"/>, clearing each frame's edges as the runtime does.</summary>
    private static InputState Run(Handover handover, int frames, Action<InputState, long>? after = null)
    {
        var input = new InputState();
        for (var frame = 1; frame <= frames; frame++)
        {
            handover.Poll(input, frame, frame / 60.0);
            // Called between the poll and EndFrame, the only time at which the frame's edges can
            // be seen.
            after?.Invoke(input, frame);
            input.EndFrame();
        }
        // The edges are cleared by now; held keys, the pointer and the focus keep their last
        // state.
        return input;
    }

    /// <summary>
    /// The last value says whether the action takes over. The stick counts at a push of 0.9, but
    /// not at (0.2, 0.1), a length of about 0.22.
    /// </summary>
    public static TheoryData<string, Action<InputState>, bool> PersonDoes => new()
    {
        { "a key", i => i.PressKey(Key.Escape), true },
        { "a click", i => i.PressPointer(new Vector2(10, 10)), true },
        { "a gamepad button", i => i.PressButton(GamepadButton.Start), true },
        { "the stick pushed", i => i.MoveStick(new Vector2(0f, 0.9f)), true },
        { "the mouse moved", i => i.MovePointer(new Vector2(300, 300)), false },
        { "a stick resting off centre", i => i.MoveStick(new Vector2(0.2f, 0.1f)), false },
        { "the window losing the focus", i => i.HasFocus = false, false },
    };

    [Theory]
    [MemberData(nameof(PersonDoes))]
    public void Only_a_press_takes_the_game_from_the_stand_in(string what, Action<InputState> act, bool takesOver)
    {
        var person = new Source((input, frame) => { if (frame == 3) act(input); });
        var handover = new Handover(Holding(), person);
        var taken = 0;
        handover.TakenOver += () => taken++;

        var input = Run(handover, 5);

        Assert.True(takesOver == handover.HandedOver, what);
        Assert.Equal(takesOver ? 1 : 0, taken);
        // Until the handover the game has the stand-in's finger and none of the person's input.
        Assert.Equal(!takesOver, input.PointerHeld && input.PointerPosition == Finger);
        // Matters for the focus row: the person's source loses the focus, but without a handover
        // the game must not notice.
        Assert.True(input.HasFocus || takesOver, $"{what} reached the game");
    }

    [Fact]
    public void The_stand_in_lets_go_in_the_frame_of_the_handover_and_the_taking_press_counts_in_the_next()
    {
        var standIn = Holding();
        var person = new Source((input, frame) => { if (frame == 4) input.PressKey(Key.Escape); });
        var handover = new Handover(standIn, person);
        var seen = new List<string>();

        Run(handover, 6, (input, frame) =>
        {
            // Asking for an up edge with nothing held picks out a true release, not one followed
            // by a new press in the same frame.
            if (input.PointerUp && !input.PointerHeld) seen.Add($"{frame}: finger lifted");
            if (input.KeyUp(Key.W) && !input.KeyHeld(Key.W)) seen.Add($"{frame}: W let go");
            if (input.KeyDown(Key.Escape)) seen.Add($"{frame}: Esc pressed");
        });

        // The releases get a frame of their own. Esc, pressed in frame 4, is held over to frame 5,
        // so the game never sees the two hands mixed.
        Assert.Equal(["4: finger lifted", "4: W let go", "5: Esc pressed"], seen);
        Assert.Equal(3, standIn.Polls);          // frames 1 to 3 only
        Assert.True(handover.HandedOver);
    }

    public static TheoryData<string, Action<InputState, long>> TakingOver => new()
    {
        { "a click held", (i, f) => { if (f == 4) i.PressPointer(new Vector2(100, 100)); if (f == 7) i.ReleasePointer(new Vector2(120, 100)); } },
        { "a click within a frame", (i, f) => { if (f == 4) { i.PressPointer(new Vector2(100, 100)); i.ReleasePointer(new Vector2(100, 100)); } } },
        { "a key tapped within a frame", (i, f) => { if (f == 4) { i.PressKey(Key.Space); i.ReleaseKey(Key.Space); } } },
        { "the key the stand-in holds", (i, f) => { if (f == 4) i.PressKey(Key.W); if (f == 6) i.ReleaseKey(Key.W); } },
    };

    /// <summary>The game's input of every frame, as a recording of it plays it back.</summary>
    [Theory]
    [MemberData(nameof(TakingOver))]
    public void A_recording_of_a_handover_replays_every_frame_as_the_game_saw_it(string what, Action<InputState, long> act)
    {
        // The recorder wraps the handover and so takes down the merged input; the replay needs
        // neither of the two sources.
        var recorder = new InputRecorder(new Handover(Holding(), new Source(act)), seed: 1);
        var live = Frames(recorder);
        // The script is read only after the live run, when all nine frames are in it.
        var replayed = Frames(new ScriptedInput(recorder.Script));
        Assert.True(live.SequenceEqual(replayed), $"{what}:\n live {string.Join(" | ", live)}\n replay {string.Join(" | ", replayed)}");
    }

    private static List<string> Frames(IInputSource source)
    {
        var input = new InputState();
        var frames = new List<string>();
        // The last scripted action falls in frame 7, so nine frames leave room for its effects to
        // show.
        for (var frame = 1; frame <= 9; frame++)
        {
            source.Poll(input, frame, frame / 60.0);
            // Written out as text because the same InputState is changed frame after frame; a kept
            // reference would show only the final state.
            frames.Add($"{frame}: pointer {input.PointerPosition} held {input.PointerHeld} down {input.PointerDown} up {input.PointerUp}" +
                       $" W {input.KeyHeld(Key.W)}/{input.KeyDown(Key.W)}/{input.KeyUp(Key.W)} Space {input.KeyDown(Key.Space)}/{input.KeyUp(Key.Space)}");
            input.EndFrame();
        }
        return frames;
    }
}
