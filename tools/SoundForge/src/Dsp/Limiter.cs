namespace SoundForge.Dsp;

/// <summary>
/// Look-ahead peak limiter: turns the level down just before a peak that would pass the ceiling and lets it
/// recover smoothly afterwards, so a sharp transient can sit at the same loudness as a sustained sound
/// without clipping. The gain moves over milliseconds, never instantly, so it adds no clicks.
/// </summary>
public static class Limiter
{
    /// <summary>Limits in place and returns the largest gain reduction applied, in dB (0 when nothing was touched).</summary>
    public static double Apply(float[] samples, int sampleRate, double ceiling, double lookaheadSeconds = 0.002, double releaseSeconds = 0.06)
    {
        int n = samples.Length;
        int ahead = Math.Max(1, (int)Math.Round(lookaheadSeconds * sampleRate));
        var needed = new double[n];
        for (int i = 0; i < n; i++)
        {
            double level = Math.Abs(samples[i]);
            needed[i] = level > ceiling ? ceiling / level : 1;
        }

        // The least gain needed anywhere in the next two look-ahead spans...
        var held = new double[n];
        for (int i = 0; i < n; i++)
        {
            double least = 1;
            for (int j = i; j < Math.Min(n, i + 2 * ahead + 1); j++) least = Math.Min(least, needed[j]);
            held[i] = least;
        }

        // ...averaged over the last span: a smooth ramp that is already low enough when the peak arrives,
        // because every value averaged into sample i covered sample i.
        double release = 1 - Math.Exp(-1.0 / (releaseSeconds * sampleRate));
        double sum = 0, gain = 1, deepest = 1;
        for (int i = 0; i < n; i++)
        {
            sum += held[i];
            if (i >= ahead + 1) sum -= held[i - ahead - 1];
            double ramp = sum / Math.Min(i + 1, ahead + 1);
            gain = Math.Min(ramp, gain + (1 - gain) * release);
            deepest = Math.Min(deepest, gain);
            samples[i] = (float)(samples[i] * gain);
        }
        return -Signal.ToDb(deepest);
    }
}
