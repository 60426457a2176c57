/*
 * Checks how a camera converts between world points, screen pixels and rays, and how the main
 * camera is chosen. A render fixture supplies the window size, and expected pixels follow from it,
 * with the origin at the bottom left and depth in Z. The tests start from simple poses worked out
 * by hand, then go on to round trips under mixed poses, where the two conversions are checked
 * against each other.
 */
using System.Numerics;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Rendering;
using static Tiptoe.Testing.Closeness;

namespace Tiptoe.Engine.Tests.Rendering;

public class CameraConversionTests
{
    [Fact]
    public void A_camera_looking_along_z_shows_x_to_the_right_and_y_up_in_bottom_left_pixels()
    {
        var f = new RenderFixture(new Vector2(800, 600));
        var camera = f.Camera("Eye", Vector3.Zero);

        // A point on the view axis lands in the middle of the 800 by 600 window, and its Z comes
        // back as the depth 5, not as a value between 0 and 1.
        Near(new Vector3(400, 300, 5), camera.WorldToScreen(new Vector3(0, 0, 5)));
        var right = camera.WorldToScreen(new Vector3(1, 0, 5));
        var up = camera.WorldToScreen(new Vector3(0, 1, 5));
        Assert.True(right.X > 400 + 1 && MathF.Abs(right.Y - 300) < 1e-3f, $"+x should be right of centre: {right}");
        Assert.True(up.Y > 300 + 1 && MathF.Abs(up.X - 400) < 1e-3f, $"+y should be above centre: {up}");

        // 60° vertical field: a point at height tan(30°)·z sits on the top edge.
        var top = camera.WorldToScreen(new Vector3(0, MathF.Tan(MathF.PI / 6) * 5, 5));
        Assert.Equal(600, top.Y, 2);
    }

    /// <summary>
    /// A yaw of 90 makes the camera look along +x, so (4, 0, 0) is centred at depth 4 and a point
    /// shifted to -z appears to the right.
    /// </summary>
    [Fact]
    public void A_positive_yaw_turns_the_view_toward_x_and_its_right_toward_minus_z()
    {
        var f = new RenderFixture();
        var camera = f.Camera("Eye", Vector3.Zero, new Vector3(0, 90, 0));
        var size = camera.PixelSize;

        Near(new Vector3(size.X / 2, size.Y / 2, 4), camera.WorldToScreen(new Vector3(4, 0, 0)));
        Assert.True(camera.WorldToScreen(new Vector3(4, 0, -1)).X > size.X / 2 + 1);
        Assert.True(camera.WorldToScreen(new Vector3(-4, 0, 0)).Z < 0, "a point behind the camera has negative depth");
    }

    /// <summary>
    /// Each row is position, Euler angles, orthographic or not, and field of view. The rows include
    /// a roll of 15 and a look straight down, where yaw and roll turn about the same line.
    /// </summary>
    public static TheoryData<Vector3, Vector3, bool, float> Poses => new()
    {
        { new Vector3(0, 5, -10), new Vector3(23, 0, 0), false, 60 },
        { new Vector3(3, 12, 4), new Vector3(60, 135, 0), false, 40 },
        { new Vector3(-2, 1, 7), new Vector3(-10, -70, 15), false, 90 },
        { new Vector3(0, 20, 0), new Vector3(90, 0, 0), true, 60 },
        { new Vector3(5, 3, 1), new Vector3(30, 200, 0), true, 60 },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void Screen_to_world_and_back_returns_the_same_pixel_and_depth(Vector3 position, Vector3 euler, bool orthographic, float fov)
    {
        var f = new RenderFixture(new Vector2(1280, 720));
        var camera = f.Camera("Eye", position, euler);
        camera.Orthographic = orthographic;
        camera.OrthographicHalfHeight = 6;
        camera.FieldOfView = fov;

        // Takes the bottom left corner, the centre, the top right corner and one odd pixel, each
        // at another depth, so a swapped axis or an offset cannot cancel out.
        foreach (var screen in new[] { new Vector3(0, 0, 1), new Vector3(640, 360, 8), new Vector3(1280, 720, 30), new Vector3(100, 650, 2.5f) })
        {
            var world = camera.ScreenToWorld(screen);
            Near(screen, camera.WorldToScreen(world), 0.01f);
            // The depth is the distance along the camera's forward axis.
            Assert.Equal(screen.Z, Vector3.Dot(world - position, camera.Transform.Forward), 3);
        }
    }

    [Fact]
    public void A_ray_through_a_pixel_passes_through_every_world_point_drawn_at_that_pixel()
    {
        var f = new RenderFixture(new Vector2(1280, 720));
        var camera = f.Camera("Eye", new Vector3(1, 8, -6), new Vector3(50, 20, 0));

        // (640, 360) is the middle of the 1280 by 720 window, so its ray must run along the
        // forward axis.
        var centre = camera.RayThroughScreen(new Vector2(640, 360));
        Near(camera.Transform.Forward, centre.Direction);

        var pixel = new Vector2(200, 600);
        var ray = camera.RayThroughScreen(pixel);
        Assert.Equal(1f, ray.Direction.Length(), 4);
        foreach (var depth in new[] { 2f, 10f, 40f })
        {
            var world = camera.ScreenToWorld(new Vector3(pixel, depth));
            // Depth is measured along the forward axis and not along the ray, so the point's
            // distance along the ray is found by projection first. This works because the
            // direction has length 1.
            var along = Vector3.Dot(world - ray.Origin, ray.Direction);
            Near(world, ray.GetPoint(along), 0.01f);
        }
    }

    [Fact]
    public void A_camera_with_a_target_texture_measures_its_picture_by_the_texture()
    {
        var f = new RenderFixture(new Vector2(1280, 720));
        var camera = f.Camera("Map", Vector3.Zero);
        // The texture is 256 by 128 while the window stays 1280 by 720; a camera still measuring
        // by the window would give an aspect of about 1.78 instead of 2.
        camera.TargetTexture = new RenderTexture(256, 128);

        Assert.Equal(new Vector2(256, 128), camera.PixelSize);
        Assert.Equal(2f, camera.Aspect);
        Near(new Vector3(128, 64, 3), camera.WorldToScreen(new Vector3(0, 0, 3)));
    }

    [Fact]
    public void The_main_camera_is_found_by_tag_first_and_by_name_otherwise()
    {
        var f = new RenderFixture();
        Assert.Null(Camera.Main);
        var named = f.Camera(Camera.MainCameraName, Vector3.Zero);
        Assert.Same(named, Camera.Main);
        var tagged = f.Camera("Other", Vector3.One);
        tagged.Owner.Tag = Camera.MainCameraTag;
        Assert.Same(tagged, Camera.Main);
        // A disabled camera is passed over even though it still has the tag, so the search falls
        // back to the name.
        tagged.Enabled = false;
        Assert.Same(named, Camera.Main);
    }
}
