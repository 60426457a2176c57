using System.Globalization;

namespace Tiptoe.Engine.Rendering;

/// <summary>
/// A post-processing look, applied to the finished picture in one full-screen pass: a colour tint,
/// brightness, saturation (0 grey, 1 unchanged), contrast (1 unchanged) and a vignette darkening the
/// corners toward <see cref="VignetteColor"/>. Stored as a <c>.look</c> asset of <c>key: value</c> lines.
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
