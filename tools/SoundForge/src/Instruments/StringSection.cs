using SoundForge.Dsp;
using SoundForge.Music;

namespace SoundForge.Instruments;

/// <summary>
/// Short bowed strokes of a string section: three detuned saws per note (the players never agree exactly),
/// darkened by a low pass that opens with velocity, thinned below 120 Hz, with a quick bow attack.
/// </summary>
public sealed class StringSection : IInstrument
{
    private static readonly double[] DetuneCents = [-9, 0, 9];

    public double Attack { get; init; } = 0.012;
    public double Release { get; init; } = 0.09;

    public float[] Play(Note note, int sampleRate, NoiseSource noise)
    {
        double length = note.Duration + Release;
        var output = new float[Signal.Samples(length, sampleRate)];
        var players = DetuneCents.Select(_ => new SawOscillator(noise.NextUnit())).ToArray();
        var ratios = DetuneCents.Select(c => Math.Pow(2, c / 1200)).ToArray();
        var dark = Biquad.LowPass(sampleRate, 2200 + 1500 * note.Velocity, 0.8);
        var thin = Biquad.HighPass(sampleRate, 120);
        var bow = Biquad.BandPass(sampleRate, 3000, 1.0);
        for (int i = 0; i < output.Length; i++)
        {
            double t = (double)i / sampleRate;
            double sum = 0;
            for (int p = 0; p < players.Length; p++) sum += players[p].Next(note.Frequency * ratios[p], sampleRate);
            double scrape = bow.Process(noise.White()) * 0.3 * Envelope.Strike(t, 0.002, 0.015, 0.06);
            double amp = Envelope.Adsr(t, note.Duration, Attack, 0.09, 0.55, Release);
            output[i] = (float)(thin.Process(dark.Process((float)(sum / players.Length + scrape))) * amp * note.Velocity);
        }
        return output;
    }
}
