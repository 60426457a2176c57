/*
 * Checks that note names become MIDI numbers and frequencies, and that malformed names are
 * refused.
 */
using SoundForge.Music;

namespace SoundForge.Tests.Music;

public class PitchTests
{
    /// <summary>
    /// C4 is 60 and an octave is 12, so C-1 is 0. An accidental moves the number after the octave
    /// is applied: Cb4 is 60 - 1 = 59.
    /// </summary>
    [Theory]
    [InlineData("C4", 60)]
    [InlineData("A4", 69)]
    [InlineData("C#4", 61)]
    [InlineData("Db4", 61)]
    [InlineData("B3", 59)]
    [InlineData("Cb4", 59)]   // a flat below C belongs to the octave it is written in
    [InlineData("B#3", 60)]
    [InlineData("Bb1", 34)]
    [InlineData("A0", 21)]
    [InlineData("C-1", 0)]
    public void Note_names_give_midi_numbers(string name, int midi) => Assert.Equal(midi, Pitch.Parse(name));

    /// <summary>
    /// E5 lies seven semitones above A4, and 440·2^(7/12) is about 659.255.
    /// </summary>
    [Theory]
    [InlineData("A4", 440.0)]
    [InlineData("A3", 220.0)]
    [InlineData("E5", 659.255)]
    [InlineData("D2", 73.416)]
    public void Frequencies_are_equal_tempered_from_a440(string name, double hertz)
        => Assert.Equal(hertz, Pitch.Frequency(name), 2);

    [Theory]
    [InlineData("H2")]
    [InlineData("a4")]
    [InlineData("C")]
    [InlineData("C##4")]
    [InlineData("C44")]
    [InlineData("")]
    public void Anything_else_is_refused_with_the_name(string name)
    {
        var error = Assert.Throws<FormatException>(() => Pitch.Parse(name));
        Assert.Contains($"'{name}'", error.Message);
    }
}
