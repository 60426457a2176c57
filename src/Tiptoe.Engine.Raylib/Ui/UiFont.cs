using System.Text;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.UI;

namespace Tiptoe.Engine.Raylib.Ui;

/// <summary>
/// One face of the shipped font, rasterised once at a large size and drawn scaled down with mipmaps, with
/// text widths measured the way Raylib lays the glyphs out.
/// </summary>
internal sealed unsafe class UiFont : IDisposable
{
    private const int TableSize = 0x250;

    /// <summary>Pixels kept clear around each glyph in the atlas, so filtered neighbours do not bleed in.</summary>
    private const int GlyphPadding = 4;
    private readonly float[] advances = new float[TableSize];
    private readonly Dictionary<int, float> otherAdvances = new();
    private readonly float fallbackAdvance;
    private readonly bool owned;

    public Font Font { get; }

    private UiFont(Font font, bool owned)
    {
        Font = font;
        this.owned = owned;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var glyph = font.Glyphs[i];
            var advance = glyph.AdvanceX > 0 ? glyph.AdvanceX : font.Recs[i].Width;
            if (glyph.Value is >= 0 and < TableSize) advances[glyph.Value] = advance;
            else otherAdvances[glyph.Value] = advance;
        }
        fallbackAdvance = advances['?'] > 0 ? advances['?'] : font.BaseSize * 0.5f;
    }

    /// <summary>
    /// A face rasterised on the CPU and not yet on the GPU: its glyphs and their atlas with mipmaps. Making one
    /// needs no GL, so it can be made on a worker thread while the game starts; <see cref="Upload"/> then takes
    /// a moment on the thread that draws.
    /// </summary>
    public sealed class Raster
    {
        internal GlyphInfo* Glyphs;
        internal Rectangle* Recs;
        internal int GlyphCount;
        internal Image Atlas;
        internal int BaseSize;

        /// <summary>Frees what has not been uploaded (a painter closed before it painted).</summary>
        internal void Free()
        {
            if (Glyphs == null) return;
            RL.UnloadFontData(Glyphs, GlyphCount);
            RL.MemFree(Recs);
            RL.UnloadImage(Atlas);
            Glyphs = null;
        }
    }

    /// <summary>
    /// Rasterises the face at <paramref name="baseSize"/> pixels, without GL; null (the built-in font stands in)
    /// when the file is missing or cannot be read as a font.
    /// </summary>
    public static Raster? Rasterise(string path, int baseSize, int[] codepoints)
    {
        if (!File.Exists(path))
        {
            Log.Error($"UI font not found: {path}; using the built-in font.");
            return null;
        }
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
            FontFile.Check(data);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Error($"UI font {path} cannot be read ({e.Message.TrimEnd('.')}); using the built-in font.");
            return null;
        }
        var raster = new Raster { BaseSize = baseSize, GlyphCount = codepoints.Length };
        fixed (byte* file = data)
        fixed (int* wanted = codepoints)
            raster.Glyphs = RL.LoadFontData(file, data.Length, baseSize, wanted, codepoints.Length, FontType.Default);
        if (raster.Glyphs == null)
        {
            Log.Error($"UI font {path} cannot be read (damaged, or not a font); using the built-in font.");
            return null;
        }
        Rectangle* recs;
        raster.Atlas = RL.GenImageFontAtlas(raster.Glyphs, &recs, raster.GlyphCount, baseSize, GlyphPadding, 0);
        raster.Recs = recs;
        RL.ImageMipmaps(ref raster.Atlas);
        return raster;
    }

    /// <summary>The face drawn from <paramref name="raster"/>'s atlas, or the built-in font for a face that could not be made.</summary>
    public static UiFont Upload(Raster? raster)
    {
        if (raster is not { Glyphs: not null }) return new UiFont(RL.GetFontDefault(), owned: false);
        var texture = RL.LoadTextureFromImage(raster.Atlas);
        // One mip level a pixel, filtered: much cheaper than blending two levels, and text barely changes size.
        RL.SetTextureFilter(texture, TextureFilter.Bilinear);
        RL.UnloadImage(raster.Atlas);
        var font = new Font
        {
            BaseSize = raster.BaseSize,
            GlyphCount = raster.GlyphCount,
            GlyphPadding = GlyphPadding,
            Texture = texture,
            Recs = raster.Recs,
            Glyphs = raster.Glyphs,
        };
        raster.Glyphs = null;
        return new UiFont(font, owned: true);
    }

    public float Measure(ReadOnlySpan<char> text, float fontSize, float spacing)
    {
        var total = 0f;
        var count = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            var cp = rune.Value;
            total += cp < TableSize && advances[cp] > 0 ? advances[cp]
                : otherAdvances.TryGetValue(cp, out var a) ? a : fallbackAdvance;
            count++;
        }
        return count == 0 ? 0f : total * fontSize / Font.BaseSize + (count - 1) * spacing;
    }

    public void Dispose()
    {
        if (owned) RL.UnloadFont(Font);
    }

    /// <summary>Latin letters, punctuation and the few symbols the game's texts use.</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        for (var c = 160; c < 256; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x2190, 0x2191, 0x2192, 0x2193, 0x2212, 0x2605, 0x2713, 0x2715 });
        return list.ToArray();
    }
}
