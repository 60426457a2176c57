using System.Buffers.Binary;

namespace Tiptoe.Engine.Audio;

/// <summary>
/// Reads the length of a RIFF WAVE file from its "fmt " and "data" chunks. A data chunk that claims more bytes
/// than the file holds (a truncated file, or a writer that streamed and never went back to fix the size) is
/// measured by the bytes actually there.
/// </summary>
internal static class WavHeader
{
    private const ushort Pcm = 1;
    private const ushort IeeeFloat = 3;
    private const ushort Extensible = 0xFFFE;

    public static bool IsWav(ReadOnlySpan<byte> data) =>
        data.Length >= 12 && data[..4].SequenceEqual("RIFF"u8) && data.Slice(8, 4).SequenceEqual("WAVE"u8);

    public static SoundFormat Read(ReadOnlySpan<byte> data)
    {
        if (!IsWav(data)) throw new InvalidDataException("not a RIFF WAVE file.");
        ushort format = 0, channels = 0, blockAlign = 0;
        uint frequency = 0;
        var haveFormat = false;
        long dataBytes = -1;

        long offset = 12;
        while (offset + 8 <= data.Length)
        {
            var id = data.Slice((int)offset, 4);
            var size = (long)BinaryPrimitives.ReadUInt32LittleEndian(data.Slice((int)offset + 4, 4));
            var body = (int)offset + 8;
            var available = Math.Min(size, data.Length - body);
            if (id.SequenceEqual("fmt "u8))
            {
                if (available < 16) throw new InvalidDataException("its format chunk is too short.");
                var fmt = data.Slice(body, 16);
                format = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
                frequency = BinaryPrimitives.ReadUInt32LittleEndian(fmt[4..]);
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(fmt[12..]);
                if (format == Extensible && available >= 26)
                    format = BinaryPrimitives.ReadUInt16LittleEndian(data.Slice(body + 24, 2));
                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                dataBytes = available;
                break;
            }
            // Chunks are padded to an even number of bytes.
            offset = body + size + (size & 1);
        }

        if (!haveFormat) throw new InvalidDataException("it has no format chunk before its sound data.");
        if (dataBytes < 0) throw new InvalidDataException("it has no sound data chunk.");
        if (format != Pcm && format != IeeeFloat) throw new InvalidDataException($"its sample format {format} is not PCM or float.");
        if (channels == 0 || frequency == 0 || blockAlign == 0) throw new InvalidDataException("its format chunk gives no channels, rate or frame size.");

        var frames = dataBytes / blockAlign;
        return new SoundFormat((float)((double)frames / frequency), (int)frequency, channels);
    }
}
