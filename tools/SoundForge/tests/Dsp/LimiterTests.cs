using SoundForge.Dsp;

namespace SoundForge.Tests.Dsp;

public class LimiterTests
{
    private const int Rate = 22050;

    [Fact]
    public void A_peak_is_brought_under_the_ceiling_smoothly_and_the_rest_is_left_alone()
    {
        var signal = Enumerable.Repeat(0.3f, Rate).ToArray();   // a steady level, so the gain can be read off every sample
        for (int i = 11000; i < 11010; i++) signal[i] = 0.95f;   // and a sharp transient
        var original = (float[])signal.Clone();

        double reduction = Limiter.Apply(signal, Rate, ceiling: 0.5);

        Assert.True(Signal.Peak(signal) <= 0.5 + 1e-6, $"peak {Signal.Peak(signal)}");
        Assert.InRange(reduction, 5.5, 5.7);   // 0.95 down to 0.5
        Assert.Equal(original[..10900], signal[..10900]);   // well before the transient nothing changes
        for (int i = signal.Length - 100; i < signal.Length; i++)   // and it has recovered by the end
            Assert.Equal(original[i], signal[i], 1e-3f);

        // The gain never jumps: between neighbouring samples it moves by a small fraction at most.
        double previousGain = 1;
        for (int i = 0; i < signal.Length; i++)
        {
            double gain = signal[i] / original[i];
            Assert.True(Math.Abs(gain - previousGain) < 0.05, $"gain jumps from {previousGain} to {gain} at {i}");
            previousGain = gain;
        }
    }

    [Fact]
    public void A_signal_under_the_ceiling_is_untouched()
    {
        var signal = Probe.Sine(Rate, 440, 0.2, amplitude: 0.4);
        var original = (float[])signal.Clone();
        Assert.Equal(0, Limiter.Apply(signal, Rate, 0.5));
        Assert.Equal(original, signal);
    }
}
