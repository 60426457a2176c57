using Tiptoe.Engine.Core;

namespace Tiptoe.Engine.Rendering;

/// <summary>
/// A scene's starting look, written in its file: ambient trilight and fog. When created it copies its
/// fields into <see cref="Atmosphere"/>; game code changes the settings from there.
/// </summary>
public sealed class SceneAtmosphere : Behaviour
{
    public Color AmbientSkyColor = Atmosphere.DefaultSky;
    public Color AmbientEquatorColor = Atmosphere.DefaultEquator;
    public Color AmbientGroundColor = Atmosphere.DefaultGround;
    public bool Fog;
    public Color FogColor = new(0.7f, 0.75f, 0.8f);
    public float FogStart;
    public float FogEnd = 300f;

    protected internal override void OnCreated() => Apply();

    public void Apply()
    {
        var settings = Runtime.System<Atmosphere>();
        settings.AmbientSkyColor = AmbientSkyColor;
        settings.AmbientEquatorColor = AmbientEquatorColor;
        settings.AmbientGroundColor = AmbientGroundColor;
        settings.Fog = Fog;
        settings.FogColor = FogColor;
        settings.FogStart = FogStart;
        settings.FogEnd = FogEnd;
    }
}
