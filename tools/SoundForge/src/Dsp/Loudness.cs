namespace SoundForge.Dsp;

/// <summary>
/// Perceived loudness in the manner of broadcast meters: a K-like weighting (a high shelf near 1.7 kHz and a
/// bass cut near 40 Hz) before taking the energy, so a boomy thump and a bright chime compare fairly.
/// Values are in dB relative to full scale of the weighted signal.
/// </summary>
public static class Loudness
{
    private const double WindowSeconds = 0.4;

    /// <summary>Loudness over the whole buffer (for music loops).</summary>
    public static double Integrated(float[] samples, int sampleRate)
    {
        var weighted = Weighted(samples, sampleRate);
        double sum = 0;
        foreach (double x in weighted) sum += x * x;
        return PowerToDb(sum / Math.Max(1, weighted.Length));
    }

    /// <summary>Loudest 400 ms window (for short effects): a sound shorter than the window counts as that window.</summary>
    public static double MomentaryMax(float[] samples, int sampleRate)
    {
        var weighted = Weighted(samples, sampleRate);
        int window = Math.Max(1, Signal.Samples(WindowSeconds, sampleRate));
        int hop = Math.Max(1, window / 8);
        var prefix = new double[weighted.Length + 1];
        for (int i = 0; i < weighted.Length; i++) prefix[i + 1] = prefix[i] + weighted[i] * weighted[i];

        double best = 0;
        for (int start = 0; start == 0 || start + window <= weighted.Length; start += hop)
        {
            int end = Math.Min(weighted.Length, start + window);
            best = Math.Max(best, (prefix[end] - prefix[start]) / window);
        }
        return PowerToDb(best);
    }

    private static double[] Weighted(float[] samples, int sampleRate)
    {
        var shelf = Biquad.HighShelf(sampleRate, 1681.97, 0.7072, 4.0);
        var cut = Biquad.HighPass(sampleRate, 38.13, 0.5003);
        var weighted = new double[samples.Length];
        for (int i = 0; i < samples.Length; i++) weighted[i] = cut.Process(shelf.Process(samples[i]));
        return weighted;
    }

    private static double PowerToDb(double meanSquare) => 10 * Math.Log10(Math.Max(meanSquare, 1e-20));
}
