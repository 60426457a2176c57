/*
 * Checks the parsers for colours, render texture sizes and look profiles, along with the gamma
 * conversion of a colour channel. Accepted texts are compared value by value, and refused ones
 * must raise a FormatException. For profiles the message must also start with the profile's name
 * and the line.
 */
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Engine.Tests.Rendering;

/// <summary>The small text forms content files use for colours, render textures and post-processing profiles.</summary>
public class ValueTextTests
{
    /// <summary>
    /// A pair of hex digits is divided by 255, so 80 gives 128 / 255, or about 0.502. Alpha is 1
    /// when left out, upper and lower case both work, and plain numbers may exceed 1.
    /// </summary>
    [Theory]
    [InlineData("#fff", 1, 1, 1, 1)]
    [InlineData("#ff8000", 1, 128 / 255f, 0, 1)]
    [InlineData("#FF800080", 1, 128 / 255f, 0, 128 / 255f)]
    [InlineData("0.5 0.25 1", 0.5f, 0.25f, 1, 1)]
    [InlineData(" 2 1 0 0.5 ", 2, 1, 0, 0.5f)]
    public void Colours_read_from_hex_or_numbers(string text, float r, float g, float b, float a)
    {
        var c = Color.Parse(text);
        Assert.Equal(r, c.R, 4);
        Assert.Equal(g, c.G, 4);
        Assert.Equal(b, c.B, 4);
        Assert.Equal(a, c.A, 4);
    }

    /// <summary>
    /// The refused forms include four hex digits, letters beyond f, colour names and fewer than
    /// three numbers.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("#ff80")]
    [InlineData("#gg0000")]
    [InlineData("red")]
    [InlineData("1 2")]
    [InlineData("1 2 x")]
    public void Text_that_is_no_colour_is_refused(string text)
    {
        // Both ways in must agree: TryParse returns false for the same text that makes Parse
        // throw.
        Assert.False(Color.TryParse(text, out _));
        Assert.Throws<FormatException>(() => Color.Parse(text));
    }

    [Fact]
    public void Gamma_to_linear_follows_the_srgb_curve()
    {
        Assert.Equal(0f, Color.GammaToLinear(0f));
        Assert.Equal(1f, Color.GammaToLinear(1f), 5);
        // On the curved part, ((0.5 + 0.055) / 1.055) to the power 2.4 is about 0.2140.
        Assert.Equal(0.2140f, Color.GammaToLinear(0.5f), 3);
        // Inputs up to 0.04045 lie on the straight part of the curve, so 0.02 is simply divided by
        // 12.92.
        Assert.Equal(0.02f / 12.92f, Color.GammaToLinear(0.02f), 6);
    }

    /// <summary>
    /// Depth is on unless "nodepth" is given, "hdr" selects the half-float format, and the x
    /// between the sizes may be a capital.
    /// </summary>
    [Theory]
    [InlineData("256x256", 256, 256, true, TextureFormat.Rgba8)]
    [InlineData("512X128 nodepth hdr", 512, 128, false, TextureFormat.RgbaHalf)]
    public void Render_textures_read_their_size_and_kind(string text, int w, int h, bool depth, TextureFormat format)
    {
        var t = RenderTexture.Parse(text);
        Assert.Equal((w, h, depth, format), (t.Width, t.Height, t.HasDepth, t.Format));
        Assert.True(t.BottomRowFirst);
    }

    /// <summary>
    /// The rows lack a height, have a zero width, ask for too large a width and add an unknown
    /// word.
    /// </summary>
    [Theory]
    [InlineData("256")]
    [InlineData("0x10")]
    [InlineData("99999x2")]
    [InlineData("64x64 shiny")]
    public void Malformed_render_textures_are_refused(string text) =>
        Assert.Throws<FormatException>(() => RenderTexture.Parse(text));

    [Fact]
    public void A_profile_reads_its_look_and_reports_the_line_of_a_mistake()
    {
        // The hash sign has two roles here: it begins a comment at the start of a line or after a
        // value, but begins a colour when it is the value itself.
        var p = LookProfile.Parse("""
            # the alert look
            tint: #ff9090
            saturation: 0.6   # washed out
            contrast: 1.25
            brightness: 0.95
            vignette: 0.5
            vignetteSmoothness: 0.3
            vignetteColor: #400000
            """, "Alert");
        Assert.Equal(("Alert", 0.6f, 1.25f, 0.95f, 0.5f, 0.3f), (p.Name, p.Saturation, p.Contrast, p.Brightness, p.VignetteIntensity, p.VignetteSmoothness));
        Assert.Equal(Color.Parse("#ff9090"), p.Tint);
        Assert.Equal(Color.Parse("#400000"), p.VignetteColor);

        Assert.StartsWith("Bad:2:", Assert.Throws<FormatException>(() => LookProfile.Parse("tint: #fff\nglow: 2", "Bad")).Message);
        Assert.StartsWith("Bad:1:", Assert.Throws<FormatException>(() => LookProfile.Parse("contrast: lots", "Bad")).Message);
    }
}
