using SoundForge.Dsp;
using SoundForge.Instruments;
using SoundForge.Music;

namespace SoundForge.Tests.Music;

/// <summary>Plays every note as a block of one value lasting a fixed time, so where each note lands is easy to see.</summary>
internal sealed class ConstantInstrument(double seconds, float value = 0.5f) : IInstrument
{
    public List<Note> Played { get; } = [];

    public float[] Play(Note note, int sampleRate, NoiseSource noise)
    {
        Played.Add(note);
        return Enumerable.Repeat(value, Signal.Samples(seconds, sampleRate)).ToArray();
    }
}
