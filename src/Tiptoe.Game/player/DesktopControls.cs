using System.Numerics;
using Tiptoe.Engine.Input;
using Tiptoe.Game.Flow;

namespace Tiptoe.Game.Player;

/// <summary>
/// What the keyboard and a gamepad mean to the game: WASD, the arrow keys, the d-pad and the left stick steer
/// like a finger on the joystick; Space, Enter and the gamepad's south button (A) tap; Esc and Start pause;
/// F11 and Alt+Enter switch fullscreen. A press shorter than one frame still counts for that frame.
/// </summary>
public static class DesktopControls
{
    /// <summary>Stick travel treated as none, so a worn stick's drift does not walk the character.</summary>
    public const float StickDeadZone = 0.2f;

    /// <summary>Where the keys and the stick point, x right and y up, length 0 to 1; the larger of the two wins.</summary>
    public static Vector2 Steering(InputState input)
    {
        var keys = new Vector2(
            Axis(input, Key.D, Key.Right, GamepadButton.DPadRight) - Axis(input, Key.A, Key.Left, GamepadButton.DPadLeft),
            Axis(input, Key.W, Key.Up, GamepadButton.DPadUp) - Axis(input, Key.S, Key.Down, GamepadButton.DPadDown));
        if (keys != Vector2.Zero) keys = Vector2.Normalize(keys);
        var stick = StickBeyondDeadZone(input.Stick);
        return stick.LengthSquared() > keys.LengthSquared() ? stick : keys;
    }

    /// <summary>
    /// A tap this frame from Space, Enter (not with Alt, which switches fullscreen) or the gamepad's south button,
    /// never while the game is paused (nor in the frame it resumes). A puzzle that takes taps asks this in its per-frame step, beside its own
    /// pointer handling: <c>if (DesktopControls.Tapped(Runtime.Input)) ...</c>.
    /// </summary>
    public static bool Tapped(InputState input) => !PauseMgr.OwnsInput && (
        input.KeyDown(Key.Space) || (input.KeyDown(Key.Enter) && !AltHeld(input)) || input.ButtonDown(GamepadButton.South));

    /// <summary>Esc or the gamepad's Start went down this frame.</summary>
    public static bool PausePressed(InputState input) => input.KeyDown(Key.Escape) || input.ButtonDown(GamepadButton.Start);

    /// <summary>F11, or Enter with Alt held, went down this frame.</summary>
    public static bool FullscreenPressed(InputState input) => input.KeyDown(Key.F11) || (input.KeyDown(Key.Enter) && AltHeld(input));

    /// <summary>Keys that work the window and the pause rather than the game: they never count as "any key".</summary>
    public static bool IsWindowKey(Key key) => key is Key.Escape or Key.F11 or Key.LeftAlt or Key.RightAlt;

    /// <summary>Any key but the window keys, any gamepad button, or the stick, pressed this frame.</summary>
    public static bool AnyPressed(InputState input)
    {
        var alt = AltHeld(input);
        foreach (var key in AllKeys)
        {
            if (IsWindowKey(key) || (key == Key.Enter && alt)) continue;
            if (input.KeyPressed(key)) return true;
        }
        foreach (var button in AllButtons)
            if (button != GamepadButton.Start && input.ButtonPressed(button)) return true;
        return StickBeyondDeadZone(input.Stick) != Vector2.Zero;
    }

    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private static readonly GamepadButton[] AllButtons = Enum.GetValues<GamepadButton>();

    private static bool AltHeld(InputState input) => input.KeyPressed(Key.LeftAlt) || input.KeyPressed(Key.RightAlt);

    private static float Axis(InputState input, Key letter, Key arrow, GamepadButton pad) =>
        input.KeyPressed(letter) || input.KeyPressed(arrow) || input.ButtonPressed(pad) ? 1f : 0f;

    /// <summary>The stick with its dead zone cut out and the rest stretched back over 0 to 1.</summary>
    private static Vector2 StickBeyondDeadZone(Vector2 stick)
    {
        var length = stick.Length();
        if (length <= StickDeadZone) return Vector2.Zero;
        return stick / length * MathF.Min(1f, (length - StickDeadZone) / (1f - StickDeadZone));
    }
}
