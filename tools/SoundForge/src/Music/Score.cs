using SoundForge.Dsp;

namespace SoundForge.Music;

/// <summary>
/// A looping piece: tempo, metre, length in bars and its tracks. <see cref="Swing"/> delays every off-beat
/// eighth by that fraction of a beat (0 is straight), which gives the playing its lilt.
/// </summary>
public sealed record Score(string Name, double Tempo, int BeatsPerBar, int Bars, IReadOnlyList<Track> Tracks)
{
    public double Swing { get; init; }
    public ulong Seed { get; init; } = 1;
    public double RoomSize { get; init; } = 0.5;
    public double RoomDamping { get; init; } = 0.5;
    public double EchoBeats { get; init; } = 0.75;
    public double EchoFeedback { get; init; } = 0.3;

    public double SecondsPerBeat => 60.0 / Tempo;
    public double LengthSeconds => Bars * BeatsPerBar * SecondsPerBeat;

    /// <summary>Time in seconds of a position in beats, with swing applied inside each beat.</summary>
    public double BeatToSeconds(double beat)
    {
        double whole = Math.Floor(beat);
        double fraction = beat - whole;
        double offBeat = 0.5 + Swing;
        double warped = fraction < 0.5
            ? fraction / 0.5 * offBeat
            : offBeat + (fraction - 0.5) / 0.5 * (1 - offBeat);
        return (whole + warped) * SecondsPerBeat;
    }

    /// <summary>The track's notes in time, with its small random variations drawn from <paramref name="random"/>.</summary>
    public IReadOnlyList<ScheduledNote> Schedule(Track track, NoiseSource random)
    {
        Pattern pattern;
        try
        {
            pattern = Pattern.Parse(track.Part, BeatsPerBar * track.StepsPerBeat);
        }
        catch (FormatException e)
        {
            throw new FormatException($"{Name}, track '{track.Name}': {e.Message}", e);
        }
        if (pattern.Bars != Bars)
            throw new FormatException($"{Name}, track '{track.Name}': part has {pattern.Bars} bars, the piece has {Bars}");

        var notes = new List<ScheduledNote>(pattern.Notes.Count);
        foreach (var note in pattern.Notes)
        {
            double startBeat = (double)note.Step / track.StepsPerBeat;
            double endBeat = (double)(note.Step + note.Length) / track.StepsPerBeat;
            double start = BeatToSeconds(startBeat);
            double duration = (BeatToSeconds(endBeat) - start) * track.Gate;
            // Only ever late, so nothing on the downbeat of bar 1 slips back across the loop point.
            start += random.Range(0, track.TimingJitter);
            double velocity = Math.Clamp(note.Velocity * (1 + random.Range(-track.VelocityJitter, track.VelocityJitter)), 0, 1);
            notes.Add(new ScheduledNote(start, new Note(note.Frequency, duration, velocity)));
        }
        return notes;
    }
}
