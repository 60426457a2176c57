using SoundForge.Dsp;
using SoundForge.Music;

namespace SoundForge.Instruments;

/// <summary>
/// A wooden bar struck by a soft mallet: three tuned modes (near 1, 4 and 10 times the pitch), a resonator
/// tube that swells in just after the strike, and the mallet's soft knock. Low notes ring longer.
/// </summary>
public sealed class Marimba : IInstrument
{
    private static readonly (double Ratio, double Level, double DecayScale)[] Modes =
        [(1.0, 1.0, 1.0), (3.93, 0.3, 0.22), (9.38, 0.1, 0.08)];

    /// <summary>Decay of the fundamental near D4; scaled with pitch.</summary>
    public double Decay { get; init; } = 0.32;
    public double MalletNoise { get; init; } = 0.1;

    public float[] Play(Note note, int sampleRate, NoiseSource noise)
    {
        double f = note.Frequency;
        double tau = Math.Clamp(Decay * Math.Sqrt(293.66 / f), 0.12, 1.2);
        double length = tau * 6 + 0.02;
        var output = new float[Signal.Samples(length, sampleRate)];
        var mallet = Biquad.LowPass(sampleRate, 2500);
        double hardness = 0.5 + 0.5 * note.Velocity;

        for (int i = 0; i < output.Length; i++)
        {
            double t = (double)i / sampleRate;
            double sum = 0;
            for (int m = 0; m < Modes.Length; m++)
            {
                var (ratio, level, decayScale) = Modes[m];
                if (f * ratio > sampleRate * 0.45) break;
                double gain = m == 0 ? level : level * hardness;
                sum += gain * Envelope.Strike(t, 0.0015, tau * decayScale, length) * Math.Sin(2 * Math.PI * f * ratio * t);
            }
            double tube = 0.35 * Envelope.Rise(t, 0.015) * Envelope.Strike(t, 0.001, tau * 1.3, length) * Math.Sin(2 * Math.PI * f * t + 0.3);
            double knock = mallet.Process(noise.White()) * MalletNoise * hardness * Envelope.Strike(t, 0.0005, 0.003, 0.02);
            output[i] = (float)((sum + tube) / 1.4 * note.Velocity + knock);
        }
        return output;
    }
}
