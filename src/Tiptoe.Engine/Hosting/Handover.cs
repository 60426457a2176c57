using Tiptoe.Engine.Input;

namespace Tiptoe.Engine.Hosting;

/// <summary>
/// Feeds the game from a stand-in player (a demo) until the person at the machine presses something — a key,
/// the mouse button, a touch, a gamepad button or the stick — and from then on from the person's own input.
/// Until then the person's input is only watched: the game sees the stand-in alone, so a nudged mouse or a
/// window that loses the focus leaves the demo be. In the frame of the handover the stand-in lets go of what it
/// held; the press that took over reaches the game in the next frame (Esc pauses, a tap taps), so no frame
/// holds a release before a press, which a recording could not tell apart from a press and release.
/// </summary>
public sealed class Handover(IInputSource standIn, IInputSource person) : IInputSource
{
    /// <summary>Stick travel that counts as taking over; a resting stick drifts well short of it.</summary>
    private const float StickPush = 0.5f;

    private static readonly Key[] Keys = Enum.GetValues<Key>();
    private static readonly GamepadButton[] Buttons = Enum.GetValues<GamepadButton>();
    private readonly InputState watched = new();
    private bool passOnTakingPress;

    /// <summary>True from the frame the person took over.</summary>
    public bool HandedOver { get; private set; }

    /// <summary>Raised in the frame the person takes over.</summary>
    public event Action? TakenOver;

    public void Poll(InputState input, long frame, double time)
    {
        if (passOnTakingPress)
        {
            PassOn(input);
            passOnTakingPress = false;
        }
        if (HandedOver)
        {
            person.Poll(input, frame, time);
            return;
        }
        person.Poll(watched, frame, time);
        if (AnyPress(watched))
        {
            // The watched frame is kept as it is, edges and all, for the next frame to pass on.
            HandedOver = passOnTakingPress = true;
            LetGo(input);
            TakenOver?.Invoke();
            return;
        }
        watched.EndFrame();
        standIn.Poll(input, frame, time);
    }

    private static bool AnyPress(InputState input)
    {
        if (input.PointerDown || input.Stick.Length() > StickPush) return true;
        foreach (var key in Keys)
            if (input.KeyDown(key)) return true;
        foreach (var button in Buttons)
            if (input.ButtonDown(button)) return true;
        return false;
    }

    private static void LetGo(InputState input)
    {
        if (input.PointerHeld) input.ReleasePointer(input.PointerPosition);
        foreach (var key in Keys)
            if (input.KeyHeld(key)) input.ReleaseKey(key);
        foreach (var button in Buttons)
            if (input.ButtonHeld(button)) input.ReleaseButton(button);
        input.MoveStick(System.Numerics.Vector2.Zero);
    }

    /// <summary>The presses of the frame that took over, into the game: held on if still held, else pressed and let go.</summary>
    private void PassOn(InputState input)
    {
        foreach (var key in Keys)
        {
            if (!watched.KeyDown(key)) continue;
            input.PressKey(key);
            if (!watched.KeyHeld(key)) input.ReleaseKey(key);
        }
        foreach (var button in Buttons)
        {
            if (!watched.ButtonDown(button)) continue;
            input.PressButton(button);
            if (!watched.ButtonHeld(button)) input.ReleaseButton(button);
        }
        if (watched.PointerDown)
        {
            input.PressPointer(watched.PointerPosition);
            if (!watched.PointerHeld) input.ReleasePointer(watched.PointerPosition);
        }
        else input.MovePointer(watched.PointerPosition);
        input.MoveStick(watched.Stick);
        input.HasFocus = watched.HasFocus;
    }
}
