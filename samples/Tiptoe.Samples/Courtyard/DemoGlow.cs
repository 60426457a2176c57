using Tiptoe.Engine.Core;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Samples.Courtyard;

/// <summary>
/// A glow for the demo through the five-pass Bloom shader: prefilter into half size, halve a few times,
/// climb back adding each level, and add the glow to the picture.
/// </summary>
public sealed class DemoGlow : Behaviour, IImageEffect
{
    public float Threshold = 1f;
    public float SoftThreshold = 0.5f;
    public float Intensity = 0.8f;
    public int Levels = 4;

    private readonly Material glow = new(Shader.Named("Bloom")) { Name = "Glow" };
    private readonly RenderTexture[] chain = new RenderTexture[16];

    public void Apply(ImageEffectContext context, RenderTexture source, RenderTexture? destination)
    {
        var knee = Threshold * SoftThreshold;
        glow.SetVector("_Filter", new System.Numerics.Vector4(Threshold, Threshold - knee, 2 * knee, 0.25f / (knee + 0.00001f)));
        glow.SetNumber("_Intensity", Color.GammaToLinear(Intensity));
        int w = source.Width / 2, h = source.Height / 2;
        var current = chain[0] = context.Borrow(w, h, false, source.Format);
        context.Blit(source, current, glow, 0);
        var n = 1;
        for (; n < Levels && h >= 4; n++)
        {
            w /= 2;
            h /= 2;
            chain[n] = context.Borrow(w, h, false, source.Format);
            context.Blit(current, chain[n], glow, 1);
            current = chain[n];
        }
        for (var j = n - 2; j >= 0; j--)
        {
            context.Blit(current, chain[j], glow, 2);
            context.GiveBack(current);
            current = chain[j];
        }
        glow.SetTexture("_SourceTex", source);
        context.Blit(current, destination, glow, 3);
        context.GiveBack(current);
    }
}
