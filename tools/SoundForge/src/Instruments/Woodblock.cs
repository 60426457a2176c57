/*
 * Play adds up to three decaying sines at fixed ratios of one base pitch to a brief band-passed
 * noise click, in a 0.22 s buffer whatever the note's duration.
 */
using SoundForge.Dsp;
using SoundForge.Music;

namespace SoundForge.Instruments;

/// <summary>A hollow wooden "tock": a few inharmonic modes that die within tens of milliseconds, and a click.</summary>
public sealed class Woodblock : IInstrument
{
    private static readonly (double Ratio, double Level, double Tau)[] Modes =
        [(1.0, 1.0, 0.035), (2.71, 0.4, 0.015), (4.16, 0.2, 0.009)];

    /// <summary>Pitch used for unpitched hits.</summary>
    public double DefaultPitch { get; init; } = 1100;

    public float[] Play(Note note, int sampleRate, NoiseSource noise)
    {
        // Patterns give x and X hits a frequency of 0, which selects DefaultPitch here.
        double f = note.Frequency > 0 ? note.Frequency : DefaultPitch;
        const double length = 0.22;
        var output = new float[Signal.Samples(length, sampleRate)];
        var click = Biquad.BandPass(sampleRate, 2500, 1.0);
        for (int i = 0; i < output.Length; i++)
        {
            double t = (double)i / sampleRate;
            double sum = 0;
            // Modes at or above 0.45 of the sample rate are skipped to avoid aliasing: at 44100 Hz
            // the limit is 19845 Hz, so a 5000 Hz note loses its 20800 Hz third mode.
            foreach (var (ratio, level, tau) in Modes)
                if (f * ratio < sampleRate * 0.45)
                    sum += level * Envelope.Strike(t, 0.0008, tau, length) * Math.Sin(2 * Math.PI * f * ratio * t);
            double tick = click.Process(noise.White()) * 0.5 * Envelope.Strike(t, 0.0003, 0.002, 0.015);
            output[i] = (float)((sum / 1.3 + tick) * note.Velocity);
        }
        return output;
    }
}
