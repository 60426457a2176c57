/*
 * Generates small sound files in memory, so tests can choose the format, length and damage they
 * need. Wav writes the chunks into a body first and then wraps it in the RIFF header, whose size
 * depends on that body. OggVorbis joins the pages from OggVorbisPages, which in turn wraps packets
 * with OggPage and its checksum. Headers are laid out as a parser expects, but the audio itself is
 * random bytes or filler text and is not meant to be decoded.
 */
using System.Buffers.Binary;
using System.Text;

namespace Tiptoe.Engine.Tests.Audio;

/// <summary>Builds the bytes of WAV and Ogg Vorbis files the way encoders lay them out.</summary>
internal static class SoundBytes
{
    /// <summary>A RIFF WAVE file; <paramref name="extraChunks"/> go between the format and data chunks.</summary>
    public static byte[] Wav(int frequency, int channels, int bitsPerSample, int frames, ushort format = 1,
        bool extensible = false, (string Id, int Size)[]? extraChunks = null, uint? claimedDataSize = null)
    {
        // Bytes per frame across all channels: 2 channels of 16 bits give 4.
        var blockAlign = channels * bitsPerSample / 8;
        var body = new MemoryStream();
        var w = new BinaryWriter(body);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        // The extensible form adds 24 bytes to the basic 16: a 2-byte extension size, then 22
        // bytes of valid bits, speaker mask and sub-format GUID.
        w.Write(extensible ? 40 : 16);
        w.Write(extensible ? (ushort)0xFFFE : format);
        w.Write((ushort)channels);
        w.Write(frequency);
        w.Write(frequency * blockAlign);
        w.Write((ushort)blockAlign);
        w.Write((ushort)bitsPerSample);
        if (extensible)
        {
            w.Write((ushort)22);
            w.Write((ushort)bitsPerSample);
            // Speaker mask: 3 is front left plus front right, 4 is front centre.
            w.Write(channels == 2 ? 3 : 4);
            w.Write(format); // the sub-format GUID starts with the format code
            w.Write(new byte[] { 0x00, 0x00, 0x00, 0x00, 0x10, 0x00, 0x80, 0x00, 0x00, 0xAA, 0x00, 0x38, 0x9B, 0x71 });
        }
        foreach (var (id, size) in extraChunks ?? Array.Empty<(string, int)>())
        {
            w.Write(Encoding.ASCII.GetBytes(id));
            w.Write(size);
            // RIFF chunks start on even offsets, so an odd chunk gets a pad byte that its size
            // field leaves out: size 27 takes 28 bytes.
            w.Write(new byte[size + (size & 1)]);
        }
        w.Write("data"u8);
        var dataSize = frames * blockAlign;
        // A claimed size changes this field alone; the samples written below still number dataSize
        // bytes.
        w.Write(claimedDataSize ?? (uint)dataSize);
        // Seeded with the frame count, so the same arguments give the same bytes on every run.
        var random = new Random(frames);
        var samples = new byte[dataSize];
        random.NextBytes(samples);
        w.Write(samples);
        w.Flush();

        var file = new MemoryStream();
        var f = new BinaryWriter(file);
        f.Write("RIFF"u8);
        f.Write((int)body.Length);
        f.Write(body.ToArray());
        return file.ToArray();
    }

    /// <summary>One Ogg page holding whole packets (each under 255 bytes here), with its checksum.</summary>
    public static byte[] OggPage(uint serial, uint sequence, long granule, byte flags, params byte[][] packets)
    {
        var segments = new List<byte>();
        foreach (var p in packets)
        {
            var left = p.Length;
            // Ogg lacing: a packet is a run of 255s closed by a smaller value, which marks its
            // end. A 30-byte packet gives 30; one of exactly 255 bytes gives 255, 0.
            while (left >= 255) { segments.Add(255); left -= 255; }
            segments.Add((byte)left);
        }
        // The fixed page header is 27 bytes, followed by the segment table and then the packets.
        var page = new byte[27 + segments.Count + packets.Sum(p => p.Length)];
        "OggS"u8.CopyTo(page);
        page[4] = 0;
        page[5] = flags;
        BinaryPrimitives.WriteInt64LittleEndian(page.AsSpan(6), granule);
        BinaryPrimitives.WriteUInt32LittleEndian(page.AsSpan(14), serial);
        BinaryPrimitives.WriteUInt32LittleEndian(page.AsSpan(18), sequence);
        page[26] = (byte)segments.Count;
        segments.CopyTo(page, 27);
        var at = 27 + segments.Count;
        foreach (var p in packets) { p.CopyTo(page, at); at += p.Length; }
        // Must come last: the checksum covers the whole page, with its own four bytes at 22 still
        // zero.
        BinaryPrimitives.WriteUInt32LittleEndian(page.AsSpan(22), OggCrc(page));
        return page;
    }

    /// <summary>
    /// Builds the 30-byte first Vorbis packet. Bytes not set here, among them the version at 7,
    /// stay zero; the value at 20 is the nominal bitrate.
    /// </summary>
    public static byte[] VorbisIdentification(int channels, int frequency)
    {
        var packet = new byte[30];
        packet[0] = 1;
        "vorbis"u8.CopyTo(packet.AsSpan(1));
        packet[11] = (byte)channels;
        BinaryPrimitives.WriteUInt32LittleEndian(packet.AsSpan(12), (uint)frequency);
        BinaryPrimitives.WriteInt32LittleEndian(packet.AsSpan(20), 96000);
        packet[28] = 0xB8; // block sizes 256 and 2048
        packet[29] = 1;    // framing bit
        return packet;
    }

    /// <summary>An Ogg Vorbis file: headers, then audio pages ending at the given granule positions.</summary>
    public static byte[] OggVorbis(int channels, int frequency, params long[] audioPageGranules) =>
        Concat(OggVorbisPages(0x1234, channels, frequency, audioPageGranules));

    /// <summary>
    /// Numbers the pages in order: identification on 0, comment and setup together on 1, audio from
    /// 2. Flag 0x02 marks the stream's first page and 0x04 the last audio page.
    /// </summary>
    public static List<byte[]> OggVorbisPages(uint serial, int channels, int frequency, long[] audioPageGranules)
    {
        var pages = new List<byte[]>
        {
            OggPage(serial, 0, 0, 0x02, VorbisIdentification(channels, frequency)),
            OggPage(serial, 1, 0, 0x00, Packet(3, "vorbis comment"), Packet(5, "vorbis setup")),
        };
        for (var i = 0; i < audioPageGranules.Length; i++)
        {
            var last = i == audioPageGranules.Length - 1;
            pages.Add(OggPage(serial, (uint)(2 + i), audioPageGranules[i], last ? (byte)0x04 : (byte)0, Packet(0, $"audio {i}")));
        }
        return pages;
    }

    public static byte[] Concat(IEnumerable<byte[]> parts) => parts.SelectMany(p => p).ToArray();

    private static byte[] Packet(byte type, string filler) => new[] { type }.Concat(Encoding.ASCII.GetBytes(filler)).ToArray();

    /// <summary>
    /// Ogg's CRC-32 works from the highest bit down, starting at 0 with no final inversion, so the
    /// common reflected CRC-32 would give other values.
    /// </summary>
    private static uint OggCrc(byte[] page)
    {
        uint crc = 0;
        foreach (var b in page)
        {
            crc ^= (uint)b << 24;
            for (var bit = 0; bit < 8; bit++) crc = (crc & 0x80000000) != 0 ? (crc << 1) ^ 0x04C11DB7 : crc << 1;
        }
        return crc;
    }
}
