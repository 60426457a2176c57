/*
 * Checks the Haptics system against a backend that writes down what it is asked to do. Fresh gives
 * each test its own runtime and a cleared log. The tests then switch, open, close or swap the
 * backend and compare the recorded calls with the system's own counters, which go on counting even
 * when a backend is missing or fails.
 */
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Services;

namespace Tiptoe.Engine.Tests.Services;

public class HapticsTests
{
    /// <summary>
    /// Keeps the calls in one list, so that their order is checked along with their number. Pulses
    /// are listed by their text, so the expected strings must match the names of the HapticPulse
    /// values.
    /// </summary>
    private sealed class RecordingBackend : IHapticsBackend
    {
        public readonly List<string> Calls = new();
        public bool Fail;
        public void Initialise() => Calls.Add("init");
        public void Release() => Calls.Add("release");
        public void Play(HapticPulse pulse)
        {
            // Throws before recording, so a failed pulse leaves no entry in Calls.
            if (Fail) throw new IOException("device gone");
            Calls.Add(pulse.ToString());
        }
    }

    private static Haptics Fresh()
    {
        Log.Reset();
        return new Runtime { FailFast = true }.System<Haptics>();
    }

    [Fact]
    public void Pulses_are_played_and_counted_only_while_switched_on()
    {
        var haptics = Fresh();
        var backend = new RecordingBackend();
        haptics.Backend = backend;

        haptics.SuccessPulse();
        haptics.LightImpact();
        // Pulses asked for while switched off neither reach the backend nor count, and they aren't
        // made up for later. That leaves two of the three success pulses.
        haptics.Enabled = false;
        haptics.SuccessPulse();
        haptics.LightImpact();
        haptics.Enabled = true;
        haptics.SuccessPulse();

        Assert.Equal(new[] { "Success", "LightImpact", "Success" }, backend.Calls);
        Assert.Equal(2, haptics.SuccessPulses);
        Assert.Equal(1, haptics.LightImpacts);
    }

    [Fact]
    public void The_backend_opens_with_the_first_user_and_closes_with_the_last()
    {
        var haptics = Fresh();
        var backend = new RecordingBackend();
        haptics.Backend = backend;

        // The number of users goes 0, 1, 2, 1, 0, 0 through these calls. The surplus releases at
        // both ends must not take it below zero, or a later Initialise would fail to open the
        // backend.
        haptics.Release();                                // nobody initialised yet: nothing to close
        haptics.Initialise();
        haptics.Initialise();                             // a second scene's controller
        haptics.Release();
        Assert.True(haptics.IsInitialised);
        haptics.Release();
        haptics.Release();

        Assert.Equal(new[] { "init", "release" }, backend.Calls);
        Assert.False(haptics.IsInitialised);
    }

    [Fact]
    public void Swapping_the_backend_while_open_moves_the_opening_to_the_new_one()
    {
        var haptics = Fresh();
        var first = new RecordingBackend();
        var second = new RecordingBackend();
        haptics.Backend = first;
        haptics.Initialise();
        // The swap itself closes the old backend and opens the new one. Users who have already
        // called Initialise needn't do so again.
        haptics.Backend = second;
        haptics.LightImpact();
        Assert.Equal(new[] { "init", "release" }, first.Calls);
        Assert.Equal(new[] { "init", "LightImpact" }, second.Calls);
    }

    [Fact]
    public void Without_a_backend_or_with_a_failing_one_pulses_are_still_counted_and_nothing_is_thrown()
    {
        var haptics = Fresh();
        haptics.SuccessPulse();
        Assert.Equal(1, haptics.SuccessPulses);

        haptics.Backend = new RecordingBackend { Fail = true };
        haptics.SuccessPulse();
        haptics.SuccessPulse();
        // One pulse without a backend and two with the failing one make three.
        Assert.Equal(3, haptics.SuccessPulses);
        // Two pulses failed but only one warning is expected, so a broken device doesn't fill the
        // log.
        Assert.Single(Log.Recent, e => e.Level == LogLevel.Warning && e.Message.Contains("device gone"));
    }
}
