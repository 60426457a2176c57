/*
 * Reduces a sample buffer to a few figures in Measure, which ToString lays out in fixed-width
 * columns so that lines for several sounds align.
 */
using SoundForge.Dsp;

namespace SoundForge;

/// <summary>Measurements of a finished file, read back from its samples, so what is reported is what ships.</summary>
public sealed record SoundReport(double Seconds, double PeakDb, double Loudness, double Dc, double EdgeDb, double SeamDb)
{
    public static SoundReport Measure(float[] samples, int sampleRate, bool isLoop)
    {
        // Picks the meter as Mastering does, so the result compares directly with a recipe's
        // target loudness.
        double loudness = isLoop ? Dsp.Loudness.Integrated(samples, sampleRate) : Dsp.Loudness.MomentaryMax(samples, sampleRate);
        double edge = samples.Length == 0 ? 0 : Math.Max(Math.Abs(samples[0]), Math.Abs(samples[^1]));
        // Ends of 0.3 and 0.3 give an edge of 0.3 but a seam of 0.
        double seam = samples.Length == 0 ? 0 : Math.Abs(samples[^1] - samples[0]);
        return new SoundReport((double)samples.Length / sampleRate, Signal.ToDb(Signal.Peak(samples)), loudness,
                               Signal.Mean(samples), Signal.ToDb(edge), Signal.ToDb(seam));
    }

    public override string ToString() =>
        $"{Seconds,6:0.000} s  peak {PeakDb,6:0.0} dBFS  loudness {Loudness,6:0.0} dB  DC {Dc,9:0.00000}  " +
        $"ends {EdgeDb,6:0.0} dBFS  seam {SeamDb,6:0.0} dBFS";
}
