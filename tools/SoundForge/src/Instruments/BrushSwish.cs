using SoundForge.Dsp;
using SoundForge.Music;

namespace SoundForge.Instruments;

/// <summary>A brush swept across the drum head: a band of noise that rises and brightens, then fades.</summary>
public sealed class BrushSwish : IInstrument
{
    public float[] Play(Note note, int sampleRate, NoiseSource noise)
    {
        double length = Math.Max(0.18, note.Duration);
        var output = new float[Signal.Samples(length, sampleRate)];
        var band = Biquad.BandPass(sampleRate, 2000, 0.8);
        for (int i = 0; i < output.Length; i++)
        {
            double t = (double)i / sampleRate;
            double progress = t / length;
            if (i % 16 == 0) band.SetBandPass(2000 + 2500 * progress, 0.8);
            double level = Envelope.Bump(t, 0, length * 0.35, length);
            output[i] = (float)(band.Process(noise.White()) * level * note.Velocity);
        }
        return output;
    }
}
