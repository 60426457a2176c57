namespace SoundForge.Dsp;

/// <summary>Schroeder all-pass: smears the reverb's echoes into a dense tail without colouring it.</summary>
public sealed class AllPassFilter(int delaySamples, double gain = 0.5)
{
    private readonly float[] _buffer = new float[delaySamples];
    private int _index;

    public float Process(float input)
    {
        float delayed = _buffer[_index];
        _buffer[_index] = (float)(input + delayed * gain);
        if (++_index == _buffer.Length) _index = 0;
        return delayed - input;
    }
}
