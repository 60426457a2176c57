using SoundForge.Dsp;
using SoundForge.Music;

namespace SoundForge.Instruments;

/// <summary>
/// A muted horn that says "wah": a resonant low pass opens and closes over each note like a plunger mute.
/// Optional vibrato and a droop in pitch at the end make a last note sound deflated.
/// </summary>
public sealed class WahHorn : IInstrument
{
    /// <summary>Vibrato depth as a fraction of the pitch, reached halfway through the note.</summary>
    public double Vibrato { get; init; }
    /// <summary>Semitones the pitch sags by the end of the note.</summary>
    public double Droop { get; init; }

    public float[] Play(Note note, int sampleRate, NoiseSource noise)
    {
        const double release = 0.1;
        double length = note.Duration + release;
        var output = new float[Signal.Samples(length, sampleRate)];
        var a = new SawOscillator(noise.NextUnit());
        var b = new SawOscillator(noise.NextUnit());
        var mute = Biquad.LowPass(sampleRate, 500, 3.0);
        double detune = Math.Pow(2, 6 / 1200.0);
        for (int i = 0; i < output.Length; i++)
        {
            double t = (double)i / sampleRate;
            double progress = Math.Clamp(t / length, 0, 1);
            double wah = Envelope.Bump(t, -0.02, 0.09, length);
            if (i % 16 == 0) mute.SetLowPass(note.Frequency * (1.2 + 5 * wah), 3.0);
            double sag = Math.Pow(2, -Droop * progress * progress / 12);
            double wobble = 1 + Vibrato * Envelope.Rise(t, note.Duration * 0.5) * Math.Sin(2 * Math.PI * 5 * t);
            double f = note.Frequency * sag * wobble;
            double raw = 0.5 * (a.Next(f * detune, sampleRate) + b.Next(f / detune, sampleRate));
            double amp = Envelope.Adsr(t, note.Duration, 0.02, 0.15, 0.85, release);
            output[i] = (float)(Math.Tanh(1.2 * mute.Process((float)raw)) * amp * note.Velocity);
        }
        return output;
    }
}
