using System.Globalization;
using System.Numerics;

namespace Tiptoe.Engine.Rendering;

/// <summary>
/// A post-processing look: a colour grade (tint, brightness, saturation 0 grey to 1 unchanged, contrast
/// 1 unchanged) that every lit and unlit surface applies as it is drawn, and a vignette darkening the
/// corners toward <see cref="VignetteColor"/>, laid over the finished picture. Stored as a <c>.look</c>
/// asset of <c>key: value</c> lines.
/// </summary>
public sealed class LookProfile
{
    public string Name = "Profile";
    public Color Tint = Color.White;
    public float Brightness = 1f;
    public float Saturation = 1f;
    public float Contrast = 1f;

    /// <summary>0 none, 1 strong.</summary>
    public float VignetteIntensity;

    /// <summary>How gradually the vignette fades in, 0.01 (sharp edge) to 1 (soft).</summary>
    public float VignetteSmoothness = 0.5f;

    public Color VignetteColor = Color.Black;

    /// <summary>The grade applied to one colour, as the surface shaders apply it (for the clear colour).</summary>
    public Color Grade(Color c)
    {
        var tinted = new Vector3(c.R * Tint.R, c.G * Tint.G, c.B * Tint.B) * Brightness;
        var luma = Vector3.Dot(tinted, new Vector3(0.2126f, 0.7152f, 0.0722f));
        var saturated = Vector3.Lerp(new Vector3(luma), tinted, Saturation);
        var contrasted = (saturated - new Vector3(0.5f)) * Contrast + new Vector3(0.5f);
        var clamped = Vector3.Clamp(contrasted, Vector3.Zero, Vector3.One);
        return new Color(clamped.X, clamped.Y, clamped.Z, c.A);
    }

    /// <summary>Whether the vignette shows at all.</summary>
    public bool HasVignette => VignetteIntensity > 0f;

    /// <summary>Reads lines such as <c>tint: #ffe0c0</c>, <c>saturation: 0.8</c>, <c>vignette: 0.4</c>.</summary>
    public static LookProfile Parse(string text, string name = "Profile")
    {
        var profile = new LookProfile { Name = name };
        KeyValueText.Read(text, name, (key, value) =>
        {
            switch (key.ToLowerInvariant())
            {
                case "tint": profile.Tint = Color.Parse(value); break;
                case "brightness": profile.Brightness = Number(value); break;
                case "saturation": profile.Saturation = Number(value); break;
                case "contrast": profile.Contrast = Number(value); break;
                case "vignette": profile.VignetteIntensity = Number(value); break;
                case "vignettesmoothness": profile.VignetteSmoothness = Number(value); break;
                case "vignettecolor": profile.VignetteColor = Color.Parse(value); break;
                default: throw new FormatException($"unknown key '{key.ToLowerInvariant()}' (tint, brightness, saturation, contrast, vignette, vignetteSmoothness, vignetteColor).");
            }
        });
        return profile;
    }

    private static float Number(string value) =>
        float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v)
            ? v
            : throw new FormatException($"'{value}' is not a number.");
}
