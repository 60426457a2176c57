using SoundForge.Dsp;
using SoundForge.Instruments;
using SoundForge.Music;

namespace SoundForge.Sounds;

/// <summary>
/// A piece seating in its slot: the latch ticks, the piece clacks home a moment later, and a tiny chime
/// says it is right.
/// </summary>
public sealed class SlotClick : SoundRecipe
{
    public override string RelativePath => "Sound/插槽.wav";
    public override double FadeOutSeconds => 0.05;

    public override float[] Synthesize(int sampleRate)
    {
        var noise = new NoiseSource(606);
        var mix = new Mixdown(sampleRate, 0.3);
        mix.Add(Click(sampleRate, [3100, 5200, 7400], 0.0, noise.Child(1)), 0.0, 0.6);
        mix.Add(Click(sampleRate, [2300, 4100, 6100], 0.6, noise.Child(2)), 0.022, 1.0);

        var chime = new Bell { Ratio = 3, Index = 0.8, Decay = 0.07, IndexDecay = 0.02 };
        mix.Add(chime, new Note(Pitch.Frequency("A6"), 0.2, 0.35), 0.05, noise.Child(3));
        mix.Add(chime, new Note(Pitch.Frequency("E7"), 0.2, 0.15), 0.065, noise.Child(4));
        return mix.WithRoom(0.25, 0.5, 0.1);
    }

    /// <summary>A hard plastic-and-metal click: a noise tick ringing a few high modes, with an optional low knock.</summary>
    private static float[] Click(int sampleRate, double[] modes, double knock, NoiseSource noise)
    {
        const double length = 0.08;
        var output = new float[Signal.Samples(length, sampleRate)];
        var tick = Biquad.BandPass(sampleRate, 3500, 2.0);
        for (int i = 0; i < output.Length; i++)
        {
            double t = (double)i / sampleRate;
            double ring = 0;
            for (int m = 0; m < modes.Length; m++)
                ring += Math.Sin(2 * Math.PI * modes[m] * t) * Envelope.Strike(t, 0.0003, 0.012 / (m + 1), length) / (m + 1);
            double low = knock * Math.Sin(2 * Math.PI * 180 * t) * Envelope.Strike(t, 0.001, 0.02, length);
            double snap = tick.Process(noise.White()) * 1.5 * Envelope.Strike(t, 0.0002, 0.003, 0.02);
            output[i] = (float)(0.5 * ring + low + snap);
        }
        return output;
    }
}
