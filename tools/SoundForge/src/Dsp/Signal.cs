namespace SoundForge.Dsp;

/// <summary>Small operations on sample buffers (floats from -1 to 1).</summary>
public static class Signal
{
    public static int Samples(double seconds, int sampleRate) => (int)Math.Round(seconds * sampleRate);

    /// <summary>Adds <paramref name="source"/> times <paramref name="gain"/> into <paramref name="target"/> from <paramref name="offset"/>; what falls past the end is dropped.</summary>
    public static void AddAt(float[] target, float[] source, int offset, double gain = 1)
    {
        for (int i = 0; i < source.Length; i++)
        {
            int j = offset + i;
            if (j < 0) continue;
            if (j >= target.Length) break;
            target[j] += (float)(source[i] * gain);
        }
    }

    /// <summary>Adds into a loop: what rings past the loop's end comes back in at its start.</summary>
    public static void AddCircular(float[] loop, float[] source, int offset, double gain = 1)
    {
        int length = loop.Length;
        int j = ((offset % length) + length) % length;
        for (int i = 0; i < source.Length; i++)
        {
            loop[j] += (float)(source[i] * gain);
            if (++j == length) j = 0;
        }
    }

    /// <summary>
    /// Runs an effect over a loop as if the loop had been playing forever: pass after pass until a pass
    /// comes out as the one before (the effect's memory has reached its steady state), then that pass.
    /// </summary>
    public static float[] ApplyCircular(float[] loop, IEffect effect, int maxPasses = 16)
    {
        var current = new float[loop.Length];
        var last = new float[loop.Length];
        for (int pass = 0; pass < maxPasses; pass++)
        {
            (last, current) = (current, last);
            double change = 0;
            for (int i = 0; i < loop.Length; i++)
            {
                current[i] = effect.Process(loop[i]);
                change = Math.Max(change, Math.Abs(current[i] - last[i]));
            }
            if (pass > 0 && change < SteadyTolerance) break;
        }
        return current;
    }

    /// <summary>Far below the smallest step of a 16-bit sample.</summary>
    private const double SteadyTolerance = 1e-6;

    public static float[] Apply(float[] input, IEffect effect)
    {
        var output = new float[input.Length];
        for (int i = 0; i < input.Length; i++) output[i] = effect.Process(input[i]);
        return output;
    }

    public static double Peak(float[] samples)
    {
        double peak = 0;
        foreach (float x in samples) peak = Math.Max(peak, Math.Abs(x));
        return peak;
    }

    public static double Mean(float[] samples)
    {
        double sum = 0;
        foreach (float x in samples) sum += x;
        return samples.Length == 0 ? 0 : sum / samples.Length;
    }

    public static double Rms(float[] samples)
    {
        double sum = 0;
        foreach (float x in samples) sum += (double)x * x;
        return samples.Length == 0 ? 0 : Math.Sqrt(sum / samples.Length);
    }

    public static void Scale(float[] samples, double gain)
    {
        for (int i = 0; i < samples.Length; i++) samples[i] = (float)(samples[i] * gain);
    }

    /// <summary>Smooth fade in over the first and fade out over the last seconds given.</summary>
    public static void FadeEnds(float[] samples, int sampleRate, double fadeIn, double fadeOut)
    {
        int n = samples.Length;
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / sampleRate;
            double tEnd = (double)(n - 1 - i) / sampleRate;
            samples[i] = (float)(samples[i] * Envelope.Rise(t, fadeIn) * Envelope.Rise(tEnd, fadeOut));
        }
    }

    public static double ToDb(double linear) => 20 * Math.Log10(Math.Max(linear, 1e-12));

    public static double FromDb(double db) => Math.Pow(10, db / 20);
}
