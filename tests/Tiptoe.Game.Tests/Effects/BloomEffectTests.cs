/*
 * Checks the glow's chain of blits by recording what the renderer was asked to draw. GlowingCamera
 * draws into a texture, where the chain halves the picture, climbs back and is applied in a last
 * blit. GlowInTheWindow sets up a device that finishes pictures in the window, where the effect
 * also reads back its first level and lets an earlier frame's brightness decide how much to draw.
 * The helpers turn blits and trace lines into short strings, and the tests compare whole
 * sequences, so the order of passes matters. Several tests also check that no pooled texture stays
 * lent after a frame.
 */
using System.Numerics;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Hosting;
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Effects;

namespace Tiptoe.Game.Tests.Effects;

public class BloomEffectTests
{
    /// <summary>A camera drawing into a picture of the given size with a glow on it, drawn by the recording device.</summary>
    private sealed class GlowingCamera
    {
        private readonly HeadlessHost host;
        private readonly RecordingRenderer renderer = new();

        public GlowingCamera(int width, int height, int iterations = 4, bool software = false)
        {
            var runtime = new Runtime { FailFast = true };
            // False selects the software path, which starts the chain at a quarter of the size
            // instead of a half.
            renderer.Device.SmoothsEdgesCheaply = !software;
            host = new HeadlessHost(runtime) { Renderer = renderer };
            var camera = new SceneObject("Main Camera").Add<Camera>();
            camera.TargetTexture = new RenderTexture(width, height) { Name = "Picture" };
            camera.Hdr = true;
            Bloom = camera.Owner.Add<BloomEffect>();
            Bloom.bloomShader = Shader.Named("Bloom");
            Bloom.iterations = iterations;
        }

        public BloomEffect Bloom { get; }
        public RenderTexturePool Pool => renderer.Pipeline.Pool;

        public List<RecordedBlit> Draw()
        {
            host.RunFrames(1);
            return renderer.LastFrame.Blits;
        }

        /// <summary>What the camera drew the scene into, which the glow reads.</summary>
        public RenderTexture? ScenePicture => renderer.LastFrame.Views[0].Setup.Target;
    }

    private static string Size(Texture? t) => t == null ? "window" : $"{t.Width}x{t.Height}";

    /// <summary>
    /// Gives one "pass:size" entry for each blit. The shader is not part of it, so pass 0 of the
    /// plain blit looks the same as pass 0 of Bloom.
    /// </summary>
    private static string[] Chain(List<RecordedBlit> blits) =>
        blits.Select(b => $"{b.Pass}:{Size(b.Destination)}").ToArray();

    /// <summary>
    /// With n levels the chain has n blits down, n - 1 up and one to apply. Halving drops
    /// fractions, so 135 gives 67. It stops before a side falls under 2: 800x6 gives 400x3, and the
    /// next would be 200x1. In software, 3 iterations on 1280x720 become two levels, 320x180 and
    /// 160x90, ending where three levels from 640x360 would end.
    /// </summary>
    public static TheoryData<string, bool, int, int, int, string[]> Chains => new()
    {
        { "a tall phone picture", false, 1080, 1920, 4, ["0:540x960", "1:270x480", "1:135x240", "1:67x120", "2:135x240", "2:270x480", "2:540x960", "3:1080x1920"] },
        { "one level", false, 1280, 720, 1, ["0:640x360", "3:1280x720"] },
        { "6 pixels high stops at 3", false, 800, 6, 4, ["0:400x3", "3:800x6"] },
        { "narrow: the width stops it too", false, 6, 2400, 8, ["0:3x1200", "3:6x2400"] },
        { "a minimised window passes straight through", false, 1, 1, 4, ["0:1x1"] },
        { "a 1-pixel-wide picture passes straight through", false, 1, 400, 4, ["0:1x400"] },
        // Software rasteriser: a quarter-size start, one level shorter, reaching down as far.
        { "software: the window", true, 1280, 720, 3, ["0:320x180", "1:160x90", "2:320x180", "3:1280x720"] },
        { "software: one level stays one", true, 1280, 720, 1, ["0:320x180", "3:1280x720"] },
        { "software: under 8 pixels starts at a half", true, 800, 6, 4, ["0:400x3", "3:800x6"] },
        { "software: a minimised window passes straight through", true, 1, 1, 4, ["0:1x1"] },
    };

    [Theory]
    [MemberData(nameof(Chains))]
    public void The_chain_halves_while_both_sides_keep_two_pixels_and_climbs_back_into_the_picture(string what, bool software, int width, int height, int iterations, string[] expected)
    {
        var camera = new GlowingCamera(width, height, iterations, software);
        var blits = camera.Draw();
        Assert.True(expected.SequenceEqual(Chain(blits)), $"{what}: {string.Join(", ", Chain(blits))}");
        Assert.Equal(0, camera.Pool.LentCount);
        // Chain cannot tell a copy from a prefilter, so the shader's name proves that a picture
        // too small for any level is just copied.
        if (width < 2 || height < 2) Assert.Equal(Shader.BlitName, blits.Single().ShaderName);
    }

    [Theory]
    [InlineData(1 << 19, 1 << 19)]
    [InlineData(1 << 19, 1 << 18)]         // the shorter side alone would allow a seventeenth level
    [InlineData(1 << 18, 1 << 19)]         // the narrower side likewise
    public void A_huge_picture_gets_at_most_sixteen_levels(int width, int height)
    {
        // 40 iterations ask for far more than the cap, so only MaxLevels can end the chain: 2^19
        // halved 16 times is still 8, and 2^18 is 4.
        var camera = new GlowingCamera(width, height, iterations: 40);
        var blits = camera.Draw();
        Assert.Equal(BloomEffect.MaxLevels, blits.Count(b => b.Pass is BloomEffect.BoxDownPrefilterPass or BloomEffect.BoxDownPass));
        // The climb has one step fewer than the descent, because it starts from the smallest
        // level.
        Assert.Equal(BloomEffect.MaxLevels - 1, blits.Count(b => b.Pass == BloomEffect.BoxUpPass));
        var smallest = blits.Last(b => b.Pass == BloomEffect.BoxDownPass).Destination!;
        Assert.Equal((width >> BloomEffect.MaxLevels, height >> BloomEffect.MaxLevels), (smallest.Width, smallest.Height));
        Assert.Equal(0, camera.Pool.LentCount);
    }

    [Fact]
    public void The_filter_encodes_the_knee_the_intensity_is_linear_and_debug_shows_the_glow_alone()
    {
        var camera = new GlowingCamera(640, 360);
        var blits = camera.Draw();
        var apply = blits.Last();
        Assert.Equal((BloomEffect.ApplyBloomPass, "Picture"), (apply.Pass, apply.Destination!.Name));
        Assert.Same(camera.ScenePicture, apply.Textures["_SourceTex"]);
        Assert.Same(camera.ScenePicture, blits[0].Source);
        Assert.Equal(TextureFormat.RgbaHalf, blits[0].Destination!.Format);
        // With a knee k the parts are 1, 1 - k, 2k and 0.25 / (k + 0.00001). Here k is 0.5, which
        // gives 1, 0.5, 1 and 0.25 / 0.50001. A soft threshold of 0 makes k zero, and the small
        // addend then keeps the division finite.
        Assert.Equal(new Vector4(1f, 0.5f, 1f, 0.25f / 0.50001f), apply.Vectors["_Filter"]);
        Assert.Equal(1f, apply.Floats["_Intensity"], 4);

        camera.Bloom.softThreshold = 0f;
        camera.Bloom.intensity = 0.5f;
        camera.Bloom.debug = true;
        var debug = camera.Draw().Last();
        Assert.Equal(BloomEffect.DebugBloomPass, debug.Pass);
        Assert.Equal(new Vector4(1f, 1f, 0f, 0.25f / 0.00001f), debug.Vectors["_Filter"]);
        // Intensity is converted from gamma to linear before it reaches the shader. At the first
        // draw's value of 1 the conversion changes nothing, so only 0.5 can show it.
        Assert.Equal(Color.GammaToLinear(0.5f), debug.Floats["_Intensity"], 5);
    }

    /// <summary>The window's camera with a glow, on a software rasteriser that finishes pictures in the window.</summary>
    private static (HeadlessHost, RecordingRenderer, BloomEffect) GlowInTheWindow()
    {
        var renderer = new RecordingRenderer();
        renderer.Device.FinishesInWindow = true;
        var host = new HeadlessHost(new Runtime { FailFast = true, ScreenSize = new Vector2(1280, 720) }) { Renderer = renderer };
        var camera = new SceneObject("Main Camera").Add<Camera>();
        camera.Hdr = true;
        var bloom = camera.Owner.Add<BloomEffect>();
        bloom.bloomShader = Shader.Named("Bloom");
        bloom.iterations = 3;
        return (host, renderer, bloom);
    }

    /// <summary>
    /// Works from the trace rather than the blits because reductions and reads are not blits, and
    /// their order among the blits is part of what is checked. Dropping "temporary " leaves only
    /// sizes and the window to compare.
    /// </summary>
    private static string[] InPlaceChain(RecordedFrame frame) =>
        frame.Trace.Where(t => t.StartsWith("reduce") || t.StartsWith("read") || t.StartsWith("blit"))
            .Select(t => t.Replace("temporary ", "")).ToArray();

    [Fact]
    public void In_the_window_the_glow_is_climbed_only_after_something_bright_and_added_only_round_it()
    {
        var (host, renderer, _) = GlowInTheWindow();
        string[] Frame()
        {
            host.RunFrames(1);
            Assert.Equal(0, renderer.Pipeline.Pool.LentCount);
            return InPlaceChain(renderer.LastFrame);
        }
        // The part shared by every frame that looks at the picture: halve the window, filter the
        // bright parts into 320x180, and ask for that level to be read back.
        string[] start = ["reduce window -> 640x360", "blit 640x360 -> 320x180 Bloom pass 0", "read 320x180"];

        // The first frame has no frame before it to say where the bright parts were: the glow goes everywhere.
        Assert.Equal([.. start, "blit 320x180 -> 160x90 Bloom pass 1", "blit 160x90 -> 320x180 Bloom pass 2", "blit 320x180 -> window Bloom pass 5"], Frame());
        Assert.True(renderer.LastFrame.Views[0].Setup.FinishesPicture);

        // Nothing was bright: no climb, nothing added, and the picture is looked at again only now and then.
        for (var i = 1; i < BloomEffect.QuietLookInterval; i++) Assert.Empty(Frame());
        Assert.Equal(start, Frame());

        // Everything was: the glow is added within the picture (a bright rectangle grown past its edges), and
        // looked for every frame.
        renderer.Device.ReadBackValue = 255;
        string[] climbedWithin = [.. start, "blit 320x180 -> 160x90 Bloom pass 1", "blit 160x90 -> 320x180 Bloom pass 2", "blit 320x180 -> window Bloom pass 5 within 0,0 1280x720"];
        Assert.Equal(climbedWithin, Frame());
        Assert.Equal(climbedWithin, Frame());

        // The first level, read back when the frame is drawn, is left as the prefilter made it.
        var blits = renderer.LastFrame.Blits;
        // The read asked for in this frame is carried out later, so a blit over this texture would
        // change the measured brightness. The climb therefore reads it as a source and writes to
        // another texture of the same size.
        var first = blits.Single(b => b.Pass == BloomEffect.BoxDownPrefilterPass).Destination;
        Assert.DoesNotContain(blits.SkipWhile(b => b.Pass == BloomEffect.BoxDownPrefilterPass), b => b.Destination == first);
        Assert.Same(first, blits.Single(b => b.Pass == BloomEffect.BoxUpPass).Textures["_SourceTex"]);
    }

    [Fact]
    public void In_the_window_debug_shows_the_glow_alone_over_all_of_it_whatever_was_bright()
    {
        var (host, renderer, bloom) = GlowInTheWindow();
        bloom.debug = true;
        host.RunFrames(2);
        // Pass 4 takes the place of pass 5 and carries no "within" rectangle, even on the second
        // frame, when a dark read is already there to go by.
        Assert.Equal("blit 320x180 -> window Bloom pass 4", InPlaceChain(renderer.LastFrame)[^1]);
    }

    [Fact]
    public void In_the_window_a_new_size_starts_the_glow_afresh_and_a_minimised_window_gets_none()
    {
        var (host, renderer, _) = GlowInTheWindow();
        host.RunFrames(1);

        // What was read a frame ago is of another size now: nothing to go by, so the glow goes everywhere.
        host.Runtime.ScreenSize = new Vector2(1000, 600);
        host.RunFrames(1);
        Assert.Equal(["reduce window -> 500x300", "blit 500x300 -> 250x150 Bloom pass 0", "read 250x150",
            "blit 250x150 -> 125x75 Bloom pass 1", "blit 125x75 -> 250x150 Bloom pass 2", "blit 250x150 -> window Bloom pass 5"],
            InPlaceChain(renderer.LastFrame));

        // Half of 4x4 is 2x2 and the first level would be 1x1, under the two-pixel limit, so not
        // even the reduction is drawn.
        host.Runtime.ScreenSize = new Vector2(4, 4);
        host.RunFrames(1);
        Assert.Empty(InPlaceChain(renderer.LastFrame));
        Assert.Equal(0, renderer.Pipeline.Pool.LentCount);
    }
}
