/*
 * Checks that an image effect works straight on the window's picture when it can, and through
 * copied textures when it cannot. Scene builds a small world with one camera and a Brightener; the
 * tests draw a frame, then compare what the effect noted in Seen with the view's Setup and the
 * frame's trace of commands. Later tests go below the renderer and call ImageEffectContext, its
 * texture pool and the PixelRect arithmetic directly. Texture ownership is checked along the way:
 * what was borrowed has to be back in the pool when the frame is over.
 */
using System.Numerics;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Engine.Tests.Rendering;

public class InPlaceEffectTests
{
    /// <summary>Reads the window's picture at a quarter and adds something back onto it.</summary>
    private sealed class Brightener : Behaviour, IInPlaceImageEffect
    {
        /// <summary>
        /// The shader's name ends up in the trace, where the blit reads "Brighten pass 0", so this
        /// name and the expected text must change together.
        /// </summary>
        public readonly Material Passes = new(new Shader("Brighten", [new ShaderPass("Add", null, "void main(){}")]));
        public readonly List<string> Seen = new();
        public bool Fails;

        public void Apply(ImageEffectContext context, RenderTexture source, RenderTexture? destination)
        {
            Seen.Add("copied");
            context.Blit(source, destination, Passes);
        }

        /// <summary>
        /// Reduce lends a smaller copy of the window's picture, and the null destination in Blit
        /// stands for the window, so the result lands on the picture already there. The small
        /// texture is given back only after the blit has read it.
        /// </summary>
        public void ApplyInPlace(ImageEffectContext context, int width, int height)
        {
            Seen.Add($"in place {width}x{height}");
            var small = context.Reduce(width / 4, height / 4);
            // Throws while small is still lent and before anything is blitted, so the failure test
            // can see whether the texture returns to the pool without the effect's help.
            if (Fails) throw new InvalidOperationException("broken effect");
            context.Blit(small, null, Passes);
            context.GiveBack(small);
        }
    }

    /// <summary>
    /// Implements only the copying interface, so a camera carrying it cannot finish its picture in
    /// the window.
    /// </summary>
    private sealed class CopyOnly : Behaviour, IImageEffect
    {
        public void Apply(ImageEffectContext context, RenderTexture source, RenderTexture? destination) => context.Blit(source, destination);
    }

    private static (RenderFixture, Camera, Brightener) Scene(bool finishesInWindow)
    {
        var f = new RenderFixture(new Vector2(800, 600));
        f.Renderer.Device.FinishesInWindow = finishesInWindow;
        f.Box("Box", new Vector3(0, 0, 5));
        var camera = f.Camera("Main", Vector3.Zero);
        new SceneObject("Volume").Add<LookVolume>().Profile = new LookProfile { VignetteIntensity = 0.5f };
        return (f, camera, camera.Owner.Add<Brightener>());
    }

    [Fact]
    public void Where_the_device_finishes_in_the_window_the_camera_draws_there_and_its_effect_works_over_it()
    {
        var (f, _, effect) = Scene(finishesInWindow: true);

        var frame = f.Draw();
        Assert.True(frame.Views[0].Setup.FinishesPicture);
        Assert.Null(frame.Views[0].Setup.Target);
        Assert.Equal(new[] { "in place 800x600" }, effect.Seen);
        // 800 / 4 by 600 / 4 gives the 200x150 texture. The order counts as well, because the blit
        // reads what the reduction wrote.
        Assert.Equal(new[] { "reduce window -> temporary 200x150", "blit temporary 200x150 -> window Brighten pass 0" },
            frame.Trace.Where(t => t.StartsWith("reduce") || t.StartsWith("blit")));
        Assert.Equal(0, f.Renderer.Pipeline.Pool.LentCount);
    }

    [Fact]
    public void Otherwise_or_with_an_effect_that_cannot_work_in_place_the_picture_is_copied_through_the_effects()
    {
        var (f, _, effect) = Scene(finishesInWindow: false);
        var frame = f.Draw();
        Assert.False(frame.Views[0].Setup.FinishesPicture);
        Assert.NotNull(frame.Views[0].Setup.Target);
        Assert.Equal(new[] { "copied" }, effect.Seen);

        var (g, camera, _) = Scene(finishesInWindow: true);
        // One effect without in-place support is enough to send the whole camera through copies,
        // even though the Brightener beside it could work in the window.
        camera.Owner.Add<CopyOnly>();
        frame = g.Draw();
        Assert.False(frame.Views[0].Setup.FinishesPicture);
        Assert.DoesNotContain(frame.Trace, t => t.StartsWith("reduce"));
    }

    [Fact]
    public void A_camera_into_a_texture_is_never_finished_in_place()
    {
        var (f, camera, effect) = Scene(finishesInWindow: true);
        // The device still finishes in the window here, so the target texture alone is what
        // switches the camera to the copying path.
        camera.TargetTexture = new RenderTexture(64, 64) { Name = "Map" };
        var frame = f.Draw();
        Assert.False(frame.Views[0].Setup.FinishesPicture);
        Assert.Equal(new[] { "copied" }, effect.Seen);
    }

    [Fact]
    public void A_failing_in_place_effect_is_logged_and_leaves_the_finished_picture_with_its_textures_taken_back()
    {
        var (f, _, effect) = Scene(finishesInWindow: true);
        // With FailFast off the exception goes to the log and Draw still returns a frame to
        // inspect.
        f.Runtime.FailFast = false;
        effect.Fails = true;

        var frame = f.Draw();
        Assert.Contains(Log.Recent, e => e.Level == LogLevel.Error && e.Message.Contains("broken effect"));
        Assert.DoesNotContain(frame.Trace, t => t.StartsWith("blit"));
        Assert.Equal(0, f.Renderer.Pipeline.Pool.LentCount);
    }

    /// <summary>
    /// Each string is one row, the first being y = 0, and the rectangle is x, y, width, height. The
    /// ragged patch lights columns 1 to 2 in rows 0 to 2, hence (1, 0, 2, 3); a picture with
    /// nothing lit gives the default rectangle.
    /// </summary>
    public static TheoryData<string, string[], PixelRect> LitParts => new()
    {
        { "all black", ["....", "....", "...."], default },
        { "one pixel", ["....", "..#.", "...."], new PixelRect(2, 1, 1, 1) },
        { "corners", ["#...", "....", "...#"], new PixelRect(0, 0, 4, 3) },
        { "a ragged patch", [".#..", "..#.", ".##."], new PixelRect(1, 0, 2, 3) },
        { "alpha alone does not count", ["....", ".a..", "...."], default },
    };

    [Theory]
    [MemberData(nameof(LitParts))]
    public void The_lit_part_is_the_smallest_rectangle_round_every_pixel_with_colour(string what, string[] rows, PixelRect expected)
    {
        int width = rows[0].Length, height = rows.Length;
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var i = (y * width + x) * 4;
                // A single step of green is enough to count as lit. Black pixels get full alpha
                // and 'a' pixels a different one, so neither value of alpha may widen the
                // rectangle.
                if (rows[y][x] == '#') rgba[i + 1] = 1;
                rgba[i + 3] = rows[y][x] == 'a' ? (byte)9 : (byte)255;
            }
        Assert.True(expected == ImageEffectContext.LitPart(rgba, width, height), what);
    }

    [Fact]
    public void A_picture_being_read_is_lent_to_no_one_until_the_frame_ends_and_its_lit_part_comes_once_in_a_later_frame()
    {
        var device = new RecordingDevice { ReadBackValue = 7 };
        var pool = new RenderTexturePool();
        var context = new ImageEffectContext(device, pool);
        var reader = new object();
        void NextFrame()
        {
            device.EndFrame();
            context.EndFrame();
            pool.EndFrame();
            device.BeginFrame(new Vector2(64, 64));
        }

        device.BeginFrame(new Vector2(64, 64));
        var picture = context.Borrow(8, 4);
        context.ReadLitPart(picture, reader);
        context.GiveBack(picture);
        // A second return must not enter the texture twice: the pool later counts two free
        // textures, picture and other, not three.
        context.GiveBack(picture);
        var other = context.Borrow(8, 4);
        Assert.NotSame(picture, other);
        context.GiveBack(other);
        Assert.Null(context.LitPartRead(reader, 8, 4));

        NextFrame();
        Assert.Equal((0, 2), (pool.LentCount, pool.FreeCount));
        // The device's read-back value of 7 makes every pixel lit, so the answer covers the full
        // 8x4. Fetching it uses it up, which is why the next call gives null.
        Assert.Equal(new PixelRect(0, 0, 8, 4), context.LitPartRead(reader, 8, 4));
        Assert.Null(context.LitPartRead(reader, 8, 4));

        // A read of another size than asked for answers nothing, and is dropped.
        var wide = context.Borrow(16, 4);
        context.ReadLitPart(wide, reader);
        context.GiveBack(wide);
        NextFrame();
        Assert.Null(context.LitPartRead(reader, 8, 4));
        // The question with the wrong size has already thrown the answer away, so the right size
        // now gets nothing either.
        Assert.Null(context.LitPartRead(reader, 16, 4));
        Assert.Equal(0, pool.LentCount);
    }

    /// <summary>
    /// The rectangle is multiplied by the scale, widened by the margin on all four sides, then cut
    /// to a square picture. In the first case 2, 1, 1, 1 becomes 8, 4, 4, 4, then spans x 5 to 15
    /// and y 1 to 11; cut at 10 that leaves 5, 1, 5, 9.
    /// </summary>
    [Theory]
    [InlineData(2, 1, 1, 1, 4, 3, 5, 1, 5, 9, 10)]        // scaled, grown, and cut at the top-right
    [InlineData(0, 0, 2, 2, 4, 3, 0, 0, 11, 11, 11)]      // kept inside at the bottom-left
    [InlineData(9, 9, 3, 3, 4, 8, 28, 28, 28, 28, 60)]    // inside: only scaled and grown
    public void A_rectangle_scales_grows_and_stays_in_the_picture(int x, int y, int w, int h, int scale, int margin,
        int ex, int ey, int ew, int eh, int picture)
    {
        var scaled = new PixelRect(x, y, w, h).Scaled(scale, margin, picture, picture);
        Assert.Equal(new PixelRect(ex, ey, ew, eh), scaled);
    }
}
