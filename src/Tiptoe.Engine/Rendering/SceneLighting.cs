using System.Numerics;

namespace Tiptoe.Engine.Rendering;

/// <summary>
/// The lighting one camera draws with, taken once per frame: the sun's direction of travel and colour
/// (times its intensity; black when there is no sun), the ambient trilight and the fog.
/// </summary>
public readonly record struct SceneLighting(
    Vector3 LightDirection,
    Color LightColor,
    Color AmbientSky,
    Color AmbientEquator,
    Color AmbientGround,
    bool Fog,
    Color FogColor,
    float FogStart,
    float FogEnd)
{
    public static SceneLighting From(Atmosphere settings, Sunlight? sun)
    {
        var direction = sun != null ? Vector3.Normalize(sun.Transform.Forward) : -Vector3.UnitY;
        var color = sun != null ? sun.Color * sun.Intensity : Color.Black;
        return new SceneLighting(direction, color with { A = 1f },
            settings.AmbientSkyColor, settings.AmbientEquatorColor, settings.AmbientGroundColor,
            settings.Fog, settings.FogColor, settings.FogStart, settings.FogEnd);
    }
}
