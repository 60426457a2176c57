/*
 * Runs Mastering.Finish on synthetic signals and checks what comes back. Each test builds an
 * array, wraps it in a Fixed recipe that marks it as a one-shot or a loop, and hands both to
 * Finish at the same rate. The assertions then read the samples and the reported limiting or
 * shortfall.
 */
using SoundForge.Dsp;
using SoundForge.Sounds;

namespace SoundForge.Tests.Sounds;

public class MasteringTests
{
    private const int Rate = 22050;

    private sealed class Fixed(float[] samples, bool loop) : SoundRecipe
    {
        public override string RelativePath => "test.wav";
        public override bool IsLoop => loop;
        public override float[] Synthesize(int sampleRate) => (float[])samples.Clone();
    }

    [Fact]
    public void A_quiet_one_shot_is_raised_to_the_common_loudness_with_dc_removed_and_ends_faded()
    {
        var tone = Probe.Sine(Rate, 500, 0.5, amplitude: 0.02);
        for (int i = 0; i < tone.Length; i++) tone[i] += 0.01f;   // an offset, and a hard start and end

        var finished = Mastering.Finish(new Fixed(tone, loop: false), tone, Rate);

        Assert.Equal(Mastering.EffectLoudness, Loudness.MomentaryMax(finished.Samples, Rate), 1);
        // The mean skips 2000 samples (about 91 ms) at each end, so the fades cannot skew it.
        Assert.True(Math.Abs(Signal.Mean(finished.Samples[2000..^2000])) < 0.002);
        Assert.Equal(0f, finished.Samples[0]);
        Assert.Equal(0f, finished.Samples[^1]);
        Assert.Equal(0, finished.ShortfallDb);
    }

    [Fact]
    public void A_spike_is_limited_only_so_far_and_the_shortfall_is_reported()
    {
        var click = new float[Rate / 4];
        click[1000] = 0.5f;   // one sample: all peak, no loudness

        var finished = Mastering.Finish(new Fixed(click, loop: false), click, Rate);

        Assert.True(Signal.ToDb(Signal.Peak(finished.Samples)) <= Mastering.PeakCeilingDb + 0.01);
        Assert.InRange(finished.LimitedDb, Mastering.MaxLimitingDb - 0.1, Mastering.MaxLimitingDb + 0.1);
        Assert.True(finished.ShortfallDb > 10);
    }

    [Fact]
    public void A_loop_keeps_its_ends_and_loses_only_its_offset()
    {
        var loop = Probe.Sine(Rate, 441, 1.0, amplitude: 0.1);   // a whole number of cycles in one second
        for (int i = 0; i < loop.Length; i++) loop[i] += 0.05f;

        var finished = Mastering.Finish(new Fixed(loop, loop: true), loop, Rate);

        Assert.Equal(0, Signal.Mean(finished.Samples), 5);
        // A 441 Hz cycle is 50 samples here, so 5012 lies 12 samples into one, about a quarter
        // cycle.
        double gain = finished.Samples[5012] / (loop[5012] - 0.05);   // a sample well off the zero crossings
        // One gain must explain all 23 samples checked, from 0 to 21934, so a gain that varied
        // along the loop fails.
        for (int i = 0; i < loop.Length; i += 997) Assert.Equal((loop[i] - 0.05) * gain, finished.Samples[i], 4);
    }
}
