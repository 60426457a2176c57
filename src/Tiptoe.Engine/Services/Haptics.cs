using Tiptoe.Engine.Core;

namespace Tiptoe.Engine.Services;

/// <summary>
/// The run's haptics: success pulses and light impacts, played through a backend (a gamepad's rumble in the
/// window; none headless, where pulses are only counted). Reached with <c>runtime.System&lt;Haptics&gt;()</c>.
/// <para>Initialise and Release are counted, so several users (one per scene, say) can each bracket their
/// use; the backend opens with the first and closes with the last. Pulses play whether or not anyone
/// initialised it, and only while <see cref="Enabled"/>. A backend that fails is reported once and the
/// game goes on without feeling it.</para>
/// </summary>
public sealed class Haptics : EngineSystem
{
    private IHapticsBackend? backend;
    private int users;
    private bool failureReported;

    /// <summary>Where pulses are played; null plays them nowhere. Swapping it while initialised closes the
    /// old one and opens the new.</summary>
    public IHapticsBackend? Backend
    {
        get => backend;
        set
        {
            if (value == backend) return;
            if (users > 0) Guard(backend, static b => b.Release());
            backend = value;
            if (users > 0) Guard(backend, static b => b.Initialise());
        }
    }

    /// <summary>The player's switch: while off, pulses are neither played nor counted.</summary>
    public bool Enabled { get; set; } = true;

    public bool IsInitialised => users > 0;

    /// <summary>Success pulses played so far in this run.</summary>
    public int SuccessPulses { get; private set; }

    /// <summary>Light impacts played so far in this run.</summary>
    public int LightImpacts { get; private set; }

    public void Initialise()
    {
        if (users++ == 0) Guard(backend, static b => b.Initialise());
    }

    /// <summary>Ends one <see cref="Initialise"/>; a release without one does nothing.</summary>
    public void Release()
    {
        if (users == 0) return;
        if (--users == 0) Guard(backend, static b => b.Release());
    }

    public void SuccessPulse() => Play(HapticPulse.Success);

    public void LightImpact() => Play(HapticPulse.LightImpact);

    private void Play(HapticPulse pulse)
    {
        if (!Enabled) return;
        if (pulse == HapticPulse.Success) SuccessPulses++;
        else LightImpacts++;
        if (backend != null) Guard(backend, pulse);
    }

    private void Guard(IHapticsBackend b, HapticPulse pulse)
    {
        try { b.Play(pulse); }
        catch (Exception e) { ReportFailure(e); }
    }

    private void Guard(IHapticsBackend? b, Action<IHapticsBackend> step)
    {
        if (b == null) return;
        try { step(b); }
        catch (Exception e) { ReportFailure(e); }
    }

    private void ReportFailure(Exception e)
    {
        if (failureReported) return;
        failureReported = true;
        Log.Warning($"Haptics are not working and will be skipped: {e.Message}");
    }
}
