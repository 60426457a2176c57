/*
 * Checks which key events InputMgr raises on the event bus, and in what order. The constructor
 * subscribes to both events, Frame changes the input state and then runs one frame, and the tests
 * compare the collected lines. Nothing is raised before StartOrEndCheck(true).
 */
using Tiptoe.Engine.Input;
using Tiptoe.Game.Framework;
using Tiptoe.Game.Tests.Fixtures;

namespace Tiptoe.Game.Tests.Framework;

public class InputMgrTests : GameTest
{
    private readonly List<string> events = new();

    public InputMgrTests()
    {
        EventCenter.GetInstance().AddEventListener<Key>(InputMgr.KeyDownEvent, k => events.Add($"down {k}"));
        EventCenter.GetInstance().AddEventListener<Key>(InputMgr.KeyUpEvent, k => events.Add($"up {k}"));
    }

    private void Frame(Action<InputState> input)
    {
        input(Runtime.Input);
        Host.RunFrames(1);
    }

    [Fact]
    public void Nothing_is_raised_until_checking_is_started_or_after_it_is_ended()
    {
        InputMgr.GetInstance();
        Frame(i => i.PressKey(Key.W));
        Frame(i => i.ReleaseKey(Key.W));
        Assert.Empty(events);

        InputMgr.GetInstance().StartOrEndCheck(true);
        Frame(i => i.PressKey(Key.W));
        InputMgr.GetInstance().StartOrEndCheck(false);
        // W was reported down, but its release comes after checking ended, so no matching up event
        // follows.
        Frame(i => i.ReleaseKey(Key.W));
        Assert.Equal(new[] { "down W" }, events);
    }

    [Fact]
    public void Keys_are_checked_in_the_order_w_s_a_d_and_a_tap_within_one_frame_raises_down_then_up()
    {
        InputMgr.GetInstance().StartOrEndCheck(true);
        // The presses are made in another order than the events come out. The frame gives W, then
        // A down and up, then D; Space is not among the checked keys and raises nothing.
        Frame(i =>
        {
            i.PressKey(Key.D);
            i.PressKey(Key.Space);
            i.PressKey(Key.A);
            i.ReleaseKey(Key.A);
            i.PressKey(Key.W);
        });
        Frame(i =>
        {
            i.ReleaseKey(Key.D);
            i.ReleaseKey(Key.W);
            i.PressKey(Key.S);
        });
        Frame(_ => { }); // held keys raise nothing more
        Assert.Equal(new[] { "down W", "down A", "up A", "down D", "up W", "down S", "up D" }, events);
    }
}
