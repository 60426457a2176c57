using SoundForge.Dsp;

namespace SoundForge.Sounds;

/// <summary>
/// A stone landing on a hard floor: a knock with a thud under it, then smaller and quicker bounces, each
/// ringing with the stone's own high resonances, and a little grit rattling after the first impact.
/// </summary>
public sealed class StoneDrop : SoundRecipe
{
    private static readonly (double At, double Strength)[] Impacts =
        [(0.0, 1.0), (0.17, 0.5), (0.29, 0.3), (0.37, 0.18), (0.425, 0.1)];

    private static readonly (double Frequency, double Level, double Tau)[] Resonances =
        [(1350, 1.0, 0.03), (2750, 0.6, 0.02), (4100, 0.4, 0.012), (5600, 0.25, 0.008)];

    public override string RelativePath => "Sound/stone drop.wav";
    public override double FadeOutSeconds => 0.06;

    public override float[] Synthesize(int sampleRate)
    {
        var noise = new NoiseSource(505);
        var mix = new Mixdown(sampleRate, 0.62);
        for (int i = 0; i < Impacts.Length; i++)
            mix.Add(Impact(sampleRate, Impacts[i].Strength, noise.Child((ulong)i)), Impacts[i].At, Impacts[i].Strength);
        mix.Add(Grit(sampleRate, noise.Child(99)), 0.01, 0.25);
        return mix.WithRoom(0.3, 0.5, 0.15);
    }

    private static float[] Impact(int sampleRate, double strength, NoiseSource noise)
    {
        const double length = 0.16;
        var output = new float[Signal.Samples(length, sampleRate)];
        // Each bounce lands on a slightly different face of the stone.
        var tuning = Resonances.Select(_ => noise.Range(0.94, 1.06)).ToArray();
        var click = Biquad.BandPass(sampleRate, 3000, 1.0);
        var thud = Biquad.LowPass(sampleRate, 400);
        for (int i = 0; i < output.Length; i++)
        {
            double t = (double)i / sampleRate;
            double ring = 0;
            for (int r = 0; r < Resonances.Length; r++)
            {
                var (frequency, level, tau) = Resonances[r];
                ring += level * Math.Sin(2 * Math.PI * frequency * tuning[r] * t) * Envelope.Strike(t, 0.0005, tau, length);
            }
            double ground = Math.Sin(2 * Math.PI * 110 * t * (1 + 0.5 * Math.Exp(-t / 0.01))) * Envelope.Strike(t, 0.001, 0.05, length);
            double body = thud.Process(noise.White()) * Envelope.Strike(t, 0.0005, 0.02, length);
            double tick = click.Process(noise.White()) * Envelope.Strike(t, 0.0002, 0.003, 0.02);
            output[i] = (float)(0.5 * ring + 0.8 * strength * ground + 0.6 * body + 0.7 * tick);
        }
        return output;
    }

    /// <summary>Sparse tiny clicks that thin out: loose grit settling after the first knock.</summary>
    private static float[] Grit(int sampleRate, NoiseSource noise)
    {
        const double length = 0.3;
        var output = new float[Signal.Samples(length, sampleRate)];
        var bright = Biquad.BandPass(sampleRate, 4500, 1.5);
        double burst = 0;
        for (int i = 0; i < output.Length; i++)
        {
            double t = (double)i / sampleRate;
            if (noise.NextUnit() < 0.004 * Math.Exp(-t / 0.08)) burst = noise.Range(0.3, 1.0);
            burst *= 0.93;
            output[i] = (float)(bright.Process((float)(noise.White() * burst)) * Envelope.TailFade(t, length, 0.05));
        }
        return output;
    }
}
