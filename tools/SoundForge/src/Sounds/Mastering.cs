using SoundForge.Dsp;

namespace SoundForge.Sounds;

/// <summary>
/// The last stage every file goes through: DC removed, ends faded (one-shots), loudness brought to a common
/// level, and the peak kept under the ceiling whatever the loudness asks for.
/// </summary>
public static class Mastering
{
    /// <summary>Effects all meet here, so none jumps out of the mix and none is lost in it.</summary>
    public const double EffectLoudness = -15.0;
    /// <summary>Music sits below the effects so they read over it.</summary>
    public const double MusicLoudness = -19.0;
    /// <summary>Headroom for the encoder's rounding and for players that resample.</summary>
    public const double PeakCeilingDb = -1.5;
    /// <summary>The most a one-shot's transient may be pressed down to reach the common loudness.</summary>
    public const double MaxLimitingDb = 6.0;

    public static Finished Finish(SoundRecipe recipe, float[] raw, int sampleRate)
    {
        var clean = (float[])raw.Clone();
        if (recipe.IsLoop)
        {
            // A loop has no ends to fade; removing its mean keeps it seamless.
            float mean = (float)Signal.Mean(clean);
            for (int i = 0; i < clean.Length; i++) clean[i] -= mean;
        }
        else
        {
            Biquad.HighPass(sampleRate, 25).ProcessInPlace(clean);
            Signal.FadeEnds(clean, sampleRate, 0.002, recipe.FadeOutSeconds);
        }

        double ceiling = Signal.FromDb(PeakCeilingDb);
        double peak = Math.Max(Signal.Peak(clean), 1e-9);
        double gain = Signal.FromDb(recipe.TargetLoudness - Measure(recipe, clean, sampleRate));
        double maxGain = ceiling / peak * (recipe.IsLoop ? 1 : Signal.FromDb(MaxLimitingDb));

        // Limiting takes away a little loudness, so settle the gain in a few rounds.
        float[] samples = clean;
        double limited = 0, applied = 0;
        for (int round = 0; round < 4; round++)
        {
            applied = Math.Min(gain, maxGain);
            samples = (float[])clean.Clone();
            Signal.Scale(samples, applied);
            limited = recipe.IsLoop ? 0 : Limiter.Apply(samples, sampleRate, ceiling);
            double miss = recipe.TargetLoudness - Measure(recipe, samples, sampleRate);
            if (Math.Abs(miss) < 0.05 || applied >= maxGain) break;
            gain *= Signal.FromDb(miss);
        }
        double shortfall = Math.Max(0, recipe.TargetLoudness - Measure(recipe, samples, sampleRate));
        return new Finished(samples, limited, shortfall);
    }

    private static double Measure(SoundRecipe recipe, float[] samples, int sampleRate)
        => recipe.IsLoop ? Loudness.Integrated(samples, sampleRate) : Loudness.MomentaryMax(samples, sampleRate);

    /// <summary>
    /// A finished sound, with the most its peaks were pressed down (dB) and how far it still falls short
    /// of the target loudness (dB) because more limiting would have squashed it.
    /// </summary>
    public sealed record Finished(float[] Samples, double LimitedDb, double ShortfallDb);
}
