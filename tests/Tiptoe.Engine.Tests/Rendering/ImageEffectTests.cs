using System.Numerics;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Engine.Tests.Rendering;

public class ImageEffectTests
{
    /// <summary>Halves the picture down a chain and climbs back up, as a glow effect does, then writes the destination.</summary>
    private sealed class HalvingChain : Behaviour, IImageEffect
    {
        public int Levels = 3;
        public Material Passes = new(new Shader("Chain", [Pass("Down"), Pass("Up"), Pass("Apply")]));
        public List<string> Seen = new();

        private static ShaderPass Pass(string name) => new(name, null, "void main(){}");

        public void Apply(ImageEffectContext context, RenderTexture source, RenderTexture destination)
        {
            Seen.Add($"{source.Width}x{source.Height} depth {source.HasDepth} -> {destination.Width}x{destination.Height} depth {destination.HasDepth}");
            var chain = new List<RenderTexture>();
            var current = source;
            for (var i = 0; i < Levels; i++)
            {
                var next = context.Borrow(current.Width / 2, current.Height / 2);
                context.Blit(current, next, Passes, 0);
                chain.Add(next);
                current = next;
            }
            for (var i = chain.Count - 2; i >= 0; i--)
            {
                context.Blit(current, chain[i], Passes, 1);
                context.GiveBack(current);
                current = chain[i];
            }
            Passes.SetTexture("_SourceTex", source);
            context.Blit(current, destination, Passes, 2);
            context.GiveBack(current);
        }
    }

    private sealed class Broken : Behaviour, IImageEffect
    {
        public void Apply(ImageEffectContext context, RenderTexture source, RenderTexture destination)
        {
            context.Borrow(8, 8);
            throw new InvalidOperationException("broken effect");
        }
    }

    private static (RenderFixture, Camera) Scene()
    {
        var f = new RenderFixture(new Vector2(800, 600));
        f.Box("Box", new Vector3(0, 0, 5));
        var camera = f.Camera("Main", Vector3.Zero);
        return (f, camera);
    }

    [Fact]
    public void Effects_run_on_the_cameras_picture_through_pooled_textures_that_are_reused_next_frame()
    {
        var (f, camera) = Scene();
        var chain = camera.Owner.Add<HalvingChain>();

        var frame = f.Draw();
        Assert.Equal("view Main -> temporary 800x600 clear Color", frame.Trace[0]);
        Assert.Equal(new[] { "800x600 depth True -> 800x600 depth False" }, chain.Seen);
        Assert.Equal(new[]
        {
            "blit temporary 800x600 -> temporary 400x300 Chain pass 0",
            "blit temporary 400x300 -> temporary 200x150 Chain pass 0",
            "blit temporary 200x150 -> temporary 100x75 Chain pass 0",
            "blit temporary 100x75 -> temporary 200x150 Chain pass 1",
            "blit temporary 200x150 -> temporary 400x300 Chain pass 1",
            "blit temporary 400x300 -> temporary 800x600 Chain pass 2",
            "blit temporary 800x600 -> window Blit pass 0",
        }, frame.Trace.Where(t => t.StartsWith("blit")));
        Assert.Same(frame.Views[0].Setup.Target, frame.Blits[5].Textures["_SourceTex"]);
        Assert.Equal(7, f.Renderer.Pipeline.LastFrame.FullScreenPasses);
        Assert.Equal(0, f.Renderer.Pipeline.Pool.LentCount);

        var firstTextures = frame.Blits.Select(b => b.Destination).Where(d => d != null).ToHashSet();
        var next = f.Draw();
        Assert.Equal(0, f.Renderer.Pipeline.Pool.LentCount);
        Assert.Subset(firstTextures, next.Blits.Select(b => b.Destination).Where(d => d != null).ToHashSet());
        Assert.DoesNotContain(firstTextures, t => t!.IsReleased);
    }

    [Fact]
    public void A_camera_without_effects_or_look_draws_straight_into_its_target_and_one_drawing_over_others_is_never_reworked()
    {
        var (f, camera) = Scene();
        Assert.Equal(new[] { "view Main -> window clear Color", "draw Box 'box' with 'Default'" }, f.Draw().Trace);

        camera.Clear = ClearMode.Depth;
        camera.Owner.Add<HalvingChain>();
        new SceneObject("Volume").Add<LookVolume>().Profile = new LookProfile();
        var frame = f.Draw();
        Assert.Null(frame.Views[0].Setup.Target);
        Assert.Empty(frame.Blits);
    }

    [Fact]
    public void Swapping_the_volumes_profile_switches_the_look_of_the_final_pass()
    {
        var (f, camera) = Scene();
        var calm = new LookProfile { Name = "Calm", Saturation = 1.1f, VignetteIntensity = 0.2f };
        var alert = new LookProfile { Name = "Alert", Tint = new Color(1, 0.4f, 0.4f), Saturation = 0.6f, Contrast = 1.3f, VignetteIntensity = 0.5f };
        var volume = new SceneObject("Volume").Add<LookVolume>();
        volume.Profile = calm;

        var look = f.Draw().Blits.Single();
        Assert.Equal(Shader.LookName, look.ShaderName);
        Assert.Null(look.Destination);
        Assert.Equal((1.1f, 1f, 0.2f), (look.Floats["_Saturation"], look.Floats["_Contrast"], look.Floats["_VignetteIntensity"]));
        Assert.Equal(Color.White, look.Colors["_Tint"]);

        volume.Profile = alert;
        look = f.Draw().Blits.Single();
        Assert.Equal((0.6f, 1.3f, 0.5f), (look.Floats["_Saturation"], look.Floats["_Contrast"], look.Floats["_VignetteIntensity"]));
        Assert.Equal(alert.Tint, look.Colors["_Tint"]);

        // A stronger volume wins; a camera that opts out gets no look at all.
        var stronger = new SceneObject("Stronger").Add<LookVolume>();
        stronger.Profile = calm;
        stronger.Priority = 5;
        Assert.Equal(1.1f, f.Draw().Blits.Single().Floats["_Saturation"]);
        camera.ApplyLook = false;
        Assert.Empty(f.Draw().Blits);
    }

    [Fact]
    public void Edge_smoothing_runs_in_the_looks_final_pass_with_a_neutral_look_when_there_is_no_volume()
    {
        var (f, camera) = Scene();
        camera.Antialiasing = true;
        var pass = f.Draw().Blits.Single();
        Assert.Equal((Shader.LookName, FrameComposer.SmoothedLookPass), (pass.ShaderName, pass.Pass));
        Assert.Equal((1f, 1f, 0f), (pass.Floats["_Saturation"], pass.Floats["_Contrast"], pass.Floats["_VignetteIntensity"]));

        var alert = new LookProfile { Saturation = 0.5f };
        new SceneObject("Volume").Add<LookVolume>().Profile = alert;
        pass = f.Draw().Blits.Single();
        Assert.Equal((FrameComposer.SmoothedLookPass, 0.5f), (pass.Pass, pass.Floats["_Saturation"]));
        camera.Antialiasing = false;
        Assert.Equal(0, f.Draw().Blits.Single().Pass);
    }

    [Fact]
    public void A_failing_effect_is_logged_and_its_input_copied_on_so_the_frame_still_shows()
    {
        var (f, camera) = Scene();
        f.Runtime.FailFast = false;
        camera.Owner.Add<Broken>();

        var frame = f.Draw();
        Assert.Contains(Log.Recent, e => e.Level == LogLevel.Error && e.Message.Contains("broken effect"));
        Assert.Equal(new[] { "Blit", "Blit" }, frame.Blits.Select(b => b.ShaderName));
        Assert.Equal(0, f.Renderer.Pipeline.Pool.LentCount); // the forgotten temporary was taken back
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
        var order = trace.Where(t => t.StartsWith("view") || t.StartsWith("overlay") || t.Contains("-> window") || t.StartsWith("paint")).ToList();
        Assert.Equal(new[]
        {
            "view Minimap -> Map 128x128 clear Color",
            "overlay Map 128x128",
            "view Main -> temporary 800x600 clear Color",
            "blit temporary 800x600 -> window Blit pass 0",
            "overlay window",
            "overlay window",
        }, order);
        Assert.Equal(new[] { "camera Minimap 128x128", "camera Main 800x600", "screen 800x600" }, painter.Calls);
    }

    private sealed class PainterLog : IUiPainter
    {
        public List<string> Calls { get; } = new();
        public void PaintCameraCanvases(Runtime runtime, Camera camera, Vector2 size) => Calls.Add($"camera {camera.Owner.Name} {size.X}x{size.Y}");
        public void PaintScreenCanvases(Runtime runtime, Vector2 size) => Calls.Add($"screen {size.X}x{size.Y}");
    }
}
