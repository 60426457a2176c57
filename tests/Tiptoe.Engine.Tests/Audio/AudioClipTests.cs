/*
 * Feeds generated bytes to AudioClip.Parse and checks the length, frequency and channel count it
 * reads from them. SoundBytes builds the WAV and Ogg Vorbis input, so expected lengths follow from
 * the frame counts or granule positions passed in. Theory tables cover accepted layouts and
 * refused ones, while separate tests cover truncation, a second Ogg stream and loading from disk.
 * Refusal means an InvalidDataException with a message, whatever is wrong with the bytes.
 */
using Tiptoe.Engine.Audio;

namespace Tiptoe.Engine.Tests.Audio;

public class AudioClipTests
{
    // Each row builds its bytes when it runs: passed as data, the larger sounds would be serialised by test discovery.
    public static TheoryData<string, Func<byte[]>, float, int, int> Wavs => new()
    {
        { "16-bit mono", () => SoundBytes.Wav(22050, 1, 16, 13230), 0.6f, 22050, 1 },
        { "16-bit stereo", () => SoundBytes.Wav(44100, 2, 16, 88200), 2f, 44100, 2 },
        { "8-bit mono", () => SoundBytes.Wav(8000, 1, 8, 2000), 0.25f, 8000, 1 },
        { "24-bit stereo", () => SoundBytes.Wav(48000, 2, 24, 12000), 0.25f, 48000, 2 },
        { "float stereo", () => SoundBytes.Wav(44100, 2, 32, 22050, format: 3), 0.5f, 44100, 2 },
        { "extensible PCM", () => SoundBytes.Wav(44100, 2, 16, 44100, extensible: true), 1f, 44100, 2 },
        { "odd-sized chunk before the data", () => SoundBytes.Wav(22050, 1, 16, 11025, extraChunks: new[] { ("LIST", 27), ("junk", 4) }), 0.5f, 22050, 1 },
        { "no sound at all", () => SoundBytes.Wav(22050, 1, 16, 0), 0f, 22050, 1 },
        { "streamed, size never filled in", () => SoundBytes.Wav(22050, 1, 16, 22050, claimedDataSize: 0xFFFFFFFF), 1f, 22050, 1 },
    };

    /// <summary>
    /// The expected seconds are frames over frequency: 13230 / 22050 = 0.6. Where the data size
    /// claims 0xFFFFFFFF, the length has to come from the bytes present: 44100 bytes at 2 per frame
    /// is 22050 frames, or 1 s.
    /// </summary>
    [Theory]
    [MemberData(nameof(Wavs))]
    public void A_wav_length_comes_from_its_header(string what, Func<byte[]> bytes, float seconds, int frequency, int channels)
    {
        var clip = AudioClip.Parse("clip", bytes());
        Assert.True(Math.Abs(clip.Length - seconds) < 1e-5f, $"{what}: {clip.Length} s");
        Assert.Equal(frequency, clip.Frequency);
        Assert.Equal(channels, clip.Channels);
    }

    [Fact]
    public void A_truncated_wav_is_measured_by_the_sound_it_still_holds()
    {
        // The sound is 10000 frames of 2 bytes, 20000 bytes in all. Cutting 10000 bytes off the
        // end leaves 5000 frames, 0.5 s at 10000 Hz, although the header still claims the full
        // second.
        var whole = SoundBytes.Wav(10000, 1, 16, 10000);
        var clip = AudioClip.Parse("cut", whole.AsSpan(0, whole.Length - 10000));
        Assert.Equal(0.5f, clip.Length, 4);
    }

    public static TheoryData<string, long[], float> Oggs => new()
    {
        { "one audio page", new long[] { 38588 }, 38588f / 22050 },
        { "several pages", new long[] { 8192, 16384, 30000 }, 30000f / 22050 },
        // A page on which no packet ends carries granule -1; the length comes from the one before it.
        { "last page continues a packet", new long[] { 8192, 20000, -1 }, 20000f / 22050 },
    };

    /// <summary>
    /// Granule positions count samples from the start of the stream, so pages are not added up:
    /// 8192, 16384, 30000 at 22050 Hz lasts 30000 / 22050, about 1.36 s.
    /// </summary>
    [Theory]
    [MemberData(nameof(Oggs))]
    public void An_ogg_vorbis_length_is_its_last_granule_position_over_its_rate(string what, long[] granules, float seconds)
    {
        var clip = AudioClip.Parse("clip", SoundBytes.OggVorbis(1, 22050, granules));
        Assert.True(Math.Abs(clip.Length - seconds) < 1e-5f, $"{what}: {clip.Length} s");
        Assert.Equal(22050, clip.Frequency);
        Assert.Equal(1, clip.Channels);
    }

    [Fact]
    public void Pages_of_another_logical_stream_after_the_vorbis_one_do_not_count()
    {
        var vorbis = SoundBytes.OggVorbisPages(7, 2, 44100, new long[] { 44100, 88200 });
        // The extra page has serial 8 where the Vorbis pages have 7. Taking its granule as the end
        // would give 5,000,000 / 44100, about 113 s, instead of 88200 / 44100 = 2 s.
        var other = SoundBytes.OggPage(8, 0, 5_000_000, 0x02, new byte[] { 1, 2, 3 });
        var clip = AudioClip.Parse("two streams", SoundBytes.Concat(vorbis.Append(other)));
        Assert.Equal(2f, clip.Length, 5);
        Assert.Equal(2, clip.Channels);
    }

    public static TheoryData<string, Func<byte[]>> NotPlayable => new()
    {
        { "not a sound", () => "hello, this is text"u8.ToArray() },
        { "empty", () => Array.Empty<byte>() },
        { "riff but not wave", () => "RIFF\x04\0\0\0AVI "u8.ToArray() },
        { "wave without a data chunk", () => SoundBytes.Wav(22050, 1, 16, 100).AsSpan(0, 36).ToArray() },
        { "compressed wave", () => SoundBytes.Wav(22050, 1, 16, 100, format: 2) },
        { "wave with no channels", () => SoundBytes.Wav(22050, 0, 16, 100) },
        { "ogg that is not vorbis", () => SoundBytes.OggPage(1, 0, 0, 0x02, "OpusHead\x01\x01\0\0\x80\xbb\0\0\0\0\0"u8.ToArray()) },
        { "vorbis with no audio page", () => SoundBytes.OggPage(1, 0, -1, 0x02, SoundBytes.VorbisIdentification(1, 22050)) },
        { "vorbis with rate 0", () => SoundBytes.OggVorbis(1, 0, 100) },
    };

    /// <summary>
    /// In the row without a data chunk, 36 bytes are the 12-byte RIFF header plus the 24-byte
    /// format chunk, so the cut falls just before the data chunk's id.
    /// </summary>
    [Theory]
    [MemberData(nameof(NotPlayable))]
    public void Bytes_that_are_not_a_playable_sound_are_refused(string what, Func<byte[]> bytes)
    {
        var e = Assert.Throws<InvalidDataException>(() => AudioClip.Parse("bad", bytes()));
        Assert.False(string.IsNullOrWhiteSpace(e.Message), what);
    }

    [Fact]
    public void A_file_is_named_after_itself_and_remembered_for_playing_even_with_a_chinese_name()
    {
        var folder = Services.TestDataFolder.Fresh();
        var path = Path.Combine(folder, "插槽.wav");
        File.WriteAllBytes(path, SoundBytes.Wav(22050, 1, 16, 6615));

        // The clip's name is the file name without its extension, and 6615 frames at 22050 Hz last
        // 0.3 s.
        var clip = AudioClip.LoadFile(path);
        Assert.Equal("插槽", clip.Name);
        Assert.Equal(0.3f, clip.Length, 4);
        Assert.Equal(path, clip.FilePath);

        var bad = Path.Combine(folder, "stone drop.ogg");
        File.WriteAllText(bad, "not ogg");
        var e = Assert.Throws<InvalidDataException>(() => AudioClip.LoadFile(bad));
        // The full path must be in the message, so that a bad file can be found from the error
        // alone.
        Assert.Contains(bad, e.Message);
    }
}
