namespace Tiptoe.Engine.Audio;

/// <summary>
/// A sound asset: its name, length and format, read from the file's header so the length is known with or
/// without an audio device. Clips loaded from disk remember their file, which a real audio backend plays;
/// clips made in code (tests, tools) have no file and play silently.
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name, float length, int frequency = 44100, int channels = 1, string? filePath = null)
    {
        if (!(length >= 0f) || float.IsInfinity(length)) throw new ArgumentOutOfRangeException(nameof(length), "A clip's length must be a finite number of seconds, zero or more.");
        Name = name;
        Length = length;
        Frequency = frequency;
        Channels = channels;
        FilePath = filePath;
    }

    public string Name { get; }

    /// <summary>Seconds of sound.</summary>
    public float Length { get; }

    /// <summary>Samples per second of each channel.</summary>
    public int Frequency { get; }
    public int Channels { get; }

    /// <summary>The file the clip was read from, or null for a clip made in code.</summary>
    public string? FilePath { get; }

    /// <summary>
    /// Reads a <c>.wav</c> or <c>.ogg</c> (Vorbis) file's header. The content store registers this as its
    /// loader for both extensions. Throws <see cref="InvalidDataException"/> naming the file when it is not
    /// a sound this engine can play, and the usual I/O exceptions when it cannot be read.
    /// </summary>
    public static AudioClip LoadFile(string path)
    {
        var bytes = File.ReadAllBytes(path);
        try
        {
            return Parse(Path.GetFileNameWithoutExtension(path), bytes, Path.GetFullPath(path));
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException($"{path}: {e.Message}", e);
        }
    }

    /// <summary>A clip from the bytes of a WAV or Ogg Vorbis file, told apart by their first four bytes.</summary>
    public static AudioClip Parse(string name, ReadOnlySpan<byte> data, string? filePath = null)
    {
        if (WavHeader.IsWav(data))
        {
            var wav = WavHeader.Read(data);
            return new AudioClip(name, wav.Length, wav.Frequency, wav.Channels, filePath);
        }
        if (OggVorbisHeader.IsOgg(data))
        {
            var ogg = OggVorbisHeader.Read(data);
            return new AudioClip(name, ogg.Length, ogg.Frequency, ogg.Channels, filePath);
        }
        throw new InvalidDataException("not a WAV or Ogg Vorbis file.");
    }

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
