using SoundForge.Instruments;
using SoundForge.Music;

namespace SoundForge.Dsp;

/// <summary>A buffer of fixed length that a one-shot sound is layered into, part by part.</summary>
public sealed class Mixdown(int sampleRate, double seconds)
{
    public int SampleRate { get; } = sampleRate;
    public float[] Samples { get; } = new float[Signal.Samples(seconds, sampleRate)];

    public void Add(float[] sound, double at, double gain = 1)
        => Signal.AddAt(Samples, sound, Signal.Samples(at, SampleRate), gain);

    public void Add(IInstrument instrument, Note note, double at, NoiseSource noise, double gain = 1)
        => Add(instrument.Play(note, SampleRate, noise), at, gain);

    /// <summary>Adds a layer computed sample by sample from its time in seconds (0 at <paramref name="at"/>).</summary>
    public void Add(double at, double seconds, Func<double, double> layer, double gain = 1)
    {
        var sound = new float[Signal.Samples(seconds, SampleRate)];
        for (int i = 0; i < sound.Length; i++) sound[i] = (float)layer((double)i / SampleRate);
        Add(sound, at, gain);
    }

    /// <summary>The mix with a room added under it.</summary>
    public float[] WithRoom(double roomSize, double damping, double wet)
    {
        var room = Signal.Apply(Samples, new Reverb(SampleRate, roomSize, damping));
        var output = new float[Samples.Length];
        for (int i = 0; i < output.Length; i++) output[i] = (float)(Samples[i] + wet * room[i]);
        return output;
    }
}
