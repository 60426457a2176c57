namespace SoundForge.Music;

/// <summary>
/// A track's part written as text on a grid, one token per step, bars separated by '|':
///   <c>D3</c>, <c>F#4</c>, <c>Bb2</c>  a note;  <c>D3+F3+A3</c>  a chord;  <c>x</c> a hit, <c>X</c> an accented hit;
///   <c>.</c> a rest;  <c>-</c> holds the previous note one more step;
///   a trailing <c>!</c> accents a note, a trailing <c>~</c> plays it softly.
/// Every bar must have exactly the expected number of steps, so a typo in a score is caught, not heard.
/// </summary>
public sealed class Pattern
{
    public const double NormalVelocity = 0.8;
    public const double AccentVelocity = 1.0;
    public const double SoftVelocity = 0.5;

    public int Bars { get; }
    public int StepsPerBar { get; }
    public IReadOnlyList<PatternNote> Notes { get; }

    private Pattern(int bars, int stepsPerBar, IReadOnlyList<PatternNote> notes)
    {
        Bars = bars;
        StepsPerBar = stepsPerBar;
        Notes = notes;
    }

    public static Pattern Parse(string text, int stepsPerBar)
    {
        var notes = new List<PatternNote>();
        var sounding = new List<int>();   // indices in notes of the chord a hold would extend
        bool lastWasRest = true;
        int step = 0;
        string[] bars = text.Split('|');
        for (int bar = 0; bar < bars.Length; bar++)
        {
            string[] tokens = bars[bar].Split((char[])[' ', '\t', '\r', '\n'], StringSplitOptions.RemoveEmptyEntries);
            if (tokens.Length == 0 && bar == bars.Length - 1 && bar > 0) break;   // a trailing '|'
            if (tokens.Length != stepsPerBar)
                throw new FormatException($"bar {bar + 1} has {tokens.Length} steps, expected {stepsPerBar}");
            foreach (string token in tokens)
            {
                if (token == ".") { lastWasRest = true; sounding.Clear(); }
                else if (token == "-")
                {
                    if (lastWasRest) throw new FormatException($"bar {bar + 1}: '-' holds nothing (it follows a rest or starts the part)");
                    foreach (int i in sounding) notes[i] = notes[i] with { Length = notes[i].Length + 1 };
                }
                else
                {
                    sounding.Clear();
                    foreach (var (frequency, velocity) in ParseToken(token, bar))
                    {
                        sounding.Add(notes.Count);
                        notes.Add(new PatternNote(step, 1, frequency, velocity));
                    }
                    lastWasRest = false;
                }
                step++;
            }
        }
        return new Pattern(step / stepsPerBar, stepsPerBar, notes);
    }

    private static IEnumerable<(double Frequency, double Velocity)> ParseToken(string token, int bar)
    {
        double velocity = NormalVelocity;
        string body = token;
        if (body.EndsWith('!')) { velocity = AccentVelocity; body = body[..^1]; }
        else if (body.EndsWith('~')) { velocity = SoftVelocity; body = body[..^1]; }

        if (body == "x") return [(0, velocity)];
        if (body == "X") return [(0, AccentVelocity)];
        try
        {
            return body.Split('+').Select(name => (Pitch.Frequency(name), velocity)).ToArray();
        }
        catch (FormatException e)
        {
            throw new FormatException($"bar {bar + 1}: {e.Message}", e);
        }
    }

    /// <summary>The same bar text written <paramref name="times"/> times, for ostinatos and drum grooves.</summary>
    public static string Repeat(string bar, int times) => string.Join(" | ", Enumerable.Repeat(bar, times));
}
