/*
 * Pins down the text notation for parts: how tokens become notes on a step grid, which mistakes
 * are reported, and how bar lines and repeats count.
 */
using SoundForge.Music;

namespace SoundForge.Tests.Music;

public class PatternTests
{
    private static readonly double A4 = 440, C5 = Pitch.Frequency("C5"), E5 = Pitch.Frequency("E5");

    [Fact]
    public void Notes_rests_holds_chords_and_marks_are_placed_on_the_grid()
    {
        // Bar lines take no step, so the second bar starts at step 4. The chord on step 3 is held
        // through step 4 and gets length 2 for both notes, while x is a hit with frequency 0.
        var pattern = Pattern.Parse("A4 - . C5+E5! | - x X A4~", 4);

        Assert.Equal(2, pattern.Bars);
        Assert.Equal(
            [
                new PatternNote(0, 2, A4, Pattern.NormalVelocity),
                new PatternNote(3, 2, C5, Pattern.AccentVelocity),   // the hold over the bar line extends the chord
                new PatternNote(3, 2, E5, Pattern.AccentVelocity),
                new PatternNote(5, 1, 0, Pattern.NormalVelocity),
                new PatternNote(6, 1, 0, Pattern.AccentVelocity),
                new PatternNote(7, 1, A4, Pattern.SoftVelocity),
            ],
            pattern.Notes);
    }

    /// <summary>
    /// A hold needs a note just before it, so one at the very start or after a rest is refused.
    /// </summary>
    [Theory]
    [InlineData("A4 . . | A4 . . .", "bar 1 has 3 steps, expected 4")]
    [InlineData("A4 . . . | A4 . . . .", "bar 2 has 5 steps, expected 4")]
    [InlineData("- . . .", "holds nothing")]
    [InlineData("A4 . - .", "holds nothing")]
    [InlineData("A4 . . . | . Q4 . .", "bar 2: 'Q4' is not a note name")]
    public void Mistakes_in_a_part_are_reported_with_their_bar(string part, string message)
    {
        var error = Assert.Throws<FormatException>(() => Pattern.Parse(part, 4));
        Assert.Contains(message, error.Message);
    }

    [Fact]
    public void A_trailing_bar_line_is_allowed_and_repeat_writes_whole_bars()
    {
        Assert.Equal(1, Pattern.Parse("x . . . |", 4).Bars);
        var repeated = Pattern.Parse(Pattern.Repeat("x . x .", 3), 4);
        Assert.Equal(3, repeated.Bars);
        // Each four-step bar has hits on its steps 0 and 2, giving 4 and 6 in the second bar.
        Assert.Equal([0, 2, 4, 6, 8, 10], repeated.Notes.Select(n => n.Step));
    }
}
