using Tiptoe.Engine.Services;

namespace Tiptoe.Engine.Raylib.Haptics;

/// <summary>
/// Plays haptic pulses on the rumble motors of every connected gamepad. Raylib only rumbles where its
/// platform layer supports it (its SDL build); elsewhere the call does nothing but log, so it is made only
/// when a gamepad is connected. Needs the window (raylib's input) to be open.
/// </summary>
public sealed class RaylibRumble : IHapticsBackend
{
    private const int MaxGamepads = 4;

    /// <summary>Raylib opens the gamepads with the window; there is nothing more to open.</summary>
    public void Initialise() { }

    /// <summary>Stops any rumble still running.</summary>
    public void Release() => Rumble(0f, 0f, 0f);

    public void Play(HapticPulse pulse)
    {
        if (pulse == HapticPulse.Success) Rumble(0.7f, 0.7f, 0.15f);
        else Rumble(0.25f, 0.15f, 0.05f);
    }

    private static void Rumble(float left, float right, float seconds)
    {
        for (var pad = 0; pad < MaxGamepads; pad++)
            if (Raylib_cs.Raylib.IsGamepadAvailable(pad)) Raylib_cs.Raylib.SetGamepadVibration(pad, left, right, seconds);
    }
}
