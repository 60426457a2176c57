using System.Numerics;
using Tiptoe.Engine.Hosting;
using Tiptoe.Engine.Input;

namespace Tiptoe.Engine.Tests.Hosting;

public class HandoverTests
{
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
            after?.Invoke(input, frame);
            input.EndFrame();
        }
        return input;
    }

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
        Assert.True(input.HasFocus || takesOver, $"{what} reached the game");
    }

    [Fact]
    public void At_the_handover_the_stand_in_lets_go_and_the_taking_press_counts_in_that_frame()
    {
        var standIn = Holding();
        var person = new Source((input, frame) => { if (frame == 4) input.PressKey(Key.Escape); });
        var handover = new Handover(standIn, person);
        var seen = new List<string>();

        Run(handover, 6, (input, frame) =>
        {
            if (frame != 4) return;
            if (input.PointerUp && !input.PointerHeld) seen.Add("finger lifted");
            if (input.KeyUp(Key.W) && !input.KeyHeld(Key.W)) seen.Add("W let go");
            if (input.KeyDown(Key.Escape)) seen.Add("Esc pressed");
        });

        Assert.Equal(["finger lifted", "W let go", "Esc pressed"], seen);
        Assert.Equal(3, standIn.Polls);          // frames 1 to 3 only
        Assert.Equal(6 + 1, person.Polls);       // watched every frame, and polled for the game from frame 4 on
    }
}
