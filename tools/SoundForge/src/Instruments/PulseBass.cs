using SoundForge.Dsp;
using SoundForge.Music;

namespace SoundForge.Instruments;

/// <summary>
/// A driving synth bass for the chase: two slightly detuned saws through a resonant low pass that snaps
/// open on each note and closes again, with a little saturation for weight.
/// </summary>
public sealed class PulseBass : IInstrument
{
    public float[] Play(Note note, int sampleRate, NoiseSource noise)
    {
        const double release = 0.05;
        double length = note.Duration + release;
        var output = new float[Signal.Samples(length, sampleRate)];
        var a = new SawOscillator(noise.NextUnit());
        var b = new SawOscillator(noise.NextUnit());
        var filter = Biquad.LowPass(sampleRate, 400, 1.4);
        double f = note.Frequency;
        double detune = Math.Pow(2, 7 / 1200.0);
        for (int i = 0; i < output.Length; i++)
        {
            double t = (double)i / sampleRate;
            if (i % 16 == 0) filter.SetLowPass(120 + 2 * f + 1600 * note.Velocity * Math.Exp(-t / 0.07), 1.4);
            double raw = 0.5 * (a.Next(f * detune, sampleRate) + b.Next(f / detune, sampleRate)) + 0.6 * Math.Sin(2 * Math.PI * f * t);
            double amp = Envelope.Adsr(t, note.Duration, 0.003, 0.08, 0.7, release);
            output[i] = (float)(Math.Tanh(1.6 * filter.Process((float)raw)) * amp * note.Velocity);
        }
        return output;
    }
}
