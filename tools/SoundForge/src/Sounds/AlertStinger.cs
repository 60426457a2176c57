using SoundForge.Dsp;
using SoundForge.Instruments;
using SoundForge.Music;

namespace SoundForge.Sounds;

/// <summary>
/// A guard has spotted you: a bright rising fourth (A5 then D6) on bells scooping up into pitch, a brassy
/// body an octave below, a quick whoosh into the first note and a spray of glassy sparkles over the second.
/// </summary>
public sealed class AlertStinger : SoundRecipe
{
    public override string RelativePath => "Sound/alert.wav";
    public override double FadeOutSeconds => 0.08;

    public override float[] Synthesize(int sampleRate)
    {
        var noise = new NoiseSource(101);
        var mix = new Mixdown(sampleRate, 0.62);
        const double second = 0.085;

        var strike = new Bell { Ratio = 2, Index = 2.5, Decay = 0.1, IndexDecay = 0.05, Scoop = 1 };
        var ring = new Bell { Ratio = 2, Index = 2.0, Decay = 0.3, IndexDecay = 0.1, Scoop = 1 };
        mix.Add(strike, new Note(Pitch.Frequency("A5"), 0.08, 0.8), 0, noise.Child(1));
        var held = ring.Play(new Note(Pitch.Frequency("D6"), 0.5, 1.0), sampleRate, noise.Child(2));
        Shimmer(held, sampleRate);
        mix.Add(held, second);

        var brass = new BrassLead();
        mix.Add(brass, new Note(Pitch.Frequency("A4"), 0.07, 0.9), 0, noise.Child(3), gain: 0.35);
        mix.Add(brass, new Note(Pitch.Frequency("D5"), 0.22, 1.0), second, noise.Child(4), gain: 0.35);

        var riser = Biquad.BandPass(sampleRate, 1000, 1.2);
        var whooshNoise = noise.Child(5);
        mix.Add(0, 0.1, t =>
        {
            riser.SetBandPass(1000 + 50000 * t, 1.2);
            return riser.Process(whooshNoise.White()) * Envelope.Bump(t, 0, 0.07, 0.1);
        }, gain: 0.25);

        var sparkle = new Bell { Ratio = 1.5, Index = 0.7, Decay = 0.05, IndexDecay = 0.03 };
        string[] sparkleNotes = ["A6", "D7", "E7", "F7", "A6", "E7", "D7"];
        var sparkleNoise = noise.Child(6);
        double at = 0.11;
        for (int s = 0; at < 0.45; s++)
        {
            double level = 0.3 * (1 - (at - 0.11) / 0.4);
            mix.Add(sparkle, new Note(Pitch.Frequency(sparkleNotes[s % sparkleNotes.Length]), 0.05, level), at, sparkleNoise.Child((ulong)s));
            at += sparkleNoise.Range(0.025, 0.04);
        }
        return mix.WithRoom(0.6, 0.4, 0.3);
    }

    /// <summary>A quick flutter in the held note's level once it has sounded, like light on metal.</summary>
    private static void Shimmer(float[] held, int sampleRate)
    {
        for (int i = 0; i < held.Length; i++)
        {
            double t = (double)i / sampleRate;
            double depth = 0.35 * Envelope.Rise(t - 0.06, 0.1);
            held[i] = (float)(held[i] * (1 - depth * (0.5 + 0.5 * Math.Sin(2 * Math.PI * 14 * t))));
        }
    }
}
