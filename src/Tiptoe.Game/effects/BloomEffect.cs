using System.Numerics;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Game.Effects;

/// <summary>
/// Makes the bright parts of its camera's picture glow: the pixels above <see cref="threshold"/> (with a soft
/// knee) are taken into a half-size texture, halved again down a chain, added back up it level by level, and
/// the glow is added to the picture in the last pass (which also finishes it with the look's vignette).
/// Where pixels are costly (a software rasteriser) the chain starts at a quarter of the picture, one level
/// shorter: its first level stands for the half-size one and the one below it, so the glow reaches as far
/// and is only a little softer, for two passes fewer and a sixth of the pixels.
/// Give the camera <c>Hdr</c>, so lamps brighter than white keep their brightness until here.
/// </summary>
public sealed class BloomEffect : Behaviour, IImageEffect
{
    public const int BoxDownPrefilterPass = 0;
    public const int BoxDownPass = 1;
    public const int BoxUpPass = 2;
    public const int ApplyBloomPass = 3;
    public const int DebugBloomPass = 4;

    /// <summary>The chain holds at most this many levels, however large the picture.</summary>
    public const int MaxLevels = 16;

    public Shader? bloomShader;

    /// <summary>Strength of the glow, in gamma space.</summary>
    public float intensity = 1f;

    /// <summary>Levels of the chain, the first (half-size) one included.</summary>
    public int iterations = 4;

    public float threshold = 1f;

    /// <summary>0 a hard threshold, 1 the softest knee.</summary>
    public float softThreshold = 0.5f;

    /// <summary>Show the glow alone.</summary>
    public bool debug;

    private readonly RenderTexture?[] textures = new RenderTexture?[MaxLevels];
    private Material? bloom;

    public void Apply(ImageEffectContext context, RenderTexture source, RenderTexture? destination)
    {
        var quarter = context.PixelsAreCostly && source.Width >= 8 && source.Height >= 8;
        var width = source.Width / (quarter ? 4 : 2);
        var height = source.Height / (quarter ? 4 : 2);
        var wanted = quarter ? Math.Max(1, iterations - 1) : iterations;
        // A picture under 2 pixels across (a minimised window) has no half-size level to glow in.
        if (bloomShader == null || width < 1 || height < 1)
        {
            context.Blit(source, destination);
            return;
        }
        bloom ??= new Material(bloomShader) { Name = "Bloom" };
        var knee = threshold * softThreshold;
        bloom.SetVector("_Filter", new Vector4(threshold, threshold - knee, 2f * knee, 0.25f / (knee + 0.00001f)));
        bloom.SetNumber("_Intensity", Color.GammaToLinear(intensity));

        var current = textures[0] = context.Borrow(width, height, depth: false, source.Format);
        context.Blit(source, current, bloom, BoxDownPrefilterPass);
        var levels = 1;
        // Halve while the next level keeps 2 pixels each way, and the chain has room.
        for (; levels < wanted && levels < MaxLevels && height >= 4 && width >= 4; levels++)
        {
            width /= 2;
            height /= 2;
            textures[levels] = context.Borrow(width, height, depth: false, source.Format);
            context.Blit(current, textures[levels]!, bloom, BoxDownPass);
            current = textures[levels]!;
        }
        // The smallest level is the one climbed from: it leaves its slot now, the others as they are reached.
        textures[levels - 1] = null;
        for (var j = levels - 2; j >= 0; j--)
        {
            var larger = textures[j]!;
            textures[j] = null;
            context.Blit(current, larger, bloom, BoxUpPass);
            context.GiveBack(current);
            current = larger;
        }

        if (debug) context.Blit(current, destination, bloom, DebugBloomPass);
        else
        {
            bloom.SetTexture("_SourceTex", source);
            context.Blit(current, destination, bloom, ApplyBloomPass);
        }
        context.GiveBack(current);
    }
}
