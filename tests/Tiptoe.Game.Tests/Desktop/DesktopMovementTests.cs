/*
 * Plays the real game from launch and checks that keys, stick and d-pad move the character just as
 * a finger on the joystick does. Every run has a RealGame of its own and calls StartPlaying before
 * any movement input. Script lines give frame numbers counted from the current frame, and the
 * second argument of Play is how many frames to run. Devices are compared by the distance
 * travelled, or by the direction in MyjoyStick.Instance.input.
 */
using System.Numerics;
using Tiptoe.Engine.Input;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Player;

namespace Tiptoe.Game.Tests.Desktop;

public class DesktopMovementTests
{
    /// <summary>
    /// One second in frames, which holds because RealGame runs at 60 frames a second.
    /// </summary>
    private const int Second = 60;

    /// <summary>How far the character gets from where play starts when the way up is held for one second.</summary>
    private static Vector3 TravelOfOneSecondUp(Action<RealGame> hold, Action<RealGame> letGo)
    {
        // Each call launches a fresh game and disposes of it on return, so two calls in one test
        // start from the same state and their distances can be compared.
        using var game = new RealGame();
        game.StartPlaying();
        Assert.Equal(E_GameType.Starting, RealGame.Game.GameType);
        var start = RealGame.Player.Transform.Position;
        hold(game);
        // The hold action runs two frames and reaches full tilt on the second, so 59 more make 60
        // frames of movement.
        game.Host.RunFrames(Second - 1);
        letGo(game);
        // Half a second more lets the character come to rest before its place is read.
        game.Host.RunFrames(30);
        return RealGame.Player.Transform.Position - start;
    }

    // A drag up far beyond the ring's rim: the finger goes down, then holds the knob fully up for one second.
    private static Vector3 DragUp() => TravelOfOneSecondUp(
        g => g.Play("1 down 640 300\n2 move 640 600", 2),
        g => g.Play("1 up 640 600", 1));

    /// <summary>
    /// Each hold leaves its first frame idle, because a drag spends that frame putting the finger
    /// down. Without it the key or pad would move one frame longer than the drag.
    /// </summary>
    public static TheoryData<string, Action<RealGame>, Action<RealGame>> WaysUp => new()
    {
        { "W key", g => g.Play("2 key W down", 2), g => g.Play("1 key W up", 1) },
        { "up arrow", g => g.Play("2 key Up down", 2), g => g.Play("1 key Up up", 1) },
        { "gamepad stick", g => { g.Host.RunFrame(RealGame.FrameTime); g.Runtime.Input.MoveStick(Vector2.UnitY); g.Host.RunFrame(RealGame.FrameTime); },
                           g => { g.Runtime.Input.MoveStick(Vector2.Zero); g.Host.RunFrame(RealGame.FrameTime); } },
        { "d-pad", g => { g.Host.RunFrame(RealGame.FrameTime); g.Runtime.Input.PressButton(GamepadButton.DPadUp); g.Host.RunFrame(RealGame.FrameTime); },
                   g => { g.Runtime.Input.ReleaseButton(GamepadButton.DPadUp); g.Host.RunFrame(RealGame.FrameTime); } },
    };

    [Theory]
    [MemberData(nameof(WaysUp))]
    public void Holding_up_for_a_second_walks_as_far_toward_plus_z_as_a_drag_up(string way, Action<RealGame> hold, Action<RealGame> letGo)
    {
        var dragged = DragUp();
        // Two runs that both stood still would compare as equal, so the drag must first prove that
        // it moved.
        Assert.True(dragged.Z > 1f, $"the drag moved only {dragged}");

        var held = TravelOfOneSecondUp(hold, letGo);
        Assert.True(Vector3.Distance(dragged, held) < 1e-3f, $"{way}: moved {held}, the drag {dragged}");
    }

    [Fact]
    public void Keys_steer_the_joystick_like_a_finger_and_letting_go_lets_the_idle_prompt_run()
    {
        using var game = new RealGame();
        game.StartPlaying();
        var stick = MyjoyStick.Instance!;
        // D and W go down on the same frame and give (1, 1), which is normalised to about (0.71,
        // 0.71), so a diagonal is no faster than a straight line.
        game.Play("1 key D down\n1 key W down", 3);
        Assert.True(RealGame.Game.IsShowStartPanel);
        Assert.True(stick.background!.Owner.IsActive, "the ring shows the direction");
        Assert.Equal(Vector2.Normalize(new Vector2(1, 1)), stick.input);
        Assert.True(stick.handle!.AnchoredPosition.X > 0 && stick.handle.AnchoredPosition.Y > 0);

        game.Play("1 key D up\n1 key W up", 2);
        Assert.Equal(Vector2.Zero, stick.input);
        // This flag is true while a direction is held and false once it is let go; from then on
        // the idle wait runs.
        Assert.False(RealGame.Game.IsShowStartPanel);
        Assert.False(stick.background.Owner.IsActive);

        game.Host.RunSeconds(5.2f);                           // five idle seconds bring the start panel back
        Assert.True(RealGame.Shown(ConstDefine.UIStr.StartPanel));
    }

    [Fact]
    public void A_key_pressed_and_let_go_within_one_frame_still_moves_the_character_for_that_frame()
    {
        using var game = new RealGame();
        game.StartPlaying();
        var start = RealGame.Player.Transform.Position;
        game.Play("1 key W down\n1 key W up", 5);
        var moved = RealGame.Player.Transform.Position - start;
        // One frame of walking is PlayerSpeed / 60. The bounds of half and one and a half times
        // that rule out both no movement and two frames of it.
        Assert.InRange(moved.Z, 0.5f * GameDate.Instance!.PlayerSpeed / 60f, 1.5f * GameDate.Instance!.PlayerSpeed / 60f);
    }

    [Fact]
    public void A_finger_on_the_joystick_wins_over_a_held_key()
    {
        using var game = new RealGame();
        game.StartPlaying();
        // The finger goes 300 to the right at the same height, so its direction is (1, 0), while W
        // alone would give (0, 1).
        game.Play("1 key W down\n2 down 640 300\n3 move 940 300", 4);
        Assert.True(Vector2.Distance(Vector2.UnitX, MyjoyStick.Instance!.input) < 1e-3f, $"{MyjoyStick.Instance.input}");
        game.Play("1 up 940 300", 2);                          // the finger lets go; the key, still held, steers again
        Assert.Equal(Vector2.UnitY, MyjoyStick.Instance.input);
    }
}
