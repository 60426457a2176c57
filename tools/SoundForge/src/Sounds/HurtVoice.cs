using SoundForge.Dsp;

namespace SoundForge.Sounds;

/// <summary>
/// A cartoon "oof": a voice that jumps up and sags down in pitch while its vowel closes from "o" to "oo",
/// with a breath at the start and a soft "f" at the end.
/// </summary>
public sealed class HurtVoice : SoundRecipe
{
    // Formants (Hz) of the vowel at the start and at the end, with bandwidths and levels.
    private static readonly (double From, double To, double Bandwidth, double Level)[] Formants =
        [(540, 330, 70, 1.0), (960, 780, 90, 0.8), (2400, 2250, 140, 0.4)];

    public override string RelativePath => "Sound/hurtsound.wav";
    public override double FadeOutSeconds => 0.05;

    public override float[] Synthesize(int sampleRate)
    {
        var noise = new NoiseSource(303);
        var mix = new Mixdown(sampleRate, 0.42);
        var tract = new FormantFilter(sampleRate, Formants.Select(f => (f.From, f.Bandwidth, f.Level)).ToArray());
        var glottis = new SawOscillator();
        var tilt = Biquad.LowPass(sampleRate, 1800, 0.5);
        var breath = noise.Child(1);

        mix.Add(0, 0.4, t =>
        {
            double vowel = Math.Clamp((t - 0.03) / 0.25, 0, 1);
            for (int f = 0; f < Formants.Length; f++)
                tract.Tune(f, Formants[f].From + (Formants[f].To - Formants[f].From) * vowel, Formants[f].Bandwidth);

            double voiced = tilt.Process((float)glottis.Next(VoicePitch(t), sampleRate));
            double loudness = Envelope.Rise(t, 0.015) * (t < 0.12 ? 1 : Math.Exp(-(t - 0.12) / 0.09));
            double aspiration = breath.White() * 0.35 * Envelope.Bump(t, 0, 0.01, 0.05);
            return tract.Process((float)(voiced * loudness + aspiration)) * Envelope.TailFade(t, 0.4, 0.04);
        });

        var lips = Biquad.HighPass(sampleRate, 2500);
        var friction = noise.Child(2);
        mix.Add(0.22, 0.18, t => lips.Process(friction.White()) * Envelope.Bump(t, 0, 0.05, 0.18), gain: 0.06);
        return mix.Samples;
    }

    /// <summary>Pitch of the voice: a jump from 230 to 270 Hz in the first 40 ms, then a sag toward 150 Hz.</summary>
    private static double VoicePitch(double t)
        => t < 0.04 ? 230 + 40 * t / 0.04 : 150 + 120 * Math.Exp(-(t - 0.04) / 0.12);
}
