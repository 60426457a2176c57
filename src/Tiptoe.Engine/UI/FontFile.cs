using System.Buffers.Binary;
using System.Text;

namespace Tiptoe.Engine.UI;

/// <summary>
/// A TrueType or OpenType font file whose table directory has been checked: every table it lists lies inside
/// the file, and the tables a renderer needs to lay out and draw glyphs are there. Checked before a font is
/// handed to native code, which reads a damaged file past its end.
/// </summary>
public sealed class FontFile
{
    /// <summary>The UI's two faces, as resource paths below the content folder (the ".ttf" files).</summary>
    public const string Regular = "Fonts/DejaVuSans", Bold = "Fonts/DejaVuSans-Bold";

    private static readonly string[] Needed = ["cmap", "head", "hhea", "hmtx"];

    private FontFile(string path, IReadOnlySet<string> tables)
    {
        Path = path;
        Tables = tables;
    }

    public string Path { get; }

    /// <summary>The tags of the tables the file holds.</summary>
    public IReadOnlySet<string> Tables { get; }

    /// <summary>Reads and checks the file; <see cref="InvalidDataException"/> says what is wrong with it.</summary>
    public static FontFile Load(string path) => new(path, Check(File.ReadAllBytes(path)));

    /// <summary>The file's table tags; <see cref="InvalidDataException"/> when it is not a whole font.</summary>
    public static IReadOnlySet<string> Check(ReadOnlySpan<byte> data)
    {
        if (data.Length < 12) throw new InvalidDataException($"{data.Length} bytes is too short for a font.");
        var version = BinaryPrimitives.ReadUInt32BigEndian(data);
        if (version is not (0x00010000u or 0x4F54544Fu or 0x74727565u)) // 1.0, "OTTO", "true"
            throw new InvalidDataException("not a TrueType or OpenType font.");
        int count = BinaryPrimitives.ReadUInt16BigEndian(data[4..]);
        if (count == 0 || 12 + 16 * count > data.Length) throw new InvalidDataException("its table directory is cut short.");

        var tags = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            var record = data.Slice(12 + 16 * i, 16);
            var tag = Encoding.ASCII.GetString(record[..4]);
            long offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            long length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (offset + length > data.Length)
                throw new InvalidDataException($"its '{tag}' table ends at byte {offset + length}, past the end of the file ({data.Length} bytes).");
            tags.Add(tag);
        }
        foreach (var tag in Needed)
            if (!tags.Contains(tag)) throw new InvalidDataException($"it has no '{tag}' table.");
        if (!(tags.Contains("glyf") && tags.Contains("loca")) && !tags.Contains("CFF "))
            throw new InvalidDataException("it has no glyph outlines ('glyf' and 'loca', or 'CFF ').");
        return tags;
    }
}
