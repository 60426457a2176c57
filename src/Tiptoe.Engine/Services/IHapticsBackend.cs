namespace Tiptoe.Engine.Services;

/// <summary>Where haptic pulses are felt: a gamepad's rumble motors in the window, nothing when headless.</summary>
public interface IHapticsBackend
{
    void Initialise();
    void Release();
    void Play(HapticPulse pulse);
}
