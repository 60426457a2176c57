/*
 * Holds two complete looks and writes the chosen one to the sun, the volume, the atmosphere and
 * the camera. OnFrame flips Alert on the L key or the timer and then calls Apply, which sets every
 * value anew from that one flag.
 */
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Input;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Samples;

/// <summary>Switches the demo between its calm and alert looks: light, trilight, fog and post-processing together.</summary>
public sealed class DemoLooks : Behaviour
{
    /// <summary>
    /// May be set from outside at any time; the next frame's Apply shows it.
    /// </summary>
    public bool Alert;

    /// <summary>Seconds between automatic switches; 0 switches only with the L key.</summary>
    public float SwitchEvery;

    /// <summary>
    /// Sun, Volume and Camera must all be assigned before the first Apply, which uses them without
    /// a null check.
    /// </summary>
    public Sunlight Sun = null!;
    public LookVolume Volume = null!;
    public Camera Camera = null!;

    private float timer;

    /// <summary>
    /// Both profiles are static and handed to the volume as they are, so a change to one reaches
    /// every user of it.
    /// </summary>
    public static readonly LookProfile Calm = new()
    {
        Name = "Calm", Tint = new Color(1f, 0.98f, 0.95f), Saturation = 1.08f, Contrast = 1.05f,
        VignetteIntensity = 0.25f, VignetteSmoothness = 0.6f, VignetteColor = new Color(0.1f, 0.12f, 0.2f),
    };

    public static readonly LookProfile AlertLook = new()
    {
        Name = "Alert", Tint = new Color(1f, 0.9f, 0.88f), Brightness = 0.97f, Saturation = 0.8f, Contrast = 1.18f,
        VignetteIntensity = 0.75f, VignetteSmoothness = 0.55f, VignetteColor = new Color(0.45f, 0.03f, 0.05f),
    };

    protected override void OnFrame()
    {
        if (Runtime.Input.KeyDown(Key.L)) Alert = !Alert;
        // The timer only runs while SwitchEvery is above 0. If L is pressed on the frame it runs
        // out, the two flips cancel out.
        if (SwitchEvery > 0 && (timer += Runtime.Clock.Delta) >= SwitchEvery)
        {
            timer = 0;
            Alert = !Alert;
        }
        Apply();
    }

    /// <summary>
    /// Public so that a scene builder can set the look before the first frame. It keeps no state of
    /// its own, so calling it again does no harm.
    /// </summary>
    public void Apply()
    {
        var settings = Runtime.System<Atmosphere>();
        Volume.Profile = Alert ? AlertLook : Calm;
        Sun.Intensity = Alert ? 0.7f : 0.58f;
        Sun.Color = Alert ? new Color(1f, 0.8f, 0.72f) : new Color(1f, 0.96f, 0.88f);
        settings.AmbientSkyColor = Alert ? new Color(0.36f, 0.32f, 0.4f) : new Color(0.4f, 0.45f, 0.55f);
        settings.AmbientEquatorColor = Alert ? new Color(0.3f, 0.26f, 0.3f) : new Color(0.36f, 0.37f, 0.41f);
        settings.AmbientGroundColor = Alert ? new Color(0.18f, 0.14f, 0.16f) : new Color(0.26f, 0.25f, 0.24f);
        settings.FogColor = Alert ? new Color(0.3f, 0.2f, 0.26f) : new Color(0.66f, 0.78f, 0.9f);
        // The sky behind the level is the fog's colour, so far things melt into it.
        Camera.ClearColor = settings.FogColor;
        settings.FogStart = Alert ? 8f : 14f;
        settings.FogEnd = Alert ? 34f : 48f;
    }
}
