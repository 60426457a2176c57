using SoundForge.Dsp;
using SoundForge.Music;

namespace SoundForge.Instruments;

/// <summary>A closed hi-hat tick: very high noise, a few tens of milliseconds long; accents ring a little longer.</summary>
public sealed class HiHat : IInstrument
{
    public float[] Play(Note note, int sampleRate, NoiseSource noise)
    {
        const double length = 0.15;
        double tau = note.Velocity > 0.9 ? 0.035 : 0.02;
        var output = new float[Signal.Samples(length, sampleRate)];
        var high = Biquad.HighPass(sampleRate, 6500);
        var sizzle = Biquad.Peaking(sampleRate, 9000, 1.0, 6);
        for (int i = 0; i < output.Length; i++)
        {
            double t = (double)i / sampleRate;
            output[i] = (float)(sizzle.Process(high.Process(noise.White())) * Envelope.Strike(t, 0.0008, tau, length) * note.Velocity);
        }
        return output;
    }
}
