namespace Tiptoe.Engine.Rendering;

/// <summary>
/// A behaviour that reworks its camera's picture after the camera has drawn it: read
/// <paramref name="source"/> and fill <paramref name="destination"/> (same size, no depth buffer), using
/// the context's temporary textures and full-screen passes. Effects on one camera run in component order,
/// each reading what the previous one wrote.
/// </summary>
public interface IImageEffect
{
    void Apply(ImageEffectContext context, RenderTexture source, RenderTexture destination);
}
