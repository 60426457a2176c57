namespace SoundForge.Dsp;

/// <summary>Feedback comb with a low pass in its loop: one of the reverb's parallel echo lines.</summary>
public sealed class CombFilter(int delaySamples, double feedback, double damping)
{
    private readonly float[] _buffer = new float[delaySamples];
    private int _index;
    private double _store;

    public float Process(float input)
    {
        float output = _buffer[_index];
        _store = output * (1 - damping) + _store * damping;
        _buffer[_index] = (float)(input + _store * feedback);
        if (++_index == _buffer.Length) _index = 0;
        return output;
    }
}
