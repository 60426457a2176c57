/*
 * Layers a pitched thump and three bands of filtered noise in one Mixdown, then adds the room. The
 * lambdas carry phase or filter state between calls, so they rely on running once per sample in
 * time order.
 */
using SoundForge.Dsp;

namespace SoundForge.Sounds;

/// <summary>A punch landing: a driven low thump that drops in pitch, a dull body and the slap of contact.</summary>
public sealed class FistHit : SoundRecipe
{
    public override string RelativePath => "Sound/hit_fist.wav";
    public override double FadeOutSeconds => 0.05;

    public override float[] Synthesize(int sampleRate)
    {
        var noise = new NoiseSource(202);
        var mix = new Mixdown(sampleRate, 0.26);

        double phase = 0;
        mix.Add(0, 0.25, t =>
        {
            // Phase is accumulated because the pitch moves: 160 Hz at the start, about 94 Hz after
            // 30 ms, then toward 55 Hz.
            phase += 2 * Math.PI * (55 + 105 * Math.Exp(-t / 0.03)) / sampleRate;
            // Dividing by tanh(2.5), about 0.987, restores a full-level peak to 1.
            return Math.Tanh(2.5 * Math.Sin(phase) * Envelope.Strike(t, 0.001, 0.06, 0.25)) / Math.Tanh(2.5);
        });

        var bodyFilter = Biquad.LowPass(sampleRate, 800);
        var bodyNoise = noise.Child(1);
        mix.Add(0, 0.15, t => bodyFilter.Process(bodyNoise.White()) * Envelope.Strike(t, 0.001, 0.035, 0.15), gain: 0.9);

        var slapFilter = Biquad.BandPass(sampleRate, 2500, 0.8);
        var slapNoise = noise.Child(2);
        mix.Add(0.002, 0.08, t => slapFilter.Process(slapNoise.White()) * Envelope.Strike(t, 0.0005, 0.012, 0.08), gain: 1.2);

        var crackFilter = Biquad.HighPass(sampleRate, 4000);
        var crackNoise = noise.Child(3);
        // The shortest layer, 30 ms long, starting between the thump and the slap.
        mix.Add(0.001, 0.03, t => crackFilter.Process(crackNoise.White()) * Envelope.Strike(t, 0.0003, 0.004, 0.03), gain: 0.5);

        return mix.WithRoom(0.2, 0.6, 0.12);
    }
}
