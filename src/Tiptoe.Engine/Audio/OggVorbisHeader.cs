using System.Buffers.Binary;

namespace Tiptoe.Engine.Audio;

/// <summary>
/// Reads the length of an Ogg Vorbis file without decoding it: the rate and channels come from the Vorbis
/// identification header on the first page, the number of samples from the granule position of the stream's
/// last page that has one.
/// </summary>
internal static class OggVorbisHeader
{
    private const int PageHeaderSize = 27;
    private const byte FirstPageFlag = 0x02;

    public static bool IsOgg(ReadOnlySpan<byte> data) => data.Length >= 4 && data[..4].SequenceEqual("OggS"u8);

    public static SoundFormat Read(ReadOnlySpan<byte> data)
    {
        if (!IsOgg(data) || data.Length < PageHeaderSize) throw new InvalidDataException("not an Ogg file.");
        if ((data[5] & FirstPageFlag) == 0) throw new InvalidDataException("its first page does not begin a stream.");
        var serial = BinaryPrimitives.ReadUInt32LittleEndian(data.Slice(14, 4));
        var segments = data[26];
        var packetStart = PageHeaderSize + segments;
        // Identification header: type 1, "vorbis", version (4), channels (1), rate (4).
        if (data.Length < packetStart + 16 || data[packetStart] != 1 || !data.Slice(packetStart + 1, 6).SequenceEqual("vorbis"u8))
            throw new InvalidDataException("its stream is not Vorbis.");
        var channels = data[packetStart + 11];
        var frequency = BinaryPrimitives.ReadUInt32LittleEndian(data.Slice(packetStart + 12, 4));
        if (channels == 0 || frequency == 0) throw new InvalidDataException("its Vorbis header gives no channels or rate.");

        var samples = LastGranule(data, serial);
        if (samples < 0) throw new InvalidDataException("no page gives a sample position.");
        return new SoundFormat((float)((double)samples / frequency), (int)frequency, channels);
    }

    /// <summary>The granule position of the last page of the stream that completes a packet, or -1.</summary>
    private static long LastGranule(ReadOnlySpan<byte> data, uint serial)
    {
        for (var at = data.Length - PageHeaderSize; at >= 0; at--)
        {
            if (data[at] != (byte)'O' || !data.Slice(at, 4).SequenceEqual("OggS"u8) || data[at + 4] != 0) continue;
            if (BinaryPrimitives.ReadUInt32LittleEndian(data.Slice(at + 14, 4)) != serial) continue;
            var granule = BinaryPrimitives.ReadInt64LittleEndian(data.Slice(at + 6, 8));
            if (granule >= 0) return granule;
        }
        return -1;
    }
}
