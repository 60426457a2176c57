/*
 * Filters a stream of samples through one recursive second-order section. A static factory builds
 * an instance and fills its coefficients; the setters do the same on a running filter. Angles
 * turns frequency and Q into the terms the shape formulas share, and Set stores the result
 * normalised. Process works from the two previous inputs and outputs, so samples must arrive in
 * order and separate streams need separate instances.
 */
namespace SoundForge.Dsp;

/// <summary>
/// Second-order filter with the usual audio shapes (coefficient formulas of the well-known audio EQ
/// cookbook). The shape can be changed while running, for sweeps; the state is kept.
/// </summary>
public sealed class Biquad
{
    private double _b0, _b1, _b2, _a1, _a2;
    /// <summary>
    /// No setter clears this history, so a retune in mid-stream carries on from the current signal.
    /// </summary>
    private double _x1, _x2, _y1, _y2;
    private readonly double _sampleRate;

    private Biquad(double sampleRate) => _sampleRate = sampleRate;

    public static Biquad LowPass(double sampleRate, double frequency, double q = 0.7071)
    { var f = new Biquad(sampleRate); f.SetLowPass(frequency, q); return f; }

    public static Biquad HighPass(double sampleRate, double frequency, double q = 0.7071)
    { var f = new Biquad(sampleRate); f.SetHighPass(frequency, q); return f; }

    /// <summary>Band pass with 0 dB gain at the centre.</summary>
    public static Biquad BandPass(double sampleRate, double frequency, double q)
    { var f = new Biquad(sampleRate); f.SetBandPass(frequency, q); return f; }

    public static Biquad Peaking(double sampleRate, double frequency, double q, double gainDb)
    { var f = new Biquad(sampleRate); f.SetPeaking(frequency, q, gainDb); return f; }

    public static Biquad HighShelf(double sampleRate, double frequency, double q, double gainDb)
    {
        var f = new Biquad(sampleRate);
        var (cos, alpha) = f.Angles(frequency, q);
        // Dividing by 40 gives the square root of the linear gain; the formula squares it well
        // above the corner. For 4 dB, a is about 1.259 and the highs rise by about 1.585.
        double a = Math.Pow(10, gainDb / 40);
        double sq = 2 * Math.Sqrt(a) * alpha;
        f.Set(a * ((a + 1) + (a - 1) * cos + sq), -2 * a * ((a - 1) + (a + 1) * cos), a * ((a + 1) + (a - 1) * cos - sq),
              (a + 1) - (a - 1) * cos + sq, 2 * ((a - 1) - (a + 1) * cos), (a + 1) - (a - 1) * cos - sq);
        return f;
    }

    public void SetLowPass(double frequency, double q = 0.7071)
    {
        var (cos, alpha) = Angles(frequency, q);
        Set((1 - cos) / 2, 1 - cos, (1 - cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public void SetHighPass(double frequency, double q = 0.7071)
    {
        var (cos, alpha) = Angles(frequency, q);
        Set((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public void SetBandPass(double frequency, double q)
    {
        var (cos, alpha) = Angles(frequency, q);
        Set(alpha, 0, -alpha, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public void SetPeaking(double frequency, double q, double gainDb)
    {
        var (cos, alpha) = Angles(frequency, q);
        double a = Math.Pow(10, gainDb / 40);
        // At the centre the gain is a squared; at 0 dB, a is 1, both halves match and the signal
        // passes unchanged.
        Set(1 + alpha * a, -2 * cos, 1 - alpha * a, 1 + alpha / a, -2 * cos, 1 - alpha / a);
    }

    public float Process(float x)
    {
        double y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        // The older slot is filled first, or the previous sample would be lost.
        _x2 = _x1; _x1 = x;
        _y2 = _y1; _y1 = y;
        return (float)y;
    }

    public void ProcessInPlace(float[] samples)
    {
        for (int i = 0; i < samples.Length; i++) samples[i] = Process(samples[i]);
    }

    private (double Cos, double Alpha) Angles(double frequency, double q)
    {
        // Keep the centre safely below Nyquist: sweeps may ask for more than the rate allows.
        double f = Math.Clamp(frequency, 10, _sampleRate * 0.45);
        double w = 2 * Math.PI * f / _sampleRate;
        // A higher q shrinks alpha and narrows the resonance; q must not be zero.
        return (Math.Cos(w), Math.Sin(w) / (2 * q));
    }

    private void Set(double b0, double b1, double b2, double a0, double a1, double a2)
    {
        // Dividing by a0 here spares Process a division per sample.
        _b0 = b0 / a0; _b1 = b1 / a0; _b2 = b2 / a0;
        _a1 = a1 / a0; _a2 = a2 / a0;
    }
}
