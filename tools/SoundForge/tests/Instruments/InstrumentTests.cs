/*
 * Puts the instruments through shared checks on pitch, silent ends, level, repeatability and
 * length. The theories pass instrument names, which Make turns into new objects, so no state
 * carries over from one case to the next. Noise sources are built with fixed seeds, which keeps
 * results the same between runs.
 */
using SoundForge.Dsp;
using SoundForge.Instruments;
using SoundForge.Music;

namespace SoundForge.Tests.Instruments;

public class InstrumentTests
{
    private const int Rate = 22050;

    /// <summary>
    /// Only instruments expected to have a clear pitch belong here. A new pitched one must also be
    /// added to All and to Make.
    /// </summary>
    public static TheoryData<string> Pitched => ["plucked string", "marimba", "pulse bass", "strings", "brass", "bell", "wah horn"];
    public static TheoryData<string> All => ["plucked string", "marimba", "pulse bass", "strings", "brass", "bell", "wah horn",
                                             "woodblock", "brush tap", "brush swish", "soft kick", "taiko", "snare", "hi-hat"];

    /// <summary>
    /// A name without its own arm becomes a HiHat, so a new or misspelt name would test that
    /// instead of failing.
    /// </summary>
    private static IInstrument Make(string name) => name switch
    {
        "plucked string" => new PluckedString(),
        "marimba" => new Marimba(),
        "pulse bass" => new PulseBass(),
        "strings" => new StringSection(),
        "brass" => new BrassLead(),
        "bell" => new Bell(),
        "wah horn" => new WahHorn { Vibrato = 0.01, Droop = 0.5 },
        "woodblock" => new Woodblock(),
        "brush tap" => new BrushTap(),
        "brush swish" => new BrushSwish(),
        "soft kick" => new SoftKick(),
        "taiko" => new Taiko(),
        "snare" => new Snare(),
        _ => new HiHat(),
    };

    [Theory]
    [MemberData(nameof(Pitched))]
    public void Pitched_instruments_sound_the_note_they_are_given(string name)
    {
        foreach (string noteName in new[] { "A3", "E4" })
        {
            double f = Pitch.Frequency(noteName);
            var sound = Make(name).Play(new Note(f, 0.4, 0.9), Rate, new NoiseSource(3));
            double atPitch = Probe.PowerAt(sound, Rate, f);
            // One semitone is a factor of 2^(1/12), so A3 at 220 Hz is compared with about 233.1
            // Hz above and 207.7 Hz below. Four times the power means a lead of about 6 dB.
            double semitoneUp = Probe.PowerAt(sound, Rate, f * Math.Pow(2, 1 / 12.0));
            double semitoneDown = Probe.PowerAt(sound, Rate, f / Math.Pow(2, 1 / 12.0));
            Assert.True(atPitch > 4 * Math.Max(semitoneUp, semitoneDown),
                $"{name} on {noteName}: power {atPitch:E2} at the pitch, {semitoneDown:E2} a semitone below, {semitoneUp:E2} above");
        }
    }

    [Theory]
    [MemberData(nameof(All))]
    public void Every_note_starts_and_ends_silent_and_stays_in_range(string name)
    {
        foreach (double velocity in new[] { 1.0, 0.4 })
        {
            var sound = Make(name).Play(new Note(Pitch.Frequency("D3"), 0.3, velocity), Rate, new NoiseSource(5));
            Assert.NotEmpty(sound);
            Assert.All(sound, x => Assert.True(float.IsFinite(x)));
            Assert.True(Math.Abs(sound[0]) < 1e-3 && Math.Abs(sound[^1]) < 1e-3, $"{name} ends at {sound[0]} and {sound[^1]}");
            // The lower bound follows the velocity, 0.02 at velocity 0.4, so a soft note may be
            // quiet but not missing. Peaks above 1 are allowed for a raw note.
            Assert.InRange(Signal.Peak(sound), 0.05 * velocity, 1.6);
        }
    }

    [Fact]
    public void Softer_notes_are_quieter_and_the_same_seed_plays_the_same_note()
    {
        foreach (string name in All)
        {
            var loud = Make(name).Play(new Note(220, 0.3, 1.0), Rate, new NoiseSource(9));
            var soft = Make(name).Play(new Note(220, 0.3, 0.5), Rate, new NoiseSource(9));
            // A new instrument and a new source with the same seed must repeat the loud note
            // sample for sample.
            var again = Make(name).Play(new Note(220, 0.3, 1.0), Rate, new NoiseSource(9));
            Assert.True(Signal.Rms(soft) < 0.8 * Signal.Rms(loud), name);
            Assert.Equal(loud, again);
        }
    }

    [Fact]
    public void Held_notes_last_as_long_as_they_are_held()
    {
        foreach (IInstrument sustained in new IInstrument[] { new StringSection(), new BrassLead(), new WahHorn(), new PulseBass() })
        {
            var shortNote = sustained.Play(new Note(220, 0.1, 1), Rate, new NoiseSource(1));
            var longNote = sustained.Play(new Note(220, 0.6, 1), Rate, new NoiseSource(1));
            // Taking the difference cancels any fixed release after the note, leaving the 0.5 s
            // between holds of 0.6 s and 0.1 s.
            Assert.Equal(0.5, (longNote.Length - shortNote.Length) / (double)Rate, 2);
            // This short window begins at 0.5 s and ends before the 0.6 s hold does, so the note
            // must still be sounding there.
            Assert.True(Signal.Rms(longNote[(Rate / 2)..(Rate / 2 + 500)]) > 0.05, sustained.GetType().Name);
        }
    }
}
