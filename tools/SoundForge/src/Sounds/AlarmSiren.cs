using SoundForge.Dsp;
using SoundForge.Music;

namespace SoundForge.Sounds;

/// <summary>
/// A two-tone alarm wail, one high and one low tone a fourth apart, gliding between them. Everything in it
/// (pitch, vibrato, the room) repeats exactly every two seconds, so the file loops seamlessly; its level
/// dips to silence for a moment at the loop point, so a single play also starts and ends cleanly.
/// </summary>
public sealed class AlarmSiren : SoundRecipe
{
    private const double Period = 2.0;
    private const double VibratoHz = 7.0;       // a whole number of wobbles per period
    private const double Glide = 6.0;           // steepness of the glide between the tones
    private const double Dip = 0.03;

    public override string RelativePath => "Sound/alarm.wav";
    public override bool IsLoop => true;
    public override double TargetLoudness => Mastering.EffectLoudness;

    public override float[] Synthesize(int sampleRate)
    {
        int length = Signal.Samples(Period, sampleRate);
        double low = Pitch.Frequency("A4"), high = Pitch.Frequency("D5");

        var frequency = new double[length];
        double cycles = 0;
        for (int i = 0; i < length; i++)
        {
            double t = (double)i / sampleRate;
            double toHigh = 0.5 + 0.5 * Math.Tanh(Glide * Math.Sin(2 * Math.PI * t / Period));
            double vibrato = 1 + 0.004 * Math.Sin(2 * Math.PI * VibratoHz * t);
            frequency[i] = (low + (high - low) * toHigh) * vibrato;
            cycles += frequency[i] / sampleRate;
        }
        // Nudge the pitch so the period holds a whole number of cycles: the wave then meets itself at the seam.
        double fit = Math.Round(cycles) / cycles;

        var wave = new float[length];
        double phase = 0;
        for (int i = 0; i < length; i++)
        {
            double f = frequency[i] * fit;
            wave[i] = (float)Horn(phase, f, sampleRate);
            phase += f / sampleRate;
        }

        var room = Signal.ApplyCircular(wave, new Reverb(sampleRate, 0.4, 0.5));
        var output = new float[length];
        for (int i = 0; i < length; i++)
        {
            double t = (double)i / sampleRate;
            double dip = Envelope.Rise(Math.Min(t, Period - t), Dip);
            output[i] = (float)((wave[i] + 0.2 * room[i]) * dip);
        }
        return output;
    }

    /// <summary>
    /// A horn-like tone from its harmonics: strong odd ones, weaker even ones, rolled off above 3 kHz. Near the
    /// top of the band harmonics fade rather than switch, since the glide moves them across the limit.
    /// </summary>
    private static double Horn(double cycles, double frequency, int sampleRate)
    {
        double top = sampleRate * 0.45, fadeWidth = sampleRate * 0.05;
        double sum = 0;
        for (int h = 1; h * frequency < top; h++)
        {
            double level = (h % 2 == 1 ? 1.0 : 0.35) / h / (1 + Math.Pow(h * frequency / 3000, 2));
            level *= Math.Clamp((top - h * frequency) / fadeWidth, 0, 1);
            sum += level * Math.Sin(2 * Math.PI * h * cycles);
        }
        return sum;
    }
}
