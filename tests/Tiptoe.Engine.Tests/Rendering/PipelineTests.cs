/*
 * Checks which draws a frame produces, in what order, and what set-up each view carries. Each test
 * builds a small scene through a RenderFixture, runs frames with its Draw method and reads the
 * recorded views instead of pixels. The names of cameras, objects and materials serve as the
 * expected values, so an ordering mistake shows up as a differing list. Objects sit on the
 * positive z side of a camera at the origin, because an unrotated camera looks that way.
 */
using System.Numerics;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Engine.Tests.Rendering;

public class PipelineTests
{
    [Fact]
    public void Cameras_draw_by_depth_and_each_shows_only_its_layers()
    {
        var f = new RenderFixture();
        f.Box("Ground", new Vector3(0, 0, 5), layer: 0);
        f.Box("Guard", new Vector3(1, 0, 5), layer: 3);
        f.Box("Marker", new Vector3(-1, 0, 5), layer: 5);
        // Overlay and MapMarkers both have draw order 2, so the expected list also fixes the tie:
        // the camera created first draws first. Main is created between them but goes ahead with
        // -1.
        f.Camera("Overlay", Vector3.Zero, drawOrder: 2, mask: 1 << 3).Clear = ClearMode.Depth;
        f.Camera("Main", Vector3.Zero, drawOrder: -1);
        f.Camera("MapMarkers", Vector3.Zero, drawOrder: 2, mask: (1 << 5) | (1 << 3)).Clear = ClearMode.Nothing;

        var frame = f.Draw();

        Assert.Equal(new[] { "Main", "Overlay", "MapMarkers" }, frame.Views.Select(v => v.Camera.Owner.Name));
        // Main keeps the default mask, so it draws the boxes on layers 0, 3 and 5, while the masks
        // of the other two let through one and two of them.
        Assert.Equal(3, frame.Views[0].Draws.Count);
        Assert.Equal(new[] { "Guard" }, RenderFixture.DrawnNames(frame, 1));
        Assert.Equal(new[] { "Guard", "Marker" }, RenderFixture.DrawnNames(frame, 2).OrderBy(n => n));
        Assert.Equal(ClearMode.Depth, frame.Views[1].Setup.Clear);
    }

    [Fact]
    public void Hidden_objects_are_not_drawn_behind_the_camera_past_its_far_plane_or_when_switched_off()
    {
        var f = new RenderFixture();
        var camera = f.Camera("Main", Vector3.Zero);
        // With the far plane at 50, the box at z 80 is out of range and the one at z 10 is well
        // inside.
        camera.FarClip = 50;
        f.Box("Ahead", new Vector3(0, 0, 10));
        f.Box("Behind", new Vector3(0, 0, -10));
        f.Box("TooFar", new Vector3(0, 0, 80));
        // At x -40 and z 10 this box is about 76 degrees off the viewing axis, so it tests the
        // side of the view and not the depth limits.
        f.Box("WideLeft", new Vector3(-40, 0, 10));
        // This box and the next two stand near the axis at z 10, where they would be seen. Only
        // the inactive owner, the disabled renderer or the missing mesh can keep them out.
        f.Box("Off", new Vector3(0, 1, 10)).Owner.Activate(false);
        f.Box("Disabled", new Vector3(0, -1, 10)).Enabled = false;
        f.Box("NoMesh", new Vector3(1, 0, 10)).Mesh = null;

        Assert.Equal(new[] { "Ahead" }, RenderFixture.DrawnNames(f.Draw()));
    }

    [Fact]
    public void Solid_surfaces_draw_nearest_first_and_see_through_ones_after_them_farthest_first()
    {
        var f = new RenderFixture();
        f.Camera("Main", Vector3.Zero);
        var solid = new Material { Name = "Solid" };
        var glass = new Material { Name = "Glass", Transparent = true };
        // The draw order outranks distance among solid surfaces: NearLate at z 3 is the nearest
        // box, yet it follows FarSolid at z 30. It still comes before the glass.
        var late = new Material { Name = "Late", DrawOrder = 10 };
        f.Box("FarSolid", new Vector3(0, 0, 30), solid);
        f.Box("NearGlass", new Vector3(0, 0, 4), glass);
        f.Box("NearSolid", new Vector3(0, 0, 5), solid);
        f.Box("FarGlass", new Vector3(0, 0, 20), glass);
        f.Box("NearLate", new Vector3(0, 0, 3), late);

        Assert.Equal(new[] { "NearSolid", "FarSolid", "NearLate", "FarGlass", "NearGlass" }, RenderFixture.DrawnNames(f.Draw()));
    }

    [Fact]
    public void Solid_surfaces_go_by_the_point_of_their_bounds_nearest_the_eye_not_by_their_centre()
    {
        var f = new RenderFixture();
        f.Camera("Main", Vector3.Zero);
        // A long wall starting just ahead covers the post behind its near end, though its centre is farther.
        f.Box("Post", new Vector3(0, 0, 10));
        // A box is one unit wide, so a depth of 38 centred on z 21 spans z 2 to 40. The wall's
        // nearest point is at 2 and the post's at 9.5, which puts the wall first although its
        // centre is 11 units farther.
        f.Box("LongWall", new Vector3(0, 0, 21)).Transform.LocalScale = new Vector3(4, 4, 38);
        var glass = new Material { Name = "Glass", Transparent = true };
        f.Box("LongGlass", new Vector3(0, 0, 21), glass).Transform.LocalScale = new Vector3(4, 4, 38);
        f.Box("GlassPane", new Vector3(0, 0, 10), glass);

        // See-through surfaces keep going by their centres, farthest first.
        Assert.Equal(new[] { "LongWall", "Post", "LongGlass", "GlassPane" }, RenderFixture.DrawnNames(f.Draw()));
    }

    [Fact]
    public void A_renderer_draws_each_of_its_materials_in_list_order_and_empty_slots_are_skipped()
    {
        var f = new RenderFixture();
        f.Camera("Main", Vector3.Zero);
        var body = new Material { Name = "Body" };
        var mask = new Material { Name = "OutlineMask", Transparent = true, DrawOrder = 100 };
        var fill = new Material { Name = "OutlineFill", Transparent = true, DrawOrder = 110 };
        var a = f.Box("A", new Vector3(0, 0, 5), body);
        // The empty slot sits between filled ones, so skipping it must not end the list or shift
        // the materials after it.
        a.Materials.Add(null!);
        a.Materials.Add(mask);
        a.Materials.Add(fill);
        var b = f.Box("B", new Vector3(0, 0, 8), body);
        b.Materials.Add(mask);
        b.Materials.Add(fill);
        // No material is given here, and the draw is expected under the name "Default".
        f.Box("Plain", new Vector3(0, 0, 6));

        var draws = f.Draw().Views[0].Draws.Select(d => $"{d.Renderer!.Owner.Name}:{d.Material.Name}");
        // Masks of all outlined objects go before any fill, as the outline needs.
        Assert.Equal(new[] { "A:Body", "Plain:Default", "B:Body", "B:OutlineMask", "A:OutlineMask", "B:OutlineFill", "A:OutlineFill" }, draws);
    }

    [Fact]
    public void A_camera_with_a_target_texture_can_draw_every_nth_frame_while_the_window_is_drawn_every_frame()
    {
        var f = new RenderFixture();
        f.Camera("Main", Vector3.Zero);
        var map = f.Camera("Minimap", new Vector3(0, 30, 0), new Vector3(90, 0, 0), drawOrder: -5);
        map.TargetTexture = new RenderTexture(256, 256) { Name = "MapTexture" };
        // An interval of 3 draws the map on passes 0, 3 and 6 of the loop below and leaves it out
        // of the frames between, while Main appears in all seven.
        map.RenderInterval = 3;

        var drawn = new List<string>();
        for (var i = 0; i < 7; i++)
            drawn.Add(string.Join(",", f.Draw().Views.Select(v => v.Camera.Owner.Name)));

        Assert.Equal(new[] { "Minimap,Main", "Main", "Main", "Minimap,Main", "Main", "Main", "Minimap,Main" }, drawn);
        // The seventh pass drew the map, and its order of -5 puts it ahead of Main, so view 0 of
        // the last frame is the map's. Its size comes from the texture, not from the 800 by 600
        // screen.
        Assert.Same(map.TargetTexture, f.Frame.Views[0].Setup.Target);
        Assert.Equal((256, 256), (f.Frame.Views[0].Setup.Width, f.Frame.Views[0].Setup.Height));
    }

    [Fact]
    public void The_view_carries_the_sun_ambient_trilight_and_fog_of_the_frame()
    {
        var f = new RenderFixture();
        f.Camera("Main", Vector3.Zero);
        var sunObject = new SceneObject("Sun");
        sunObject.Transform.EulerAngles = new Vector3(90, 0, 0); // shining straight down
        var sun = sunObject.Add<Sunlight>();
        // The view gets the colour multiplied by the intensity: (1, 0.5, 0.25) times 2 is (2, 1,
        // 0.5), with alpha left at 1.
        sun.Color = new Color(1, 0.5f, 0.25f);
        sun.Intensity = 2;
        var settings = f.Runtime.System<Atmosphere>();
        settings.Fog = true;
        settings.FogStart = 3;
        settings.FogEnd = 40;
        settings.AmbientGroundColor = Color.Black;

        var lighting = f.Draw().Views[0].Setup.Lighting;
        // The direction comes out of a rotation, so it is compared within a small distance and not
        // exactly.
        Assert.True(Vector3.Distance(-Vector3.UnitY, lighting.LightDirection) < 1e-4f, $"{lighting.LightDirection}");
        Assert.Equal(new Color(2, 1, 0.5f, 1), lighting.LightColor);
        Assert.Equal((true, 3f, 40f), (lighting.Fog, lighting.FogStart, lighting.FogEnd));
        Assert.Equal(Color.Black, lighting.AmbientGround);

        // Without an enabled sun the view still carries lighting, with a black light colour.
        sun.Enabled = false;
        Assert.Equal(Color.Black, f.Draw().Views[0].Setup.Lighting.LightColor);
    }
}
