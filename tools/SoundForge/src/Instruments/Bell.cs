using SoundForge.Dsp;
using SoundForge.Music;

namespace SoundForge.Instruments;

/// <summary>
/// A bright bell or chime by frequency modulation: the modulation index starts high (a metallic strike) and
/// falls away faster than the tone, which leaves a purer ring.
/// </summary>
public sealed class Bell : IInstrument
{
    public double Ratio { get; init; } = 2.0;
    public double Index { get; init; } = 2.0;
    public double Decay { get; init; } = 0.3;
    public double IndexDecay { get; init; } = 0.08;
    /// <summary>How many semitones below its pitch the note starts, scooping up within 25 ms.</summary>
    public double Scoop { get; init; }

    public float[] Play(Note note, int sampleRate, NoiseSource noise)
    {
        double length = Math.Min(Decay * 6, Math.Max(note.Duration, Decay * 3));
        var output = new float[Signal.Samples(length, sampleRate)];
        double carrier = 0, modulator = 0;
        for (int i = 0; i < output.Length; i++)
        {
            double t = (double)i / sampleRate;
            double f = note.Frequency * Math.Pow(2, -Scoop * Math.Exp(-t / 0.025) / 12);
            carrier += 2 * Math.PI * f / sampleRate;
            modulator += 2 * Math.PI * f * Ratio / sampleRate;
            double index = Index * Math.Exp(-t / IndexDecay);
            double tone = Math.Sin(carrier + index * Math.Sin(modulator));
            output[i] = (float)(tone * Envelope.Strike(t, 0.002, Decay, length) * note.Velocity);
        }
        return output;
    }
}
