/*
 * Pins down the bytes WavFile.Encode writes and how WavFile.Decode reads them back. The first
 * tests round-trip samples; the others take encoded bytes, splice or damage them by position, and
 * decode the result. Those edits rely on the 44-byte header layout that the first test partly
 * checks.
 */
using System.Buffers.Binary;
using System.Text;
using SoundForge.Wav;

namespace SoundForge.Tests.Wav;

public class WavFileTests
{
    [Fact]
    public void Samples_survive_encoding_within_one_step_and_the_header_describes_them()
    {
        float[] samples = [0f, 0.5f, -0.5f, 0.25f, -1f, 1f, 0.0001f];
        byte[] bytes = WavFile.Encode(samples, 22050);

        Assert.Equal(44 + 2 * samples.Length, bytes.Length);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(bytes, 0, 4));
        // The RIFF size leaves out its own 8 leading bytes: seven samples make 58 bytes, so 50 is
        // stored here and 14 at offset 40.
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4)));
        Assert.Equal(22050 * 2, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(28)));
        Assert.Equal(2 * samples.Length, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)));

        var (decoded, rate) = WavFile.Decode(bytes);
        Assert.Equal(22050, rate);
        Assert.Equal(samples.Length, decoded.Length);
        for (int i = 0; i < samples.Length; i++) Assert.Equal(samples[i], decoded[i], 1f / 32767);
    }

    [Fact]
    public void Values_beyond_full_scale_are_clamped_not_wrapped()
    {
        var (decoded, _) = WavFile.Decode(WavFile.Encode([1.7f, -3f], 22050));
        Assert.Equal(32767 / 32768f, decoded[0]);
        // The negative limit is -32767, not -32768, so both ends clamp to the same magnitude.
        Assert.Equal(-32767 / 32768f, decoded[1]);
    }

    [Fact]
    public void Unknown_chunks_are_skipped_including_their_padding_byte()
    {
        byte[] plain = WavFile.Encode([0.5f, -0.25f], 8000);
        // Insert an odd-sized "LIST" chunk (3 bytes of body plus one pad byte) after the format chunk.
        byte[] extra = [.. Encoding.ASCII.GetBytes("LIST"), 3, 0, 0, 0, 1, 2, 3, 0];
        // Byte 36 follows the 12-byte RIFF header and 24-byte format chunk. The RIFF size keeps
        // its old value, so Decode must accept one smaller than the array.
        byte[] withList = [.. plain[..36], .. extra, .. plain[36..]];

        var (decoded, rate) = WavFile.Decode(withList);
        Assert.Equal(8000, rate);
        Assert.Equal([0.5f, -0.25f], decoded.Select(x => MathF.Round(x, 3)));
    }

    [Theory]
    [InlineData("not a wav", "not a RIFF/WAVE file")]
    [InlineData("stereo", "expected mono 16-bit PCM")]
    [InlineData("truncated", "runs past the end")]
    [InlineData("no data", "no data chunk")]
    public void Files_it_cannot_read_are_refused_with_the_reason(string problem, string message)
    {
        byte[] bytes = WavFile.Encode([0.1f, 0.2f, 0.3f], 22050);
        switch (problem)
        {
            case "not a wav": bytes = Encoding.ASCII.GetBytes("hello, this is text"); break;
            case "stereo": bytes[22] = 2; break;
            // The data chunk still declares 6 bytes but only 4 remain.
            case "truncated": bytes = bytes[..^2]; break;
            case "no data": bytes = bytes[..36]; break;
        }
        var error = Assert.Throws<InvalidDataException>(() => WavFile.Decode(bytes));
        Assert.Contains(message, error.Message);
    }
}
