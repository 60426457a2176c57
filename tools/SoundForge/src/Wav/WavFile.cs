/*
 * Converts between float samples and the bytes of a mono 16-bit PCM WAV file. Encode writes a
 * fixed 44-byte header followed by the samples, while Decode walks the chunks of a file, so it
 * also accepts files with extra chunks before the data. Decode throws InvalidDataException for a
 * format it does not handle. A round trip is close but not exact, because samples are rounded to
 * 16 bits.
 */
using System.Buffers.Binary;
using System.Text;

namespace SoundForge.Wav;

/// <summary>Mono 16-bit PCM WAV files: the only kind this tool writes, and the kind the game loads.</summary>
public static class WavFile
{
    private const int HeaderBytes = 44;

    /// <summary>Encodes samples (-1 to 1; anything beyond is clamped) as a complete WAV file.</summary>
    public static byte[] Encode(float[] samples, int sampleRate)
    {
        var bytes = new byte[HeaderBytes + samples.Length * 2];
        var span = bytes.AsSpan();
        Encoding.ASCII.GetBytes("RIFF").CopyTo(span);
        // The RIFF size leaves out its own tag and size field, hence 8 bytes less than the file.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], bytes.Length - 8);
        Encoding.ASCII.GetBytes("WAVEfmt ").CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);          // PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);          // mono
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);          // bytes per frame
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        Encoding.ASCII.GetBytes("data").CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], samples.Length * 2);
        for (int i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderBytes + 2 * i)..], Quantise(samples[i]));
        return bytes;
    }

    /// <summary>Reads a mono 16-bit PCM WAV file back into samples; anything else is refused with the reason.</summary>
    public static (float[] Samples, int SampleRate) Decode(byte[] bytes)
    {
        var span = bytes.AsSpan();
        // The length test comes first because Tag slices four bytes and would throw on a shorter
        // array.
        if (bytes.Length < 12 || Tag(span, 0) != "RIFF" || Tag(span, 8) != "WAVE")
            throw new InvalidDataException("not a RIFF/WAVE file");

        int sampleRate = 0;
        bool formatSeen = false;
        // Each pass needs a whole 8-byte chunk header, so up to seven stray bytes at the end are
        // ignored.
        for (int at = 12; at + 8 <= bytes.Length;)
        {
            string id = Tag(span, at);
            int size = BinaryPrimitives.ReadInt32LittleEndian(span[(at + 4)..]);
            int body = at + 8;
            if (size < 0 || body + size > bytes.Length) throw new InvalidDataException($"chunk '{id}' runs past the end of the file");
            if (id == "fmt ")
            {
                if (size < 16) throw new InvalidDataException("format chunk too short");
                int format = BinaryPrimitives.ReadInt16LittleEndian(span[body..]);
                int channels = BinaryPrimitives.ReadInt16LittleEndian(span[(body + 2)..]);
                int bits = BinaryPrimitives.ReadInt16LittleEndian(span[(body + 14)..]);
                if (format != 1 || channels != 1 || bits != 16)
                    throw new InvalidDataException($"expected mono 16-bit PCM, found format {format}, {channels} channel(s), {bits} bits");
                sampleRate = BinaryPrimitives.ReadInt32LittleEndian(span[(body + 4)..]);
                // Remembered so that a data chunk is only read once its layout has been checked.
                formatSeen = true;
            }
            else if (id == "data")
            {
                if (!formatSeen) throw new InvalidDataException("data chunk before format chunk");
                // Two bytes make one sample, so the last byte of an odd-sized chunk is dropped.
                // Decoding returns here, and chunks after the data are not looked at.
                var samples = new float[size / 2];
                for (int i = 0; i < samples.Length; i++)
                    samples[i] = BinaryPrimitives.ReadInt16LittleEndian(span[(body + 2 * i)..]) / 32768f;
                return (samples, sampleRate);
            }
            // A 5-byte chunk therefore moves the position by 6, while a 6-byte one needs no
            // padding.
            at = body + size + (size & 1);   // chunks are padded to an even length
        }
        throw new InvalidDataException("no data chunk");
    }

    private static short Quantise(float x)
    {
        // Scaling by 32767 keeps +1 within a short, and -1 becomes -32767. Decode divides by
        // 32768, so 1.0 comes back as about 0.99997.
        double scaled = Math.Round(Math.Clamp(x, -1f, 1f) * 32767.0);
        return (short)scaled;
    }

    private static string Tag(ReadOnlySpan<byte> span, int at) => Encoding.ASCII.GetString(span.Slice(at, 4));
}
