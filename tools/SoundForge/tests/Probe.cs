namespace SoundForge.Tests;

/// <summary>Measurements the tests make on sample buffers.</summary>
internal static class Probe
{
    /// <summary>Power of one frequency in a buffer (Goertzel), normalised by length.</summary>
    public static double PowerAt(float[] samples, int sampleRate, double frequency)
    {
        double w = 2 * Math.PI * frequency / sampleRate;
        double coefficient = 2 * Math.Cos(w);
        double s1 = 0, s2 = 0;
        foreach (float x in samples)
        {
            double s0 = x + coefficient * s1 - s2;
            s2 = s1;
            s1 = s0;
        }
        return (s1 * s1 + s2 * s2 - coefficient * s1 * s2) / ((double)samples.Length * samples.Length);
    }

    public static float[] Sine(int sampleRate, double frequency, double seconds, double amplitude = 1)
    {
        var samples = new float[(int)(seconds * sampleRate)];
        for (int i = 0; i < samples.Length; i++) samples[i] = (float)(amplitude * Math.Sin(2 * Math.PI * frequency * i / sampleRate));
        return samples;
    }

    /// <summary>The <paramref name="fraction"/> quantile of the jumps between neighbouring samples.</summary>
    public static double StepQuantile(float[] samples, double fraction)
    {
        var steps = new double[samples.Length - 1];
        for (int i = 0; i < steps.Length; i++) steps[i] = Math.Abs(samples[i + 1] - samples[i]);
        Array.Sort(steps);
        return steps[(int)(fraction * (steps.Length - 1))];
    }
}
