/*
 * Checks how a score turns steps into seconds: swing, gate, jitter and the length check on each
 * part. Tests call BeatToSeconds or Schedule directly, so nothing is rendered and the instrument
 * in each track only fills a required place. At 120 beats a minute, one beat lasts 0.5 s.
 */
using SoundForge.Dsp;
using SoundForge.Music;

namespace SoundForge.Tests.Music;

public class ScoreTests
{
    private static Score OneBar(double swing, params Track[] tracks)
        => new("test", Tempo: 120, BeatsPerBar: 4, Bars: 1, tracks) { Swing = swing };

    /// <summary>
    /// With swing 0.1, beat 2.5 moves to 2.6, and 2.6 · 0.5 s = 1.3 s. The halves on either side
    /// are stretched evenly: 2.25 becomes 2.3 and 2.75 becomes 2.8.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0.0, 0.0)]
    [InlineData(0.0, 1.5, 0.75)]
    [InlineData(0.1, 2.0, 1.0)]     // beats stay where they are
    [InlineData(0.1, 2.5, 1.3)]     // the off-beat eighth comes 0.1 beat late
    [InlineData(0.1, 2.25, 1.15)]   // a sixteenth before it is stretched along
    [InlineData(0.1, 2.75, 1.4)]    // and the one after it squeezed
    public void Swing_delays_off_beats_and_leaves_beats_alone(double swing, double beat, double seconds)
        => Assert.Equal(seconds, OneBar(swing).BeatToSeconds(beat), 9);

    [Fact]
    public void Notes_are_timed_from_their_steps_and_held_for_the_gate()
    {
        // Two steps make a beat, so the held A4 spans 0.5 s and the single one 0.25 s. Gate 0.5
        // halves both.
        var track = new Track("t", new ConstantInstrument(0.1), 2, "A4 - . . A4 . . .") { Gate = 0.5, TimingJitter = 0, VelocityJitter = 0 };
        var notes = OneBar(0, track).Schedule(track, new NoiseSource(1));

        Assert.Equal([0.0, 1.0], notes.Select(n => n.Start));
        Assert.Equal([0.25, 0.125], notes.Select(n => n.Note.Duration));
        Assert.All(notes, n => Assert.Equal(440, n.Note.Frequency, 6));
    }

    [Fact]
    public void Jitter_only_delays_and_stays_within_its_bound()
    {
        var track = new Track("t", new ConstantInstrument(0.1), 4, string.Join(" ", Enumerable.Repeat("x", 16))) { TimingJitter = 0.01 };
        var score = new Score("test", 120, 4, 1, [track]);
        var notes = score.Schedule(track, new NoiseSource(7));

        for (int i = 0; i < notes.Count; i++)
        {
            // Four steps to a beat of 0.5 s puts the written notes 0.125 s apart.
            double written = i * 0.125;
            Assert.InRange(notes[i].Start - written, 0, 0.01);
        }
        Assert.Contains(notes, n => n.Start > 0);   // it does move something
    }

    [Fact]
    public void A_part_of_the_wrong_length_names_the_piece_and_track()
    {
        var track = new Track("bass", new ConstantInstrument(0.1), 2, Pattern.Repeat(". . . . . . . .", 2));
        // The part is only checked when it is scheduled, as building the track with a wrong part
        // must not throw.
        var error = Assert.Throws<FormatException>(() => OneBar(0, track).Schedule(track, new NoiseSource(1)));
        Assert.Equal("test, track 'bass': part has 2 bars, the piece has 1", error.Message);

        var broken = new Track("lead", new ConstantInstrument(0.1), 2, ". . . . . . .");
        // Here the parser's own message must arrive with the piece and track put in front.
        error = Assert.Throws<FormatException>(() => OneBar(0, broken).Schedule(broken, new NoiseSource(1)));
        Assert.StartsWith("test, track 'lead': bar 1 has 7 steps", error.Message);
    }
}
