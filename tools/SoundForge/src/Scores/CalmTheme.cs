/*
 * Writes a sixteen-bar piece as text patterns, one per track, which Build ties to instruments,
 * step sizes and mix settings in a Score. The number after each instrument says how many tokens
 * fill a beat: with four beats a bar, a track at 2 needs eight tokens a bar and one at 4 needs
 * sixteen. The patterns all span the same sixteen bars, so a change of length has to be made in
 * each pattern and in Bars.
 */
using SoundForge.Instruments;
using SoundForge.Music;

namespace SoundForge.Scores;

/// <summary>
/// The calm background loop in D minor: a tiptoeing pizzicato bass, a marimba tune with a light echo,
/// harp-like off-beat chords, brushes and a woodblock that comments in the gaps. Sixteen bars at 128
/// beats a minute (30 s): two sneaky phrases, a brighter turn to F major, and a hushed tiptoe break.
/// </summary>
public static class CalmTheme
{
    // Harmony, one chord a bar:
    //  1 Dm   2 Dm   3 Gm   4 A7  |  5 Dm   6 Bb   7 E°   8 A7
    //  9 F   10 C   11 Bb  12 A7  | 13 Dm  14 Gm  15 Bb  16 A7 (break)

    private const string Bass =
        "D2 . A1 . D2 . A1 C#2 | D2 . A1 . D2 F2 E2 Eb2 | G1 . D2 . G1 . G#1 . | A1 . E2 . A1 . E2 C#2 |" +
        "D2 . A1 . D2 . A1 C#2 | Bb1 . F2 . Bb1 . C2 D2 | E2 . Bb1 . E2 . G1 G#1 | A1 . E2 . A1 . C#2 E2 |" +
        "F2 . C2 . F2 . E2 D2 | C2 . G1 . C2 . D2 C2 | Bb1 . F2 . D2 . C2 Bb1 | A1 . E2 . G2 . E2 C#2 |" +
        "D2 . A1 . D2 . A1 C#2 | G1 . D2 . G1 . A1 . | Bb1~ . . . . . Bb1~ . | A1~ . . . E2~ . C#2~ .";

    /// <summary>
    /// Four tokens to a beat, twice as fine as the bass: in bar 1 the first A4 is the fifth token,
    /// which is beat 2.
    /// </summary>
    private const string Tune =
        ". . . . A4 . . A4 D5 . E5 . F5 . . . | E5 . D5 . C#5 . D5 . A4 . . . . . . . |" +
        ". . . . Bb4 . . Bb4 D5 . F5 . G5 . . . | F5 . E5 . C#5 . E5 . A4 . . . . . . . |" +
        ". . . . A4 . . A4 D5 . E5 . F5 . A5 . | G5 . F5 . D5 . F5 . Bb4 . . . . . . . |" +
        ". . G5 . E5 . . Bb4 C#5 . E5 . G5 . . . | F5 . E5 . D5 . C#5 . A4 . . . . . A4~ Bb4~ |" +
        "C5 . F5 . . . A5 . . . G5 . F5 . C5 . | E5 . G5 . . . C6 . . . Bb5 . G5 . E5 . |" +
        "D5 . F5 . . . Bb5 . . . A5 . G5 . F5 . | E5 . . . C#5 . . . A4 . . . . . . . |" +
        ". . . . A4 . . A4 D5 . E5 . F5 . . . | G5 . F5 . E5 . D5 . Bb4 . . . . . . . |" +
        ". . . . F5~ . . . . . . . E5~ . . . | . . . . G5~ . . . E5~ . . . C#5~ . . .";

    /// <summary>
    /// The voicings all lie between C4 and Bb4, so changes move by small steps: Dm to Gm keeps D4
    /// and lifts F4 to G4 and A4 to Bb4. A7 omits its root, which the bass supplies as A1.
    /// </summary>
    private const string Dm = "D4+F4+A4", Gm = "D4+G4+Bb4", A7 = "C#4+E4+G4", Bb = "D4+F4+Bb4",
                         Edim = "E4+G4+Bb4", F = "C4+F4+A4", C = "C4+E4+G4";

    /// <summary>
    /// The chord sits on tokens three and seven of eight, which are beats 2 and 4.
    /// </summary>
    private static string Offbeats(string chord) => $". . {chord} . . . {chord} .";

    /// <summary>
    /// The last two bars bypass Offbeats and strike once on beat 1, thinning the harmony for the
    /// break.
    /// </summary>
    private static readonly string Chords = string.Join(" | ",
        Offbeats(Dm), Offbeats(Dm), Offbeats(Gm), Offbeats(A7),
        Offbeats(Dm), Offbeats(Bb), Offbeats(Edim), Offbeats(A7),
        Offbeats(F), Offbeats(C), Offbeats(Bb), Offbeats(A7),
        Offbeats(Dm), Offbeats(Gm), $"{Bb}~ . . . . . . .", $"{A7}~ . . . . . . .");

    private const string Hush = ". . . . . . . .";

    /// <summary>
    /// Fourteen bars of groove and two of Hush make sixteen; lengthening one part means shortening
    /// the other.
    /// </summary>
    private static readonly string Taps = Pattern.Repeat("x x~ X x~ x x~ X x~", 14) + " | " + Hush + " | " + Hush;
    private static readonly string Swishes = Pattern.Repeat("x - - - x - - -", 14) + " | " + Hush + " | " + Hush;
    private static readonly string Kick = Pattern.Repeat("x . . . x~ . . .", 14) + " | " + Hush + " | " + Hush;

    private const string Rest16 = ". . . . . . . . . . . . . . . .";
    private const string Knock = ". . . . . . . . . . . . E6 . B5 .";
    /// <summary>
    /// One entry a bar. Knock fills beat 4 of bars 4 and 8, after the tune has reached its A4 on
    /// beat 3.
    /// </summary>
    private static readonly string Blocks = string.Join(" | ",
        Rest16, Rest16, Rest16, Knock, Rest16, Rest16, Rest16, Knock,
        Rest16, Rest16, Rest16, ". . . . . . . . E6 . . . B5 . B5 .",
        Rest16, Rest16, "B5 . . . . . . . E6~ . . . . . . .", "B5 . . . . . . . B5 . E6 . . . . .");

    public static Score Build() => new("calm theme", Tempo: 128, BeatsPerBar: 4, Bars: 16,
    [
        new Track("pizzicato bass", new PluckedString { Decay = 0.28, PluckPosition = 0.22, HighDamping = 0.6 }, 2, Bass)
            { Gate = 0.8, GainDb = 7, ReverbSend = 0.08 },
        new Track("marimba", new Marimba(), 4, Tune) { ReverbSend = 0.25, EchoSend = 0.22 },
        new Track("harp chords", new PluckedString { Decay = 0.3, PluckPosition = 0.12, Rolloff = 1.3, HighDamping = 0.4, Thump = 0.03 }, 2, Chords)
            { Gate = 0.7, ReverbSend = 0.3 },
        new Track("brush taps", new BrushTap(), 2, Taps) { GainDb = -3, ReverbSend = 0.15, TimingJitter = 0.006 },
        new Track("brush swish", new BrushSwish(), 2, Swishes) { GainDb = -12, ReverbSend = 0.1, Gate = 1.0 },
        new Track("soft kick", new SoftKick(), 2, Kick) { GainDb = -1, TimingJitter = 0.002 },
        new Track("woodblock", new Woodblock(), 4, Blocks) { GainDb = 4, ReverbSend = 0.3 },
    ])
    {
        // EchoBeats of 0.75 equals three marimba steps, about 0.35 s at this tempo.
        Swing = 0.08,
        Seed = 20240611,
        RoomSize = 0.55,
        RoomDamping = 0.5,
        EchoBeats = 0.75,
        EchoFeedback = 0.28,
    };
}
