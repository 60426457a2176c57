using SoundForge.Instruments;
using SoundForge.Music;

namespace SoundForge.Scores;

/// <summary>
/// The alert loop, in the calm theme's key but at 144 beats a minute: a driving low pulse and short string
/// strokes in a 3+3+2 push, taiko and snare hits, hi-hat ticks, and a brass motif that climbs through the
/// second half and hangs on a dominant so the loop never settles. Twelve bars (20 s).
/// </summary>
public static class AlertTheme
{
    // Harmony, one chord a bar:
    //  1 Dm   2 Dm   3 Bb   4 A  |  5 Dm   6 Dm   7 Bb   8 A  |  9 Gm  10 Bb  11 A  12 A (climb)

    private static string Push(string root, string octave) => $"{root}! {root} {root} {root}! {root} {root} {root}! {octave}";

    private static readonly string Pulse = string.Join(" | ",
        Push("D2", "D3"), Push("D2", "D3"), Push("Bb1", "Bb2"), Push("A1", "A2"),
        Push("D2", "D3"), Push("D2", "D3"), Push("Bb1", "Bb2"), Push("A1", "A2"),
        Push("G1", "G2"), Push("Bb1", "Bb2"), Push("A1", "A2"),
        "A1! A1 Bb1! Bb1 B1! B1 C#2! C#2");

    private static string Strokes(string chord) => $"{chord}! {chord}~ {chord} {chord}! {chord}~ {chord} {chord}! {chord}~";

    private const string Dm = "D4+F4+A4", Bb = "D4+F4+Bb4", A = "C#4+E4+A4", Gm = "D4+G4+Bb4";

    private static readonly string Strings = string.Join(" | ",
        Strokes(Dm), Strokes(Dm), Strokes(Bb), Strokes(A),
        Strokes(Dm), Strokes(Dm), Strokes(Bb), Strokes(A),
        Strokes(Gm), Strokes(Bb), Strokes(A), Strokes(A));

    private const string Groove = "X . . x . . x .", Turn = "X . . x . . X X";
    private static readonly string Drums = string.Join(" | ",
        Groove, Groove, Groove, Turn, Groove, Groove, Groove, Turn, Groove, Groove, Groove, "X . X . X x X X");

    private const string Backbeat = ". . x . . . x .";
    private static readonly string Snares = Pattern.Repeat(Backbeat, 3) + " | . . x . . . x x | " +
                                            Pattern.Repeat(Backbeat, 3) + " | . . x . . . x x | " +
                                            Pattern.Repeat(Backbeat, 3) + " | . . x . x~ x x! X";

    private static readonly string Ticks = Pattern.Repeat("x~ x~ X x~ x~ x~ X x~ x~ x~ X x~ x~ x~ X x~", 12);

    private const string Silent = ". . . . . . . .";
    private static readonly string Motif = string.Join(" | ",
        Silent, Silent, Silent, Silent,
        "D4 - - - E4 - F4 -", "E4 - - - D4 - - -", "D4 - - - E4 - F4 -", "G4 - - - A4 - - -",
        "G4 - - - A4 - Bb4 -", "Bb4 - - - C5 - D5 -", "C#5 - - - D5 - E5 -", "F5! - - - E5 - - -");

    public static Score Build() => new("alert theme", Tempo: 144, BeatsPerBar: 4, Bars: 12,
    [
        new Track("low pulse", new PulseBass(), 2, Pulse) { Gate = 0.6, ReverbSend = 0.05, TimingJitter = 0.002 },
        new Track("strings", new StringSection(), 2, Strings) { Gate = 0.5, GainDb = -2, ReverbSend = 0.2 },
        new Track("taiko", new Taiko(), 2, Drums) { GainDb = -2, ReverbSend = 0.3, TimingJitter = 0.003 },
        new Track("snare", new Snare(), 2, Snares) { GainDb = 2, ReverbSend = 0.2, TimingJitter = 0.003 },
        new Track("hi-hat", new HiHat(), 4, Ticks) { GainDb = -6, ReverbSend = 0.05, TimingJitter = 0.002 },
        new Track("brass motif", new BrassLead(), 2, Motif) { Gate = 0.95, GainDb = 1.5, ReverbSend = 0.25, EchoSend = 0.1 },
    ])
    {
        Seed = 20240612,
        RoomSize = 0.6,
        RoomDamping = 0.45,
        EchoBeats = 0.5,
        EchoFeedback = 0.2,
    };
}
