/*
 * Play sums a falling sine and a short burst of low-passed noise, then saturates the mix; Decay
 * sets the length, Pitch the tuning, and the note supplies just its velocity.
 */
using SoundForge.Dsp;
using SoundForge.Music;

namespace SoundForge.Instruments;

/// <summary>A felt-beater bass drum: a sine that drops in pitch, slightly rounded by saturation.</summary>
public sealed class SoftKick : IInstrument
{
    public double Pitch { get; init; } = 50;
    public double Decay { get; init; } = 0.13;

    public float[] Play(Note note, int sampleRate, NoiseSource noise)
    {
        double length = Decay * 4;
        var output = new float[Signal.Samples(length, sampleRate)];
        var felt = Biquad.LowPass(sampleRate, 1200);
        double phase = 0;
        for (int i = 0; i < output.Length; i++)
        {
            double t = (double)i / sampleRate;
            // Phase is accumulated because the frequency changes every sample; it starts at 2.2
            // times Pitch, 110 Hz by default, and is near 72 Hz after 35 ms.
            phase += 2 * Math.PI * (Pitch + Pitch * 1.2 * Math.Exp(-t / 0.035)) / sampleRate;
            double tone = Math.Sin(phase) * Envelope.Strike(t, 0.002, Decay, length);
            double beater = felt.Process(noise.White()) * 0.15 * Envelope.Strike(t, 0.0005, 0.004, 0.03);
            output[i] = (float)(Math.Tanh(1.5 * (tone + beater)) / Math.Tanh(1.5) * note.Velocity);
        }
        return output;
    }
}
