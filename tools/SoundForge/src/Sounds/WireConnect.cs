/*
 * Layers a contact crack with a pitched pop, a crackle, a buzz and two bell notes into one
 * Mixdown, each at its own start time. The filters, the oscillator, popPhase and burst carry state
 * from one sample to the next, so the lambdas rely on being called once per sample in time order.
 */
using SoundForge.Dsp;
using SoundForge.Instruments;
using SoundForge.Music;

namespace SoundForge.Sounds;

/// <summary>
/// A plug going home: the snap of contact with a few sparks, a short electric buzz as the current
/// flows, then a two-note blip that confirms the connection.
/// </summary>
public sealed class WireConnect : SoundRecipe
{
    public override string RelativePath => "Sound/wire connect.wav";
    public override double FadeOutSeconds => 0.06;

    public override float[] Synthesize(int sampleRate)
    {
        var noise = new NoiseSource(808);
        var mix = new Mixdown(sampleRate, 0.5);

        var crack = Biquad.HighPass(sampleRate, 2000);
        var crackNoise = noise.Child(1);
        double popPhase = 0;
        mix.Add(0, 0.05, t =>
        {
            // The pitch falls from 900 Hz towards 300 Hz, passing about 521 Hz at 4 ms. Summing
            // small phase steps keeps the wave continuous while the frequency moves.
            popPhase += 2 * Math.PI * (300 + 600 * Math.Exp(-t / 0.004)) / sampleRate;
            return crack.Process(crackNoise.White()) * Envelope.Strike(t, 0.0003, 0.004, 0.05)
                 + 0.8 * Math.Sin(popPhase) * Envelope.Strike(t, 0.0005, 0.006, 0.05);
        });

        var spark = Biquad.BandPass(sampleRate, 5000, 1.2);
        var sparkNoise = noise.Child(2);
        double burst = 0;
        mix.Add(0.005, 0.08, t =>
        {
            // The chance of a new spark starts at 0.006 per sample and fades with t. Each spark
            // then loses a tenth per sample, so about 22 samples leave a tenth of it.
            if (sparkNoise.NextUnit() < 0.006 * Math.Exp(-t / 0.03)) burst = sparkNoise.Range(0.4, 1.0);
            burst *= 0.9;
            return spark.Process((float)(sparkNoise.White() * burst)) * Envelope.TailFade(t, 0.08, 0.02);
        }, gain: 0.5);

        var hum = new SawOscillator();
        var humBand = Biquad.BandPass(sampleRate, 1200, 0.7);
        var humBody = Biquad.LowPass(sampleRate, 600);
        mix.Add(0.015, 0.2, t =>
        {
            double saw = hum.Next(120, sampleRate);
            double flutter = 0.75 + 0.25 * Math.Sin(2 * Math.PI * 30 * t);
            return (humBand.Process((float)saw) + 0.5 * humBody.Process((float)saw)) * flutter * Envelope.Bump(t, 0, 0.025, 0.2);
        }, gain: 0.45);

        var shortBlip = new Bell { Ratio = 1, Index = 0.6, Decay = 0.06, IndexDecay = 0.03 };
        var longBlip = new Bell { Ratio = 1, Index = 0.6, Decay = 0.09, IndexDecay = 0.03 };
        mix.Add(shortBlip, new Note(Pitch.Frequency("D6"), 0.06, 0.5), 0.26, noise.Child(3));
        mix.Add(longBlip, new Note(Pitch.Frequency("A6"), 0.12, 0.5), 0.33, noise.Child(4));
        return mix.WithRoom(0.25, 0.5, 0.12);
    }
}
