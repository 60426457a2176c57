namespace Tiptoe.Engine.Rendering;

/// <summary>
/// A behaviour that reworks its camera's picture after the camera has drawn it: read
/// <paramref name="source"/> and fill <paramref name="destination"/> (same size, no depth buffer; null is
/// the window), using the context's temporary textures and full-screen passes. Effects on one camera run in
/// component order, each reading what the previous one wrote; the last one writes the camera's own target,
/// and the pass that does should finish the picture with the look's <c>vignetted()</c> (see Look.glsl).
/// </summary>
public interface IImageEffect
{
    void Apply(ImageEffectContext context, RenderTexture source, RenderTexture? destination);
}
