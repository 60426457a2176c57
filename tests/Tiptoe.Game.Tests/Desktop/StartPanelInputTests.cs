/*
 * Checks which raw inputs count as starting the level from the start panel, and which count as a
 * tap for puzzles. Each row carries an action that presses something on the runtime's InputState;
 * the test applies it, runs one frame and looks at the outcome. Taps are asked for inside the
 * frame through a small listener behaviour, because they are gone once the frame is over.
 */
using System.Numerics;
using Tiptoe.Engine.Input;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Player;
using Tiptoe.Game.Tests.Flow;

namespace Tiptoe.Game.Tests.Desktop;

public class StartPanelInputTests : FlowTest
{
    /// <summary>
    /// Enter appears alone and with Alt because only the combination belongs to the window. The
    /// drift row has a length of about 0.11, against 0.9 for the real push.
    /// </summary>
    public static TheoryData<string, Action<InputState>, bool> Presses => new()
    {
        { "W", i => i.PressKey(Key.W), true },
        { "Enter", i => i.PressKey(Key.Enter), true },
        { "the gamepad's A", i => i.PressButton(GamepadButton.South), true },
        { "the stick pushed", i => i.MoveStick(new Vector2(0.9f, 0)), true },
        { "the stick's drift", i => i.MoveStick(new Vector2(0.1f, 0.05f)), false },
        { "F11", i => i.PressKey(Key.F11), false },
        { "Alt+Enter", i => { i.PressKey(Key.LeftAlt); i.PressKey(Key.Enter); }, false },
        { "Alt alone", i => i.PressKey(Key.RightAlt), false },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void The_start_panel_starts_on_any_key_button_or_stick_push_but_not_on_the_window_keys(string what, Action<InputState> press, bool starts)
    {
        StartLevel(2);
        press(Runtime.Input);
        Host.RunFrame(Host.FrameTime);
        Assert.True(starts == (Game.GameType == E_GameType.Starting), what);
        // A start also writes exactly one report line; an ignored input must leave none.
        Assert.Equal(starts ? 1 : 0, Reports.Lines.Count);
    }

    public static TheoryData<string, Action<InputState>, bool> Taps => new()
    {
        { "Space", i => i.PressKey(Key.Space), true },
        { "Enter", i => i.PressKey(Key.Enter), true },
        { "the gamepad's A", i => i.PressButton(GamepadButton.South), true },
        { "Space pressed and let go within the frame", i => { i.PressKey(Key.Space); i.ReleaseKey(Key.Space); }, true },
        { "Alt+Enter", i => { i.PressKey(Key.LeftAlt); i.PressKey(Key.Enter); }, false },
        { "W", i => i.PressKey(Key.W), false },
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void Puzzles_hear_a_tap_from_Space_Enter_or_A_but_not_while_paused(string what, Action<InputState> press, bool taps)
    {
        StartLevel(2);
        Play();
        var heard = new List<bool>();
        InFrameEvery(() => heard.Add(DesktopControls.Tapped(Runtime.Input)));
        press(Runtime.Input);
        Host.RunFrame(Host.FrameTime);
        Assert.Equal(taps, heard.Last());
        Assert.False(DesktopControls.Tapped(Runtime.Input), $"{what}: a tap lasts one frame");

        PauseMgr.GetInstance().Pause();
        press(Runtime.Input);
        Host.RunFrame(Host.FrameTime);
        // The list is not cleared after the first frame, so for rows that tapped, a false here has
        // to be a new entry: the listener still runs while paused.
        Assert.False(heard.Last(), what);
    }

    /// <summary>Runs <paramref name="act"/> in every frame's per-frame step, where a puzzle would ask.</summary>
    private static void InFrameEvery(Action act) => new Engine.Core.SceneObject("Listener").Add<EveryFrame>().Act = act;

    private sealed class EveryFrame : Engine.Core.Behaviour
    {
        public Action? Act;
        protected override void OnFrame() => Act?.Invoke();
    }
}
