using SoundForge.Dsp;

namespace SoundForge.Sounds;

/// <summary>
/// A heavy door sliding open: an unlatching clunk, the rumble of rollers and the grind of the slide that
/// speeds up and eases off, and the thunk of the door meeting its stop, ringing the frame a little.
/// </summary>
public sealed class HeavyDoor : SoundRecipe
{
    private const double Stop = 0.98;

    public override string RelativePath => "Sound/door2.wav";
    public override double FadeOutSeconds => 0.08;

    public override float[] Synthesize(int sampleRate)
    {
        var noise = new NoiseSource(707);
        var mix = new Mixdown(sampleRate, 1.22);

        mix.Add(Thunk(sampleRate, 120, 0.04, noise.Child(1)), 0, 0.5);

        var rumbleFilter = Biquad.LowPass(sampleRate, 140, 0.9);
        var rumbleNoise = noise.Child(2);
        double brown = 0;
        mix.Add(0.02, Stop, t =>
        {
            brown = 0.98 * brown + 0.2 * rumbleNoise.White();   // leaky integration: deep, soft noise
            double rollers = 0.8 + 0.2 * Math.Sin(2 * Math.PI * (7 + 5 * t) * t);
            return rumbleFilter.Process((float)brown) * rollers * Envelope.Bump(t, 0, 0.15, Stop - 0.02);
        }, gain: 2.0);

        var grind = new SawOscillator();
        var grindFilter = Biquad.LowPass(sampleRate, 300);
        mix.Add(0.04, Stop, t =>
            grindFilter.Process((float)grind.Next(50 + 15 * t, sampleRate)) * Envelope.Bump(t, 0, 0.3, Stop - 0.04), gain: 0.2);

        var slideFilter = Biquad.BandPass(sampleRate, 900, 1.2);
        var slideNoise = noise.Child(3);
        mix.Add(0.05, Stop, t =>
        {
            slideFilter.SetBandPass(1000 + 300 * Math.Sin(2 * Math.PI * 1.7 * t), 1.2);
            return slideFilter.Process(slideNoise.White()) * Envelope.Bump(t, 0, 0.3, Stop - 0.05);
        }, gain: 0.35);

        mix.Add(Thunk(sampleRate, 65, 0.09, noise.Child(4)), Stop, 1.0);
        mix.Add(Clank(sampleRate), Stop + 0.003, 0.3);
        return mix.WithRoom(0.7, 0.5, 0.25);
    }

    /// <summary>A heavy low knock: a falling sine over a burst of dark noise.</summary>
    private static float[] Thunk(int sampleRate, double pitch, double tau, NoiseSource noise)
    {
        double length = tau * 5;
        var output = new float[Signal.Samples(length, sampleRate)];
        var dark = Biquad.LowPass(sampleRate, 500);
        double phase = 0;
        for (int i = 0; i < output.Length; i++)
        {
            double t = (double)i / sampleRate;
            phase += 2 * Math.PI * pitch * (1 + 0.7 * Math.Exp(-t / 0.015)) / sampleRate;
            double tone = Math.Sin(phase) * Envelope.Strike(t, 0.001, tau, length);
            double hit = dark.Process(noise.White()) * Envelope.Strike(t, 0.0005, 0.03, length);
            output[i] = (float)Math.Tanh(1.5 * (tone + hit));
        }
        return output;
    }

    /// <summary>The metal frame ringing from the impact.</summary>
    private static float[] Clank(int sampleRate)
    {
        (double Frequency, double Tau)[] modes = [(420, 0.06), (980, 0.04), (1630, 0.025)];
        const double length = 0.25;
        var output = new float[Signal.Samples(length, sampleRate)];
        for (int i = 0; i < output.Length; i++)
        {
            double t = (double)i / sampleRate;
            double sum = 0;
            foreach (var (frequency, tau) in modes) sum += Math.Sin(2 * Math.PI * frequency * t) * Envelope.Strike(t, 0.0005, tau, length);
            output[i] = (float)(sum / modes.Length);
        }
        return output;
    }
}
