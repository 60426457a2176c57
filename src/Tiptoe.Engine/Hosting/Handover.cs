using Tiptoe.Engine.Input;

namespace Tiptoe.Engine.Hosting;

/// <summary>
/// Feeds the game from a stand-in player (a demo) until the person at the machine presses something — a key,
/// the mouse button, a touch, a gamepad button or the stick — and from then on from the person's own input.
/// Until then the person's input is only watched: the game sees the stand-in alone, so a nudged mouse or a
/// window that loses the focus leaves the demo be. At the handover whatever the stand-in held is let go, and
/// the press that took over reaches the game in that same frame (Esc pauses, a tap taps).
/// </summary>
public sealed class Handover(IInputSource standIn, IInputSource person) : IInputSource
{
    /// <summary>Stick travel that counts as taking over; a resting stick drifts well short of it.</summary>
    private const float StickPush = 0.5f;

    private static readonly Key[] Keys = Enum.GetValues<Key>();
    private static readonly GamepadButton[] Buttons = Enum.GetValues<GamepadButton>();
    private readonly InputState watched = new();

    /// <summary>True once the person has taken over.</summary>
    public bool HandedOver { get; private set; }

    /// <summary>Raised in the frame the person takes over, before that frame's input reaches the game.</summary>
    public event Action? TakenOver;

    public void Poll(InputState input, long frame, double time)
    {
        if (!HandedOver)
        {
            person.Poll(watched, frame, time);
            var pressed = AnyPress(watched);
            watched.EndFrame();
            if (!pressed)
            {
                standIn.Poll(input, frame, time);
                return;
            }
            HandedOver = true;
            LetGo(input);
            TakenOver?.Invoke();
        }
        person.Poll(input, frame, time);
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
}
