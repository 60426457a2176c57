/*
 * Checks how a frame is put together around a camera's picture: image effects, looks and
 * vignettes, edge smoothing, bright formats, parts left out and canvases. Each test sets up a
 * small scene, draws it through the render fixture and reads the recorded frame, whose trace lists
 * views, draws, blits and overlays as text in order. HalvingChain, Broken and PainterLog stand in
 * for real effects and painters and record or provoke what the pipeline does. Several tests end by
 * checking that the pool's LentCount is 0, since each borrowed texture has to be back once the
 * frame is drawn.
 */
using System.Numerics;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Engine.Tests.Rendering;

public class ImageEffectTests
{
    /// <summary>Halves the picture down a chain and climbs back up, as a glow effect does, then writes the destination.</summary>
    private sealed class HalvingChain : Behaviour, IImageEffect
    {
        /// <summary>
        /// Must be at least 1, so that the texture given back at the end of Apply is a borrowed one
        /// and not the source. At 1 the climb is skipped, leaving one halving blit and the final
        /// one.
        /// </summary>
        public int Levels = 3;
        /// <summary>
        /// The order in this list sets the pass numbers used in Apply and seen in the traces: 0 is
        /// Down, 1 is Up, 2 is Apply.
        /// </summary>
        public Material Passes = new(new Shader("Chain", [Pass("Down"), Pass("Up"), Pass("Apply")]));
        public List<string> Seen = new();

        private static ShaderPass Pass(string name) => new(name, null, "void main(){}");

        public void Apply(ImageEffectContext context, RenderTexture source, RenderTexture? destination)
        {
            // Notes what the pipeline handed over. A null destination means the window.
            Seen.Add($"{source.Width}x{source.Height} depth {source.HasDepth} -> " +
                (destination == null ? "window" : $"{destination.Width}x{destination.Height} depth {destination.HasDepth}"));
            var chain = new List<RenderTexture>();
            var current = source;
            for (var i = 0; i < Levels; i++)
            {
                // Each level is borrowed at half the size of the one before: 800x600 gives
                // 400x300, 200x150 and 100x75 with three levels. They are kept in the chain
                // because the climb writes into them again.
                var next = context.Borrow(current.Width / 2, current.Height / 2);
                context.Blit(current, next, Passes, 0);
                chain.Add(next);
                current = next;
            }
            // Starts at the second smallest, as the smallest is already current. With three levels
            // it writes 200x150 and then 400x300, giving each smaller texture back once it has
            // been read.
            for (var i = chain.Count - 2; i >= 0; i--)
            {
                context.Blit(current, chain[i], Passes, 1);
                context.GiveBack(current);
                current = chain[i];
            }
            // Bound before the last blit, so the final pass can read the untouched picture next to
            // the blurred one it gets as its source.
            Passes.SetTexture("_SourceTex", source);
            context.Blit(current, destination, Passes, 2);
            // The climb gave back the rest of the chain, so only the largest level is still on
            // loan here.
            context.GiveBack(current);
        }
    }

    /// <summary>
    /// Throws while a texture is still borrowed, so the pipeline has both an exception and an
    /// unreturned loan to deal with.
    /// </summary>
    private sealed class Broken : Behaviour, IImageEffect
    {
        public void Apply(ImageEffectContext context, RenderTexture source, RenderTexture? destination)
        {
            context.Borrow(8, 8);
            throw new InvalidOperationException("broken effect");
        }
    }

    /// <summary>
    /// One box in front of a camera that draws to an 800 by 600 window, with no effects, look or
    /// target texture.
    /// </summary>
    private static (RenderFixture, Camera) Scene()
    {
        var f = new RenderFixture(new Vector2(800, 600));
        f.Box("Box", new Vector3(0, 0, 5));
        var camera = f.Camera("Main", Vector3.Zero);
        return (f, camera);
    }

    [Fact]
    public void Effects_run_on_the_cameras_picture_through_pooled_textures_and_the_last_pass_writes_the_window()
    {
        var (f, camera) = Scene();
        var chain = camera.Owner.Add<HalvingChain>();

        var frame = f.Draw();
        // The effect needs a picture to read, so the camera is sent to a temporary texture instead
        // of the window.
        Assert.Equal("view Main -> temporary 800x600 clear Color", frame.Trace[0]);
        Assert.Equal(new[] { "800x600 depth True -> window" }, chain.Seen);
        Assert.Equal(new[]
        {
            "blit temporary 800x600 -> temporary 400x300 Chain pass 0",
            "blit temporary 400x300 -> temporary 200x150 Chain pass 0",
            "blit temporary 200x150 -> temporary 100x75 Chain pass 0",
            "blit temporary 100x75 -> temporary 200x150 Chain pass 1",
            "blit temporary 200x150 -> temporary 400x300 Chain pass 1",
            "blit temporary 400x300 -> window Chain pass 2",
        }, frame.Trace.Where(t => t.StartsWith("blit")));
        // The sixth blit is the Apply pass; its extra texture must be the very one the camera drew
        // into.
        Assert.Same(frame.Views[0].Setup.Target, frame.Blits[5].Textures["_SourceTex"]);
        Assert.Equal(6, f.Renderer.Pipeline.LastFrame.FullScreenPasses);
        Assert.Equal(0, f.Renderer.Pipeline.Pool.LentCount);

        // The window shows up as a null destination and is filtered out, leaving only the pool's
        // textures.
        var firstTextures = frame.Blits.Select(b => b.Destination).Where(d => d != null).ToHashSet();
        var next = f.Draw();
        Assert.Equal(0, f.Renderer.Pipeline.Pool.LentCount);
        // Each texture written in the second frame must be among those of the first, which shows
        // that the pool reuses textures rather than making new ones.
        Assert.Subset(firstTextures, next.Blits.Select(b => b.Destination).Where(d => d != null).ToHashSet());
        Assert.DoesNotContain(firstTextures, t => t!.IsReleased);
    }

    /// <summary>
    /// The depth flags in Seen tell the textures apart: the camera's picture and its target have
    /// depth, while the temporary passed between the effects has none.
    /// </summary>
    [Fact]
    public void Of_two_effects_the_first_writes_a_temporary_and_the_second_the_cameras_texture()
    {
        var (f, camera) = Scene();
        camera.TargetTexture = new RenderTexture(800, 600) { Name = "Picture" };
        var first = camera.Owner.Add<HalvingChain>();
        first.Levels = 1;
        var second = camera.Owner.Add<HalvingChain>();
        second.Levels = 1;

        f.Draw();
        Assert.Equal(new[] { "800x600 depth True -> 800x600 depth False" }, first.Seen);
        Assert.Equal(new[] { "800x600 depth False -> 800x600 depth True" }, second.Seen);
        // The last effect in the chain writes the camera's own texture, just as it would write the
        // window if there were no target.
        Assert.Equal("blit temporary 400x300 -> Picture 800x600 Chain pass 2", f.Frame.Trace.Last(t => t.StartsWith("blit")));
        Assert.Equal(0, f.Renderer.Pipeline.Pool.LentCount);
    }

    [Fact]
    public void A_camera_without_effects_draws_straight_into_its_target_and_one_drawing_over_others_is_never_reworked()
    {
        var (f, camera) = Scene();
        Assert.Equal(new[] { "view Main -> window clear Color", "draw Box 'box' with 'Default'" }, f.Draw().Trace);

        // Clearing depth only means that the camera draws over what is already in the window. An
        // effect and a vignette are both present below, yet neither may run, as they would rework
        // the pictures beneath as well.
        camera.Clear = ClearMode.Depth;
        camera.Owner.Add<HalvingChain>();
        new SceneObject("Volume").Add<LookVolume>().Profile = new LookProfile { VignetteIntensity = 0.5f };
        var frame = f.Draw();
        Assert.Null(frame.Views[0].Setup.Target);
        Assert.Empty(frame.Blits);
    }

    [Fact]
    public void The_volumes_look_goes_to_the_surfaces_as_they_draw_and_its_vignette_is_one_cover_over_the_picture()
    {
        var (f, camera) = Scene();
        camera.ClearColor = new Color(0.2f, 0.6f, 0.4f);
        var calm = new LookProfile { Name = "Calm", Saturation = 1.1f, VignetteIntensity = 0.2f };
        var alert = new LookProfile { Name = "Alert", Tint = new Color(1, 0.4f, 0.4f), Saturation = 0.6f, Contrast = 1.3f };
        var volume = new SceneObject("Volume").Add<LookVolume>();
        volume.Profile = calm;

        var frame = f.Draw();
        Assert.Same(calm, frame.Views[0].Setup.Look);
        Assert.Null(frame.Views[0].Setup.Target);
        // The clear colour has no surface shader to apply the look to it, so it arrives already
        // graded by the profile.
        Assert.Equal(calm.Grade(camera.ClearColor), frame.Views[0].Setup.ClearColor);
        var cover = frame.Blits.Single();
        // The cover has no source: it is laid over the window without reading the picture, which
        // is why a look alone needs no temporary texture.
        Assert.Equal((Shader.LookName, FrameComposer.VignettePass, null), (cover.ShaderName, cover.Pass, cover.Source));
        Assert.Null(cover.Destination);
        Assert.Equal(1, f.Renderer.Pipeline.LastFrame.FullScreenPasses);

        // Without a vignette there is nothing left to do over the picture.
        volume.Profile = alert;
        frame = f.Draw();
        Assert.Same(alert, frame.Views[0].Setup.Look);
        Assert.Empty(frame.Blits);

        // A stronger volume wins; a camera that opts out gets no look at all.
        var stronger = new SceneObject("Stronger").Add<LookVolume>();
        stronger.Profile = calm;
        stronger.Priority = 5;
        Assert.Same(calm, f.Draw().Views[0].Setup.Look);
        // Opting out must also bring back the ungraded clear colour and drop the vignette, not
        // just the look on the surfaces.
        camera.ApplyLook = false;
        frame = f.Draw();
        Assert.Null(frame.Views[0].Setup.Look);
        Assert.Equal(camera.ClearColor, frame.Views[0].Setup.ClearColor);
        Assert.Empty(frame.Blits);
    }

    /// <summary>
    /// Antialiasing on the camera is a wish; the device's SmoothsEdgesCheaply decides whether the
    /// pass is worth running. Without it the camera draws straight into the window.
    /// </summary>
    [Fact]
    public void Edge_smoothing_takes_the_last_pass_only_where_full_screen_passes_are_cheap()
    {
        var (f, camera) = Scene();
        camera.Antialiasing = true;
        Assert.Empty(f.Draw().Blits);
        Assert.Null(f.Frame.Views[0].Setup.Target);

        f.Renderer.Device.SmoothsEdgesCheaply = true;
        var frame = f.Draw();
        Assert.Equal("view Main -> temporary 800x600 clear Color", frame.Trace[0]);
        // The smoothing pass has to read the picture, so unlike the vignette it forces the camera
        // into a temporary texture.
        Assert.Equal(new[] { "blit temporary 800x600 -> window Look pass 1" }, frame.Trace.Where(t => t.StartsWith("blit")));

        // With an effect, the effect writes a temporary and the smoothing pass still finishes the picture.
        camera.Owner.Add<HalvingChain>().Levels = 1;
        frame = f.Draw();
        Assert.Equal("blit temporary 800x600 -> window Look pass 1", frame.Trace.Last(t => t.StartsWith("blit")));
        Assert.Equal(0, f.Renderer.Pipeline.Pool.LentCount);
    }

    /// <summary>
    /// The effect is there so that the camera draws into a temporary texture whose format can be
    /// read from the view's target.
    /// </summary>
    [Fact]
    public void A_camera_keeping_colours_above_white_draws_into_the_devices_bright_format_and_its_effects_keep_it()
    {
        var (f, camera) = Scene();
        camera.Hdr = true;
        camera.Owner.Add<HalvingChain>().Levels = 1;
        Assert.Equal(TextureFormat.RgbaHalf, f.Draw().Views[0].Setup.Target!.Format);

        // The device names the format to use, so changing it between frames must change the
        // camera's texture on the next draw.
        f.Renderer.Device.BrightFormat = TextureFormat.Rgba8Bright;
        var frame = f.Draw();
        Assert.Equal(TextureFormat.Rgba8Bright, frame.Views[0].Setup.Target!.Format);
        Assert.Equal(frame.Views[0].Setup.Target, frame.Blits[0].Source);
        Assert.Null(frame.Blits[^1].Destination);
        Assert.Equal(0, f.Renderer.Pipeline.Pool.LentCount);

        // Turning Hdr off goes back to the plain format although the device still offers a bright
        // one.
        camera.Hdr = false;
        Assert.Equal(TextureFormat.Rgba8, f.Draw().Views[0].Setup.Target!.Format);
    }

    /// <summary>
    /// Range is the brightness that a stored 1 stands for: in Rgba8Bright a stored 0.5 means 1, so
    /// values up to 2 fit.
    /// </summary>
    [Theory]
    [InlineData(TextureFormat.Rgba8, 1f)]
    [InlineData(TextureFormat.RgbaHalf, 1f)]
    [InlineData(TextureFormat.Rgba8Bright, 2f)]
    public void A_stored_one_means_the_formats_range(TextureFormat format, float range) => Assert.Equal(range, format.Range());

    [Fact]
    public void A_failing_effect_is_logged_and_its_input_copied_on_so_the_frame_still_shows()
    {
        var (f, camera) = Scene();
        // With FailFast off the exception ends up in the log and the frame goes on, which is what
        // the test wants to look at.
        f.Runtime.FailFast = false;
        camera.Owner.Add<Broken>();

        var frame = f.Draw();
        Assert.Contains(Log.Recent, e => e.Level == LogLevel.Error && e.Message.Contains("broken effect"));
        // A plain copy takes the place of the failed effect, moving the camera's temporary picture
        // to the window.
        Assert.Equal(new[] { "blit temporary 800x600 -> window Blit pass 0" }, frame.Trace.Where(t => t.StartsWith("blit")));
        Assert.Equal(0, f.Renderer.Pipeline.Pool.LentCount); // the forgotten temporary was taken back
    }

    /// <summary>The scene with one of each part a frame can leave out: a see-through cone, a glow, a look, a minimap camera and a painter.</summary>
    private static (RenderFixture, PainterLog) SceneWithEveryPart()
    {
        var (f, camera) = Scene();
        // The cone stands at z = 4, in front of the box at 5, and its see-through material lets it
        // be left out separately from the solid surfaces.
        f.Box("Cone", new Vector3(0, 0, 4), new Material { Name = "Cone", Transparent = true });
        camera.Owner.Add<HalvingChain>();
        new SceneObject("Volume").Add<LookVolume>().Profile = new LookProfile { VignetteIntensity = 0.5f, Saturation = 0.5f };
        // The draw order of -1 puts the minimap before the main camera, so the main view is the
        // last in the frame's list.
        f.Camera("Minimap", Vector3.Zero, drawOrder: -1).TargetTexture = new RenderTexture(64, 64) { Name = "Map" };
        var painter = new PainterLog();
        f.Renderer.Pipeline.Painter = painter;
        return (f, painter);
    }

    [Fact]
    public void A_plain_frame_draws_only_the_windows_solid_surfaces()
    {
        var (f, painter) = SceneWithEveryPart();
        // The scene has every part in it, so each thing missing from the trace below is missing
        // because of this setting.
        f.Renderer.Pipeline.LeftOut = FrameParts.AllButSolidSurfaces;

        var frame = f.Draw();
        Assert.Equal(new[] { "view Main -> window clear Color", "draw Box 'box' with 'Default'" }, frame.Trace);
        Assert.Null(frame.Views[0].Setup.Look);
        Assert.Empty(painter.Calls);

        // Clearing the setting on the same pipeline must bring everything back with the next
        // frame: both views, the cone and the painter.
        f.Renderer.Pipeline.LeftOut = FrameParts.None;
        frame = f.Draw();
        Assert.Equal(2, frame.Views.Count);
        Assert.Contains("draw Cone 'box' with 'Cone'", frame.Trace);
        Assert.NotEmpty(painter.Calls);
    }

    /// <summary>
    /// Each check compares two truths, so it fails when the chosen part is still there and also
    /// when another part has gone missing with it.
    /// </summary>
    [Theory]
    [InlineData(FrameParts.Look)]
    [InlineData(FrameParts.ImageEffects)]
    [InlineData(FrameParts.SeeThrough)]
    [InlineData(FrameParts.TextureCameras)]
    [InlineData(FrameParts.Ui)]
    public void Each_part_left_out_takes_only_its_own_share_of_the_frame(FrameParts part)
    {
        var (f, painter) = SceneWithEveryPart();
        f.Renderer.Pipeline.LeftOut = part;

        var frame = f.Draw();
        var main = frame.Views[^1];
        Assert.Equal(part == FrameParts.Look, main.Setup.Look == null);
        // Filtered by shader name, because the vignette is a blit too and remains when only the
        // image effects are left out.
        Assert.Equal(part == FrameParts.ImageEffects, !frame.Blits.Any(b => b.ShaderName == "Chain"));
        Assert.Equal(part == FrameParts.SeeThrough, !frame.Trace.Contains("draw Cone 'box' with 'Cone'"));
        Assert.Equal(part == FrameParts.TextureCameras, frame.Views.Count == 1);
        Assert.Equal(part == FrameParts.Ui, painter.Calls.Count == 0);
    }

    [Fact]
    public void Camera_canvases_are_painted_over_the_finished_picture_and_screen_canvases_last()
    {
        var (f, camera) = Scene();
        camera.Owner.Add<HalvingChain>().Levels = 1;
        var map = f.Camera("Minimap", Vector3.Zero, drawOrder: -1);
        map.TargetTexture = new RenderTexture(128, 128) { Name = "Map" };
        var painter = new PainterLog();
        f.Renderer.Pipeline.Painter = painter;

        var trace = f.Draw().Trace;
        // Keeps only the steps whose order matters here; the halving blit into a temporary is
        // dropped, while the blit that reaches the window stays.
        var order = trace.Where(t => t.StartsWith("view") || t.StartsWith("overlay") || t.Contains("-> window") || t.StartsWith("paint")).ToList();
        // The main camera's overlay comes after the effect's last blit, so its canvases are not
        // run through the effect. The second window overlay is for the screen canvases.
        Assert.Equal(new[]
        {
            "view Minimap -> Map 128x128 clear Color",
            "overlay Map 128x128",
            "view Main -> temporary 800x600 clear Color",
            "blit temporary 400x300 -> window Chain pass 2",
            "overlay window",
            "overlay window",
        }, order);
        // The sizes show that each camera's canvases are measured by its own picture: 128 by 128
        // for the map, the window for the main camera.
        Assert.Equal(new[] { "camera Minimap 128x128", "camera Main 800x600", "screen 800x600" }, painter.Calls);
    }

    /// <summary>
    /// Adds a line for each call in the order it comes, so an empty list means that the pipeline
    /// never asked for any painting.
    /// </summary>
    private sealed class PainterLog : IUiPainter
    {
        public List<string> Calls { get; } = new();
        public void PaintCameraCanvases(Runtime runtime, Camera camera, Vector2 size) => Calls.Add($"camera {camera.Owner.Name} {size.X}x{size.Y}");
        public void PaintScreenCanvases(Runtime runtime, Vector2 size) => Calls.Add($"screen {size.X}x{size.Y}");
    }
}
