namespace SoundForge.Dsp;

/// <summary>Sawtooth from -1 to 1 with its jump smoothed (polyBLEP), so high notes do not alias harshly.</summary>
public sealed class SawOscillator(double startPhase = 0)
{
    private double _phase = startPhase - Math.Floor(startPhase);

    public double Next(double frequency, double sampleRate)
    {
        double dt = frequency / sampleRate;
        double value = 2 * _phase - 1 - PolyBlep(_phase, dt);
        _phase += dt;
        if (_phase >= 1) _phase -= 1;
        return value;
    }

    private static double PolyBlep(double t, double dt)
    {
        if (t < dt) { t /= dt; return t + t - t * t - 1; }
        if (t > 1 - dt) { t = (t - 1) / dt; return t * t + t + t + 1; }
        return 0;
    }
}
