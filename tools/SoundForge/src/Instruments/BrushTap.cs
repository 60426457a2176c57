using SoundForge.Dsp;
using SoundForge.Music;

namespace SoundForge.Instruments;

/// <summary>A wire brush tapped on a snare: soft high noise with a faint drum body under it.</summary>
public sealed class BrushTap : IInstrument
{
    public float[] Play(Note note, int sampleRate, NoiseSource noise)
    {
        const double length = 0.25;
        var output = new float[Signal.Samples(length, sampleRate)];
        var low = Biquad.HighPass(sampleRate, 1200);
        var band = Biquad.LowPass(sampleRate, 7000);
        for (int i = 0; i < output.Length; i++)
        {
            double t = (double)i / sampleRate;
            double hiss = band.Process(low.Process(noise.White())) * Envelope.Strike(t, 0.002, 0.045, length);
            double body = 0.25 * Math.Sin(2 * Math.PI * 190 * t) * Envelope.Strike(t, 0.002, 0.03, 0.15);
            output[i] = (float)((hiss + body) * note.Velocity);
        }
        return output;
    }
}
