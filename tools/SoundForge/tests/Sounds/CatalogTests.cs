/*
 * Synthesises the whole catalogue, masters and encodes it, then decodes the bytes again and checks
 * the result. Working on decoded samples means rounding to 16 bits is included in each
 * measurement. The tests share one cached list and differ in how they treat loops and one-shots.
 */
using SoundForge.Dsp;
using SoundForge.Sounds;
using SoundForge.Wav;

namespace SoundForge.Tests.Sounds;

/// <summary>What every shipped file must be: checked on the finished files the generator would write.</summary>
public class CatalogTests
{
    private const int Rate = Catalog.SampleRate;

    // The lengths each sound was designed for, in seconds.
    private static readonly Dictionary<string, (double Min, double Max)> Lengths = new()
    {
        ["BK/PT1.wav"] = (28, 32), ["BK/FX1.wav"] = (16, 24),
        ["Sound/alert.wav"] = (0.5, 0.8), ["Sound/hit_fist.wav"] = (0.2, 0.35), ["Sound/hurtsound.wav"] = (0.3, 0.5),
        ["Sound/lose_3.wav"] = (1.3, 1.7), ["Sound/stone drop.wav"] = (0.5, 0.75), ["Sound/插槽.wav"] = (0.25, 0.4),
        ["Sound/door2.wav"] = (1.0, 1.4), ["Sound/wire connect.wav"] = (0.4, 0.6), ["Sound/alarm.wav"] = (1.8, 2.2),
    };

    /// <summary>
    /// Built on first use and then shared, because xUnit creates a new instance of the class for
    /// each test. The arrays are shared too, so a test must not change them.
    /// </summary>
    private static readonly Lazy<List<(SoundRecipe Recipe, byte[] File, float[] Samples)>> Finished = new(() =>
        Catalog.All().Select(recipe =>
        {
            var finished = Mastering.Finish(recipe, recipe.Synthesize(Rate), Rate);
            byte[] file = WavFile.Encode(finished.Samples, Rate);
            return (recipe, file, WavFile.Decode(file).Samples);
        }).ToList());

    /// <summary>
    /// The keys of Lengths double as the expected file list, so a new recipe needs an entry there.
    /// Sorting both sides makes the catalogue's order irrelevant.
    /// </summary>
    [Fact]
    public void The_catalog_holds_exactly_the_files_the_game_asks_for()
        => Assert.Equal(Lengths.Keys.Order(), Catalog.All().Select(r => r.RelativePath).Order());

    [Fact]
    public void No_file_clips_carries_dc_or_exceeds_its_size()
    {
        foreach (var (recipe, file, samples) in Finished.Value)
        {
            string name = recipe.RelativePath;
            Assert.True(Signal.ToDb(Signal.Peak(samples)) < -1.0, $"{name} peaks at {Signal.ToDb(Signal.Peak(samples)):0.00} dBFS");
            Assert.True(Math.Abs(Signal.Mean(samples)) < 1e-3, $"{name} has DC {Signal.Mean(samples)}");
            // The larger limit needs both conditions, so a loop outside BK/ must still fit in
            // 150,000 bytes.
            Assert.True(file.Length < (recipe.IsLoop && name.StartsWith("BK/") ? 1_500_000 : 150_000), $"{name} is {file.Length} bytes");
            Assert.InRange(samples.Length / (double)Rate, Lengths[name].Min, Lengths[name].Max);
        }
    }

    [Fact]
    public void One_shots_start_and_end_in_silence_and_loops_join_without_a_jump()
    {
        foreach (var (recipe, _, samples) in Finished.Value)
        {
            if (recipe.IsLoop)
            {
                // When a loop repeats, the last sample is followed by the first, so this is the
                // step heard at the seam. It is held to the 95th percentile of the steps inside
                // the file.
                double seam = Math.Abs(samples[0] - samples[^1]);
                Assert.True(seam <= Probe.StepQuantile(samples, 0.95), $"{recipe.RelativePath} jumps {seam} at the loop point");
            }
            else
            {
                // One 16-bit step is about 0.00003, so the end samples may be at most three steps
                // from zero.
                Assert.True(Math.Abs(samples[0]) < 1e-4 && Math.Abs(samples[^1]) < 1e-4, $"{recipe.RelativePath} ends at {samples[0]}, {samples[^1]}");
                // It rises from silence rather than starting at full level, and its last 5 ms are nearly silent.
                Assert.True(Signal.Peak(samples[..11]) < 0.25 * Signal.Peak(samples), $"{recipe.RelativePath} starts abruptly");
                Assert.True(Signal.Peak(samples[^110..]) < 0.01, $"{recipe.RelativePath} stops abruptly");
            }
        }
    }

    [Fact]
    public void Effects_share_one_loudness_and_music_sits_below_them()
    {
        foreach (var (recipe, _, samples) in Finished.Value)
        {
            // Music is measured over its whole length and must match its target after rounding to
            // whole dB.
            if (recipe.IsLoop && recipe.RelativePath.StartsWith("BK/"))
                Assert.Equal(Mastering.MusicLoudness, Loudness.Integrated(samples, Rate), 0);
            else
            {
                // A one-shot is judged by its loudest window, so silence or a long tail around it
                // does not lower the reading. A looping effect sounds throughout and is measured
                // as a whole.
                double loudness = recipe.IsLoop ? Loudness.Integrated(samples, Rate) : Loudness.MomentaryMax(samples, Rate);
                // Sharp transients may fall a little short: their peaks are only pressed down so far.
                Assert.InRange(loudness, Mastering.EffectLoudness - 3, Mastering.EffectLoudness + 0.5);
            }
        }
    }

    [Fact]
    public void Regenerating_gives_the_same_bytes()
    {
        foreach (var recipe in Catalog.All().Where(r => r.RelativePath is "BK/FX1.wav" or "Sound/stone drop.wav"))
        {
            // Repeats synthesis, mastering and encoding, so a random or leftover value in any of
            // them would show as a byte that differs from the cached file.
            var again = WavFile.Encode(Mastering.Finish(recipe, recipe.Synthesize(Rate), Rate).Samples, Rate);
            Assert.Equal(Finished.Value.Single(f => f.Recipe.RelativePath == recipe.RelativePath).File, again);
        }
    }
}
