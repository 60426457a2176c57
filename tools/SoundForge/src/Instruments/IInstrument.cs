using SoundForge.Dsp;
using SoundForge.Music;

namespace SoundForge.Instruments;

/// <summary>
/// Something that turns a note into sound. The returned buffer holds the whole note with its natural tail,
/// starts and ends at zero, and peaks near 1 at full velocity.
/// </summary>
public interface IInstrument
{
    float[] Play(Note note, int sampleRate, NoiseSource noise);
}
