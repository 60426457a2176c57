using System.Buffers.Binary;

namespace Tiptoe.Engine.Rendering;

/// <summary>A picture from a PNG file or from RGBA pixels made in code (top row first).</summary>
public sealed class ImageTexture : Texture
{
    private readonly int width;
    private readonly int height;

    private ImageTexture(int width, int height, string? filePath, byte[]? pixels)
    {
        this.width = width;
        this.height = height;
        FilePath = filePath;
        Pixels = pixels;
    }

    public override int Width => width;
    public override int Height => height;

    /// <summary>The PNG to load, when the picture comes from a file.</summary>
    public string? FilePath { get; }

    /// <summary>RGBA bytes, top row first, when the picture was made in code.</summary>
    public byte[]? Pixels { get; }

    /// <summary>A picture backed by a PNG file; its size is read from the file header.</summary>
    public static ImageTexture FromFile(string path)
    {
        Span<byte> header = stackalloc byte[24];
        using (var stream = File.OpenRead(path))
            if (stream.Read(header) != header.Length) throw new InvalidDataException($"{path}: too short to be a PNG file.");
        ReadOnlySpan<byte> signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
        if (!header[..8].SequenceEqual(signature) || !header.Slice(12, 4).SequenceEqual("IHDR"u8))
            throw new InvalidDataException($"{path}: not a PNG file.");
        var w = BinaryPrimitives.ReadInt32BigEndian(header.Slice(16, 4));
        var h = BinaryPrimitives.ReadInt32BigEndian(header.Slice(20, 4));
        if (w <= 0 || h <= 0) throw new InvalidDataException($"{path}: bad picture size {w}x{h}.");
        return new ImageTexture(w, h, path, null) { Name = Path.GetFileNameWithoutExtension(path) };
    }

    public static ImageTexture FromPixels(int width, int height, byte[] rgba, string name = "")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A picture needs a positive size.");
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"A {width}x{height} picture needs {width * height * 4} bytes; got {rgba.Length}.", nameof(rgba));
        return new ImageTexture(width, height, null, rgba) { Name = name };
    }
}
