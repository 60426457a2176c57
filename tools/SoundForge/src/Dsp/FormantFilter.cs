namespace SoundForge.Dsp;

/// <summary>
/// The resonances of a vocal tract: band passes in parallel at the formant frequencies, each with its own
/// level. Moving the formants while a voiced sound passes through turns one vowel into another.
/// </summary>
public sealed class FormantFilter(int sampleRate, params (double Frequency, double Bandwidth, double Level)[] formants)
{
    private readonly Biquad[] _bands = formants.Select(f => Biquad.BandPass(sampleRate, f.Frequency, f.Frequency / f.Bandwidth)).ToArray();
    private readonly double[] _levels = formants.Select(f => f.Level).ToArray();

    /// <summary>Moves formant <paramref name="index"/> to a new frequency and bandwidth.</summary>
    public void Tune(int index, double frequency, double bandwidth) => _bands[index].SetBandPass(frequency, frequency / bandwidth);

    public float Process(float input)
    {
        double sum = 0;
        for (int i = 0; i < _bands.Length; i++) sum += _bands[i].Process(input) * _levels[i];
        return (float)sum;
    }
}
