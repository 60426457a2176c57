using SoundForge.Dsp;
using SoundForge.Instruments;
using SoundForge.Music;

namespace SoundForge.Sounds;

/// <summary>
/// "Wah, wah, wahhh": three notes sliding down by semitones on a muted horn, the last one wobbling and
/// sagging, doubled softly by marimba and carried by pizzicato on parallel major chords.
/// </summary>
public sealed class LoseJingle : SoundRecipe
{
    private static readonly (string Horn, string Bass, double At, double Length)[] Steps =
        [("A4", "F3", 0.0, 0.24), ("G#4", "E3", 0.3, 0.24), ("G4", "Eb3", 0.6, 0.72)];

    public override string RelativePath => "Sound/lose_3.wav";
    public override double FadeOutSeconds => 0.12;

    public override float[] Synthesize(int sampleRate)
    {
        var noise = new NoiseSource(404);
        var mix = new Mixdown(sampleRate, 1.55);
        var horn = new WahHorn();
        var lastHorn = new WahHorn { Vibrato = 0.012, Droop = 0.6 };
        var marimba = new Marimba();
        var bass = new PluckedString { Decay = 0.35, PluckPosition = 0.22, HighDamping = 0.6 };

        for (int i = 0; i < Steps.Length; i++)
        {
            var (hornNote, bassNote, at, length) = Steps[i];
            bool last = i == Steps.Length - 1;
            double hornPitch = Pitch.Frequency(hornNote);
            mix.Add(last ? lastHorn : horn, new Note(hornPitch, length, 0.9), at, noise.Child((ulong)(10 * i + 1)));
            mix.Add(marimba, new Note(hornPitch * 2, length, 0.6), at, noise.Child((ulong)(10 * i + 2)), gain: 0.3);
            mix.Add(bass, new Note(Pitch.Frequency(bassNote), length, 0.9), at, noise.Child((ulong)(10 * i + 3)), gain: 0.6);
        }
        return mix.WithRoom(0.5, 0.5, 0.25);
    }
}
