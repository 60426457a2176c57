/*
 * Checks the loudness meter with sines whose level differences can be worked out by hand, both
 * over a whole sound and for its loudest window.
 */
using SoundForge.Dsp;

namespace SoundForge.Tests.Dsp;

public class LoudnessTests
{
    private const int Rate = 22050;

    [Fact]
    public void Loudness_follows_level_and_weights_out_deep_bass()
    {
        double full = Loudness.Integrated(Probe.Sine(Rate, 1000, 1.0, 0.5), Rate);
        double half = Loudness.Integrated(Probe.Sine(Rate, 1000, 1.0, 0.25), Rate);
        double rumble = Loudness.Integrated(Probe.Sine(Rate, 25, 1.0, 0.5), Rate);

        // Halving the amplitude gives 20·log10(0.5) = -6.02 dB, compared to one decimal.
        Assert.Equal(-6.02, half - full, 1);
        Assert.InRange(full, -9.5, -8.0);        // a sine at -6 dBFS, -3 dB for its RMS, a little lift from the shelf
        Assert.True(rumble < full - 6, $"25 Hz reads {rumble} dB against {full} dB at 1 kHz");
    }

    [Fact]
    public void The_loudest_window_is_found_wherever_it_lies_and_short_sounds_count_as_a_window()
    {
        var burst = Probe.Sine(Rate, 1000, 0.4, 0.5);
        var early = new float[Rate * 2];
        var late = new float[Rate * 2];
        Array.Copy(burst, 0, early, 0, burst.Length);
        // This copy starts at about 1.14 s, well away from the early one at 0 s.
        Array.Copy(burst, 0, late, Rate + 3000, burst.Length);
        var shortBurst = Probe.Sine(Rate, 1000, 0.1, 0.5);

        double reference = Loudness.MomentaryMax(early, Rate);
        Assert.Equal(reference, Loudness.MomentaryMax(late, Rate), 0);
        // A 0.1 s burst fills a quarter of a 0.4 s window, and 10·log10(0.25) = -6.02 dB. Both
        // sides are rounded to whole dB.
        Assert.Equal(reference - 6.02, Loudness.MomentaryMax(shortBurst, Rate), 0);   // a quarter of the window
    }
}
