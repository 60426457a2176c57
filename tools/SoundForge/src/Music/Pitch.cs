using System.Text.RegularExpressions;

namespace SoundForge.Music;

/// <summary>Note names ("A4", "F#3", "Bb1") to MIDI numbers and frequencies; A4 is 440 Hz, C4 is MIDI 60.</summary>
public static partial class Pitch
{
    private static readonly int[] LetterSemitones = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G

    public static int Parse(string name)
    {
        var match = NamePattern().Match(name);
        if (!match.Success) throw new FormatException($"'{name}' is not a note name (expected e.g. C4, F#3, Bb2)");
        int semitone = LetterSemitones[match.Groups[1].Value[0] - 'A'];
        semitone += match.Groups[2].Value switch { "#" => 1, "b" => -1, _ => 0 };
        int octave = int.Parse(match.Groups[3].Value);
        return 12 * (octave + 1) + semitone;
    }

    public static double Frequency(int midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    public static double Frequency(string name) => Frequency(Parse(name));

    [GeneratedRegex("^([A-G])([#b]?)(-?[0-9])$")]
    private static partial Regex NamePattern();
}
