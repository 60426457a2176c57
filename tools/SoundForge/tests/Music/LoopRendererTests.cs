/*
 * Checks that a rendered score can repeat without a seam: notes and effect tails that pass the end
 * must reappear at the start. Most cases use ConstantInstrument, whose flat blocks make the
 * expected sample values easy to work out. The last one renders the real themes.
 */
using SoundForge.Dsp;
using SoundForge.Music;
using SoundForge.Scores;

namespace SoundForge.Tests.Music;

public class LoopRendererTests
{
    /// <summary>
    /// At 1000 samples a second, a sample index is also a time in milliseconds.
    /// </summary>
    private const int Rate = 1000;

    [Fact]
    public void A_note_ringing_past_the_end_comes_back_in_at_the_start()
    {
        // One bar of four beats at 60 a minute: 4 s. The note on the last eighth lasts 1 s, so half of it wraps.
        var track = new Track("t", new ConstantInstrument(1.0), 2, ". . . . . . . x") { TimingJitter = 0, GainDb = 0 };
        // The note starts at 3.5 s and would end at 4.5 s, so its last 500 samples land on 0 to
        // 499.
        var loop = LoopRenderer.Render(new Score("test", 60, 4, 1, [track]), Rate).Samples;

        Assert.Equal(4 * Rate, loop.Length);
        Assert.All(loop[..500], x => Assert.Equal(0.5f, x));
        Assert.All(loop[500..3500], x => Assert.Equal(0f, x));
        Assert.All(loop[3500..], x => Assert.Equal(0.5f, x));
    }

    [Fact]
    public void Effects_run_over_a_loop_sound_as_they_would_after_it_had_played_for_a_while()
    {
        const int rate = 22050;
        var loop = new float[rate];   // one second with a few clicks, the last just before the end
        foreach (int at in new[] { 100, 9000, rate - 50 }) loop[at] = 1;

        // Effects carry state from sample to sample, so each run builds its own through a factory.
        foreach (Func<IEffect> make in new Func<IEffect>[] { () => new Reverb(rate, 0.5, 0.5), () => new Echo(rate, 0.3, 0.3) })
        {
            var circular = Signal.ApplyCircular(loop, make());
            // The loop is played eight times in a row and only the last pass is compared, when
            // earlier tails have built up.
            var played = Signal.Apply(Enumerable.Repeat(loop, 8).SelectMany(x => x).ToArray(), make());
            var steady = played[(7 * rate)..];
            for (int i = 0; i < rate; i++) Assert.Equal(steady[i], circular[i], 1e-5f);
            // Sample 10 comes before the first click at 100, so what sounds there has come round
            // from the end.
            Assert.NotEqual(0f, circular[10]);   // the tail of the last click is heard at the start
        }
    }

    [Fact]
    public void Track_gain_and_sends_reach_the_mix()
    {
        var dry = new Track("t", new ConstantInstrument(0.5), 2, "x . . . . . . .") { TimingJitter = 0, GainDb = -6.0206 };
        var wet = dry with { ReverbSend = 0.5 };
        var drySamples = LoopRenderer.Render(new Score("dry", 60, 4, 1, [dry]), Rate).Samples;
        var wetSamples = LoopRenderer.Render(new Score("wet", 60, 4, 1, [wet]), Rate).Samples;

        // A gain of -6.0206 dB halves the amplitude, turning the instrument's 0.5 into 0.25. The
        // dry note stops at sample 500, so only the reverb can sound at 700.
        Assert.Equal(0.25f, drySamples[100], 4);
        Assert.Equal(0f, drySamples[2000]);
        Assert.NotEqual(0f, wetSamples[700]);   // the room keeps sounding after the note
    }

    [Theory]
    [InlineData("calm")]
    [InlineData("alert")]
    public void The_themes_join_at_the_loop_point_as_smoothly_as_anywhere_inside(string which)
    {
        var score = which == "calm" ? CalmTheme.Build() : AlertTheme.Build();
        var loop = LoopRenderer.Render(score, 22050).Samples;

        Assert.Equal(Signal.Samples(score.LengthSeconds, 22050), loop.Length);
        // The step from the last sample to the first may be no larger than the 95th percentile of
        // the steps inside the loop.
        Assert.True(Math.Abs(loop[0] - loop[^1]) <= Probe.StepQuantile(loop, 0.95),
            $"jump at the loop point {Math.Abs(loop[0] - loop[^1])} against the usual step {Probe.StepQuantile(loop, 0.95)}");
    }
}
