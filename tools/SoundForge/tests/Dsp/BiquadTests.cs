/*
 * Measures filter gain by running a sine through a Biquad and comparing its level with that of the
 * untouched sine. Each case gives a filter, a test frequency and the range in dB its gain must
 * fall in.
 */
using SoundForge.Dsp;

namespace SoundForge.Tests.Dsp;

public class BiquadTests
{
    private const int Rate = 22050;

    /// <summary>Gain in dB of a filter on a steady sine, measured after the filter has settled.</summary>
    private static double GainDb(Biquad filter, double frequency)
    {
        var sine = Probe.Sine(Rate, frequency, 1.0);
        filter.ProcessInPlace(sine);
        // The first half of the one-second sine is dropped, since it holds the filter's start-up
        // response.
        var settled = sine[(Rate / 2)..];
        // A sine of amplitude 1 has an RMS of √0.5, so an unchanged signal reads 0 dB.
        return Signal.ToDb(Signal.Rms(settled) / Math.Sqrt(0.5));
    }

    [Theory]
    [InlineData("low pass 1 kHz", 100, -0.5, 0.5)]
    [InlineData("low pass 1 kHz", 1000, -3.5, -2.5)]
    [InlineData("low pass 1 kHz", 5000, -100, -25)]
    [InlineData("high pass 1 kHz", 5000, -0.5, 0.5)]
    [InlineData("high pass 1 kHz", 100, -100, -35)]
    [InlineData("band pass 2 kHz", 2000, -0.3, 0.3)]
    [InlineData("band pass 2 kHz", 500, -100, -15)]
    [InlineData("peak +6 dB at 3 kHz", 3000, 5.7, 6.3)]
    [InlineData("peak +6 dB at 3 kHz", 300, -0.3, 0.3)]
    [InlineData("shelf +4 dB above 1.7 kHz", 8000, 3.5, 4.3)]
    [InlineData("shelf +4 dB above 1.7 kHz", 100, -0.3, 0.3)]
    public void Shapes_pass_and_stop_what_they_should(string shape, double frequency, double lowDb, double highDb)
    {
        // The shape text is the key here, and any text without its own arm gets the shelf.
        var filter = shape switch
        {
            "low pass 1 kHz" => Biquad.LowPass(Rate, 1000),
            "high pass 1 kHz" => Biquad.HighPass(Rate, 1000),
            "band pass 2 kHz" => Biquad.BandPass(Rate, 2000, 2),
            "peak +6 dB at 3 kHz" => Biquad.Peaking(Rate, 3000, 1, 6),
            _ => Biquad.HighShelf(Rate, 1700, 0.7071, 4),
        };
        Assert.InRange(GainDb(filter, frequency), lowDb, highDb);
    }

    [Fact]
    public void A_centre_above_nyquist_is_held_below_it_instead_of_blowing_up()
    {
        // Nyquist is 11025 Hz at this rate.
        var filter = Biquad.LowPass(Rate, 50000);
        Assert.InRange(GainDb(filter, 1000), -0.5, 0.5);
    }
}
