using SoundForge.Dsp;
using SoundForge.Music;

namespace SoundForge.Instruments;

/// <summary>
/// A big barrel drum: the membrane's low mode bends down as it settles, a second mode near 1.6 times above
/// it, and the dull slap of the stick on the skin.
/// </summary>
public sealed class Taiko : IInstrument
{
    public double DefaultPitch { get; init; } = 68;

    public float[] Play(Note note, int sampleRate, NoiseSource noise)
    {
        const double length = 1.3;
        double f0 = note.Frequency > 0 ? note.Frequency : DefaultPitch;
        var output = new float[Signal.Samples(length, sampleRate)];
        var skin = Biquad.LowPass(sampleRate, 900);
        double phase = 0;
        for (int i = 0; i < output.Length; i++)
        {
            double t = (double)i / sampleRate;
            phase += 2 * Math.PI * f0 * (1 + 0.6 * Math.Exp(-t / 0.025)) / sampleRate;
            double low = Math.Sin(phase) * Envelope.Strike(t, 0.002, 0.32, length);
            double second = 0.35 * Math.Sin(1.59 * phase) * Envelope.Strike(t, 0.002, 0.1, length);
            double slap = skin.Process(noise.White()) * 0.6 * Envelope.Strike(t, 0.001, 0.02, 0.12);
            output[i] = (float)(Math.Tanh(1.3 * (low + second + slap)) / Math.Tanh(1.3) * note.Velocity);
        }
        return output;
    }
}
