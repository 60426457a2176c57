namespace SoundForge.Dsp;

/// <summary>Feedback delay whose repeats grow darker (a low pass in the loop). Returns the repeats only.</summary>
public sealed class Echo : IEffect
{
    private readonly float[] _buffer;
    private readonly double _feedback;
    private readonly Biquad _darken;
    private int _index;

    public Echo(int sampleRate, double delaySeconds, double feedback, double toneHz = 3000)
    {
        _buffer = new float[Math.Max(1, (int)Math.Round(delaySeconds * sampleRate))];
        _feedback = feedback;
        _darken = Biquad.LowPass(sampleRate, toneHz);
    }

    public float Process(float input)
    {
        float repeat = _buffer[_index];
        _buffer[_index] = _darken.Process((float)(input + repeat * _feedback));
        if (++_index == _buffer.Length) _index = 0;
        return repeat;
    }
}
