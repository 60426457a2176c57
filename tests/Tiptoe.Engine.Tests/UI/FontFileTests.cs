/*
 * Runs the font check on the shipped regular font, which must pass and report its tables, and on
 * damaged copies or other bytes, which must be refused with an InvalidDataException whose message
 * names the problem.
 */
using System.Text;
using Tiptoe.Engine.Content;
using Tiptoe.Engine.UI;

namespace Tiptoe.Engine.Tests.UI;

public class FontFileTests
{
    private static byte[] ShippedFont() =>
        File.ReadAllBytes(Path.Combine(ContentStore.FindContentFolder()!, FontFile.Regular + ".ttf"));

    [Fact]
    public void The_shipped_font_passes_with_its_tables()
    {
        var tables = FontFile.Check(ShippedFont());
        Assert.Contains("glyf", tables);
        Assert.Contains("cmap", tables);
    }

    /// <summary>Each row damages the shipped font its own way.</summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> Damaged => new()
    {
        { "cut short", font => font[..3000], "table ends at byte" },
        { "cut inside its directory", font => font[..40], "its table directory is cut short." },
        { "empty", _ => [], "0 bytes is too short for a font." },
        { "a picture renamed", _ => Encoding.ASCII.GetBytes("\x89PNG\r\n\x1a\n0000000000"), "not a TrueType or OpenType font." },
        { "without its character map", font => Retagged(font, "cmap", "xmap"), "it has no 'cmap' table." },
        { "without glyph outlines", font => Retagged(font, "glyf", "gxyf"), "it has no glyph outlines" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_font_is_refused_with_what_is_wrong(string what, Func<byte[], byte[]> damage, string says)
    {
        var error = Assert.Throws<InvalidDataException>(() => FontFile.Check(damage(ShippedFont())));
        Assert.True(error.Message.Contains(says), $"{what}: {error.Message}");
    }

    private static byte[] Retagged(byte[] font, string from, string to)
    {
        var copy = (byte[])font.Clone();
        // A font's header takes 12 bytes and each directory entry 16, so the search stays within
        // the room of 64 entries instead of running on through the glyph data. A tag that is not
        // found gives -1, and the copy then throws rather than leaving the font undamaged.
        var at = copy.AsSpan(0, 12 + 16 * 64).IndexOf(Encoding.ASCII.GetBytes(from));
        Encoding.ASCII.GetBytes(to).CopyTo(copy, at);
        return copy;
    }
}
