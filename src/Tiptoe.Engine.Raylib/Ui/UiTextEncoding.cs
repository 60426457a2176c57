using System.Text;

namespace Tiptoe.Engine.Raylib.Ui;

/// <summary>Zero-terminated UTF-8 copies of the strings drawn, kept between frames so steady text costs nothing.</summary>
internal sealed class UiTextEncoding
{
    private const int MaxKept = 2048;
    private readonly Dictionary<string, byte[]> kept = new(StringComparer.Ordinal);

    public byte[] Get(string text)
    {
        if (kept.TryGetValue(text, out var bytes)) return bytes;
        if (kept.Count >= MaxKept) kept.Clear();
        bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        kept[text] = bytes;
        return bytes;
    }
}
