using Tiptoe.Engine.Core;

namespace Tiptoe.Engine.Rendering;

/// <summary>
/// The scene-wide look: ambient trilight (sky colour on surfaces facing up, equator on those facing
/// sideways, ground on those facing down, blended by the normal) and linear fog (none before
/// <see cref="FogStart"/>, full fog colour at <see cref="FogEnd"/>, by distance from the camera). Code may change
/// it every frame (the calm and alert looks); a scene's <see cref="SceneAtmosphere"/> sets it when the
/// scene starts, and every scene load puts it back to the defaults first.
/// Reach it with <c>runtime.System&lt;Atmosphere&gt;()</c>.
/// </summary>
public sealed class Atmosphere : EngineSystem
{
    public static readonly Color DefaultSky = new(0.62f, 0.68f, 0.78f);
    public static readonly Color DefaultEquator = new(0.45f, 0.46f, 0.5f);
    public static readonly Color DefaultGround = new(0.28f, 0.26f, 0.25f);

    public Color AmbientSkyColor { get; set; } = DefaultSky;
    public Color AmbientEquatorColor { get; set; } = DefaultEquator;
    public Color AmbientGroundColor { get; set; } = DefaultGround;

    public bool Fog { get; set; }
    public Color FogColor { get; set; } = new(0.7f, 0.75f, 0.8f);
    public float FogStart { get; set; }
    public float FogEnd { get; set; } = 300f;

    /// <summary>The settings of a scene with no <see cref="SceneAtmosphere"/>.</summary>
    public void Reset()
    {
        AmbientSkyColor = DefaultSky;
        AmbientEquatorColor = DefaultEquator;
        AmbientGroundColor = DefaultGround;
        Fog = false;
        FogColor = new Color(0.7f, 0.75f, 0.8f);
        FogStart = 0f;
        FogEnd = 300f;
    }

    protected internal override void SceneUnloading() => Reset();
}
