namespace SoundForge.Dsp;

/// <summary>
/// Mono room reverb: eight damped combs in parallel, then four all-passes. Returns the wet signal only;
/// callers mix it under the dry one. <paramref name="roomSize"/> and <paramref name="damping"/> run from 0 to 1.
/// </summary>
public sealed class Reverb : IEffect
{
    // Mutually prime line lengths in milliseconds, so the echoes do not pile up on a common period.
    private static readonly double[] CombMs = [25.31, 26.94, 28.96, 30.75, 32.24, 33.81, 35.31, 36.67];
    private static readonly double[] AllPassMs = [12.61, 10.0, 7.73, 5.10];
    private const double InputGain = 0.015;
    private const double OutputGain = 3.0;

    private readonly CombFilter[] _combs;
    private readonly AllPassFilter[] _allPasses;
    private readonly float[] _preDelay;
    private int _preIndex;

    public Reverb(int sampleRate, double roomSize, double damping, double preDelaySeconds = 0.01)
    {
        double feedback = 0.7 + 0.28 * Math.Clamp(roomSize, 0, 1);
        double damp = 0.4 * Math.Clamp(damping, 0, 1);
        _combs = CombMs.Select(ms => new CombFilter(Samples(ms, sampleRate), feedback, damp)).ToArray();
        _allPasses = AllPassMs.Select(ms => new AllPassFilter(Samples(ms, sampleRate))).ToArray();
        _preDelay = new float[Math.Max(1, (int)Math.Round(preDelaySeconds * sampleRate))];
    }

    public float Process(float input)
    {
        float delayed = _preDelay[_preIndex];
        _preDelay[_preIndex] = input;
        if (++_preIndex == _preDelay.Length) _preIndex = 0;

        float x = (float)(delayed * InputGain);
        float sum = 0;
        foreach (var comb in _combs) sum += comb.Process(x);
        foreach (var allPass in _allPasses) sum = allPass.Process(sum);
        return (float)(sum * OutputGain);
    }

    private static int Samples(double ms, int sampleRate) => Math.Max(1, (int)Math.Round(ms * 0.001 * sampleRate));
}
