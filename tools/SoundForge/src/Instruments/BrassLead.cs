using SoundForge.Dsp;
using SoundForge.Music;

namespace SoundForge.Instruments;

/// <summary>
/// A brass-like lead: the low pass opens as the note swells (the "blat" of a horn) and settles, and a
/// vibrato comes in on long notes.
/// </summary>
public sealed class BrassLead : IInstrument
{
    public float[] Play(Note note, int sampleRate, NoiseSource noise)
    {
        const double release = 0.12;
        double length = note.Duration + release;
        var output = new float[Signal.Samples(length, sampleRate)];
        var a = new SawOscillator(noise.NextUnit());
        var b = new SawOscillator(noise.NextUnit());
        var filter = Biquad.LowPass(sampleRate, 1000, 0.9);
        double detune = Math.Pow(2, 5 / 1200.0);
        for (int i = 0; i < output.Length; i++)
        {
            double t = (double)i / sampleRate;
            double swell = Envelope.Rise(t, 0.09) * (0.6 + 0.4 * Math.Exp(-Math.Max(0, t - 0.09) / 0.3));
            if (i % 16 == 0) filter.SetLowPass(note.Frequency * (1.5 + 4.5 * swell * note.Velocity), 0.9);
            double vibrato = 1 + 0.006 * Envelope.Rise(t - 0.2, 0.3) * Math.Sin(2 * Math.PI * 5.5 * t);
            double f = note.Frequency * vibrato;
            double raw = 0.5 * (a.Next(f * detune, sampleRate) + b.Next(f / detune, sampleRate));
            double amp = Envelope.Adsr(t, note.Duration, 0.03, 0.2, 0.8, release);
            output[i] = (float)(Math.Tanh(1.4 * filter.Process((float)raw)) * amp * note.Velocity);
        }
        return output;
    }
}
