namespace SoundForge.Dsp;

/// <summary>
/// Amplitude shapes as functions of time. Every shape reaches exactly zero at its end, so a note's
/// buffer never stops on a step (which would be heard as a click).
/// </summary>
public static class Envelope
{
    /// <summary>Attack, exponential decay toward the sustain level, and a release that ends at zero.</summary>
    public static double Adsr(double t, double gate, double attack, double decay, double sustain, double release)
    {
        if (t < 0) return 0;
        double held = HeldLevel(Math.Min(t, gate), attack, decay, sustain);
        if (t <= gate) return held;
        double u = (t - gate) / release;
        return u >= 1 ? 0 : held * Cube(1 - u);
    }

    /// <summary>A struck or plucked shape: short smooth attack, exponential decay, faded to zero at <paramref name="length"/>.</summary>
    public static double Strike(double t, double attack, double tau, double length)
    {
        if (t < 0 || t >= length) return 0;
        return Rise(t, attack) * Math.Exp(-t / tau) * TailFade(t, length, Math.Min(0.03, length * 0.25));
    }

    /// <summary>Smooth rise from 0 to 1 over <paramref name="attack"/> seconds (half a cosine).</summary>
    public static double Rise(double t, double attack)
    {
        if (t <= 0) return 0;
        if (t >= attack) return 1;
        return 0.5 - 0.5 * Math.Cos(Math.PI * t / attack);
    }

    /// <summary>1 until <paramref name="fade"/> seconds before <paramref name="length"/>, then smoothly down to 0.</summary>
    public static double TailFade(double t, double length, double fade)
    {
        double left = length - t;
        if (left <= 0) return 0;
        return left >= fade ? 1 : Rise(left, fade);
    }

    /// <summary>A smooth bump: 0 at <paramref name="start"/>, 1 at the peak, 0 again at <paramref name="end"/>.</summary>
    public static double Bump(double t, double start, double peak, double end)
    {
        if (t <= start || t >= end) return 0;
        return t < peak ? Rise(t - start, peak - start) : Rise(end - t, end - peak);
    }

    private static double HeldLevel(double t, double attack, double decay, double sustain)
        => t < attack ? Rise(t, attack) : sustain + (1 - sustain) * Math.Exp(-(t - attack) / decay);

    private static double Cube(double x) => x * x * x;
}
