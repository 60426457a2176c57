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
/// and is only a little softer, for two passes fewer and a sixth of the pixels. There, too, the window's
/// camera draws its finished picture straight into the window, and the glow works over it where it stands
/// (<see cref="ApplyInPlace"/>).
/// Give the camera <c>Hdr</c>, so lamps brighter than white keep their brightness until here.
/// </summary>
public sealed class BloomEffect : Behaviour, IInPlaceImageEffect
{
    public const int BoxDownPrefilterPass = 0;
    public const int BoxDownPass = 1;
    public const int BoxUpPass = 2;
    public const int ApplyBloomPass = 3;
    public const int DebugBloomPass = 4;
    public const int AddBloomPass = 5;

    /// <summary>The chain holds at most this many levels, however large the picture.</summary>
    public const int MaxLevels = 16;

    /// <summary>While nothing is bright, the picture is looked at for something bright only this often, in frames.</summary>
    public const int QuietLookInterval = 4;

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

    /// <summary>What of the first level was lit when last read (null: not known), and the size that was read at.</summary>
    private PixelRect? lit;
    private (int Width, int Height) litSize;
    private int quietFrames;

    public void Apply(ImageEffectContext context, RenderTexture source, RenderTexture? destination)
    {
        var quarter = context.PixelsAreCostly && source.Width >= 8 && source.Height >= 8;
        var width = source.Width / (quarter ? 4 : 2);
        var height = source.Height / (quarter ? 4 : 2);
        // A picture under 2 pixels across (a minimised window) has no half-size level to glow in.
        if (bloomShader == null || width < 1 || height < 1)
        {
            context.Blit(source, destination);
            return;
        }
        var glow = Climb(context, Prefilter(context, source, width, height), quarter ? Math.Max(1, iterations - 1) : iterations, out _);
        if (debug) context.Blit(glow, destination, bloom!, DebugBloomPass);
        else
        {
            bloom!.SetTexture("_SourceTex", source);
            context.Blit(glow, destination, bloom, ApplyBloomPass);
        }
        context.GiveBack(glow);
    }

    /// <summary>
    /// The glow over a picture finished in the window: read at half size (a smooth average of each 2 × 2),
    /// prefiltered into a quarter and climbed as on a software rasteriser above, then added onto the window
    /// around what was bright enough to glow. Where that is comes from the first level of an earlier frame,
    /// read back without waiting for it. With nothing bright then, the chain is not climbed, and the picture
    /// is looked at only every <see cref="QuietLookInterval"/>th frame: a lamp that comes into sight starts
    /// to glow within a few frames.
    /// </summary>
    public void ApplyInPlace(ImageEffectContext context, int width, int height)
    {
        if (bloomShader == null || width < 8 || height < 8) return;
        int firstWidth = width / 4, firstHeight = height / 4;
        if (firstWidth != litSize.Width || firstHeight != litSize.Height)
        {
            // Nothing read of another size says where to glow now.
            lit = null;
            litSize = (firstWidth, firstHeight);
        }
        if (context.LitPartRead(this, firstWidth, firstHeight) is { } read) lit = read;

        var quiet = !debug && lit is { IsEmpty: true };
        if (quiet && ++quietFrames < QuietLookInterval) return;
        quietFrames = 0;
        var half = context.Reduce(width / 2, height / 2);
        var first = Prefilter(context, half, firstWidth, firstHeight);
        context.GiveBack(half);
        context.ReadLitPart(first, this);
        if (quiet)
        {
            context.GiveBack(first);
            return;
        }
        var scale = width / first.Width;
        var glow = Climb(context, first, Math.Max(1, iterations - 1), out var levels);
        if (debug || lit == null) context.Blit(glow, null, bloom!, debug ? DebugBloomPass : AddBloomPass);
        else
        {
            // Each level down spreads the glow by a texel of its own and each level up by one of the level
            // below, so four texels of the smallest level hold all of it; a sixteenth of the picture more
            // covers how far a bright thing may move on screen in the frames since it was read.
            var reach = (4 * scale << (levels - 1)) + width / 16;
            context.Blit(glow, null, bloom!, AddBloomPass, lit.Value.Scaled(scale, reach, width, height));
        }
        context.GiveBack(glow);
    }

    /// <summary>The first level of the chain: what of <paramref name="source"/> is bright enough to glow, at <paramref name="width"/> × <paramref name="height"/>.</summary>
    private RenderTexture Prefilter(ImageEffectContext context, RenderTexture source, int width, int height)
    {
        bloom ??= new Material(bloomShader!) { Name = "Bloom" };
        var knee = threshold * softThreshold;
        bloom.SetVector("_Filter", new Vector4(threshold, threshold - knee, 2f * knee, 0.25f / (knee + 0.00001f)));
        bloom.SetNumber("_Intensity", Color.GammaToLinear(intensity));
        // The chain keeps the bright format of the camera's picture; a packed one could not be added onto.
        var format = source.Format == TextureFormat.Rgba8Packed ? TextureFormat.Rgba8Bright : source.Format;
        var first = textures[0] = context.Borrow(width, height, depth: false, format);
        context.Blit(source, first, bloom, BoxDownPrefilterPass);
        return first;
    }

    /// <summary>
    /// Halves the first level down to <paramref name="wanted"/> levels (<paramref name="levels"/> made) and
    /// climbs back, adding each onto the next larger: the glow, in a texture to give back.
    /// </summary>
    private RenderTexture Climb(ImageEffectContext context, RenderTexture first, int wanted, out int levels)
    {
        var current = first;
        int width = first.Width, height = first.Height;
        levels = 1;
        // Halve while the next level keeps 2 pixels each way, and the chain has room.
        for (; levels < wanted && levels < MaxLevels && height >= 4 && width >= 4; levels++)
        {
            width /= 2;
            height /= 2;
            textures[levels] = context.Borrow(width, height, depth: false, first.Format);
            context.Blit(current, textures[levels]!, bloom!, BoxDownPass);
            current = textures[levels]!;
        }
        // The smallest level is the one climbed from: it leaves its slot now, the others as they are reached.
        // Each step up writes a fresh texture, the level below doubled plus the level itself, so the levels
        // (the first one above all, which may be being read back) stay as they were made.
        textures[levels - 1] = null;
        for (var j = levels - 2; j >= 0; j--)
        {
            var level = textures[j]!;
            textures[j] = null;
            var sum = context.Borrow(level.Width, level.Height, depth: false, level.Format);
            bloom!.SetTexture("_SourceTex", level);
            context.Blit(current, sum, bloom, BoxUpPass);
            context.GiveBack(current);
            context.GiveBack(level);
            current = sum;
        }
        return current;
    }
}
