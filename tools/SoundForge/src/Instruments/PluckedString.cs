using SoundForge.Dsp;
using SoundForge.Music;

namespace SoundForge.Instruments;

/// <summary>
/// A plucked string built from its harmonics: the pluck point shapes the spectrum, higher harmonics die
/// faster, the note starts a touch sharp and settles, and a finger damps it when the note ends.
/// Short decay and a low pluck point give a pizzicato bass; a brighter setting a harp-like pluck.
/// </summary>
public sealed class PluckedString : IInstrument
{
    /// <summary>Time constant of the fundamental's decay, in seconds.</summary>
    public double Decay { get; init; } = 0.4;
    /// <summary>Where along the string it is plucked (0 to 0.5); near the end is brighter.</summary>
    public double PluckPosition { get; init; } = 0.2;
    /// <summary>Harmonic n starts at 1/n^Rolloff of the fundamental.</summary>
    public double Rolloff { get; init; } = 1.0;
    /// <summary>Harmonic n decays (1 + HighDamping·(n-1)) times faster than the fundamental.</summary>
    public double HighDamping { get; init; } = 0.5;
    public double Release { get; init; } = 0.06;
    /// <summary>How sharp the note starts, as a fraction of its frequency.</summary>
    public double PitchBend { get; init; } = 0.008;
    /// <summary>Level of the soft finger noise at the onset.</summary>
    public double Thump { get; init; } = 0.1;
    public int MaxHarmonics { get; init; } = 16;

    private const double BendTime = 0.03;

    public float[] Play(Note note, int sampleRate, NoiseSource noise)
    {
        double ring = Math.Min(note.Duration, Decay * 6);
        double length = ring + Release;
        var output = new float[Signal.Samples(length, sampleRate)];

        int harmonics = Math.Min(MaxHarmonics, (int)(sampleRate * 0.45 / (note.Frequency * (1 + PitchBend))));
        var amplitude = new double[harmonics];
        var rate = new double[harmonics];
        double total = 0;
        for (int h = 1; h <= harmonics; h++)
        {
            double shape = Math.Abs(Math.Sin(Math.PI * h * PluckPosition)) / Math.Pow(h, Rolloff);
            // Soft notes lose their upper harmonics first; the level is set by the full-strength spectrum.
            amplitude[h - 1] = shape * Math.Pow(0.4 + 0.6 * note.Velocity, h - 1);
            rate[h - 1] = (1 + HighDamping * (h - 1)) / Decay;
            total += shape;
        }

        var finger = Biquad.LowPass(sampleRate, 700);
        double w = 2 * Math.PI * note.Frequency;
        for (int i = 0; i < output.Length; i++)
        {
            double t = (double)i / sampleRate;
            double bent = t + PitchBend * BendTime * (1 - Math.Exp(-t / BendTime));
            double sum = 0;
            for (int h = 0; h < harmonics; h++)
                sum += amplitude[h] * Math.Exp(-t * rate[h]) * Math.Sin(w * (h + 1) * bent);
            double damp = t < ring ? 1 : Envelope.Rise(length - t, Release);
            double onset = finger.Process(noise.White()) * Thump * Envelope.Strike(t, 0.001, 0.008, 0.05);
            output[i] = (float)((sum / total + onset) * Envelope.Rise(t, 0.003) * damp * note.Velocity);
        }
        return output;
    }
}
