/*
 * Checks how live bursts turn into draw items and what their meshes hold. Tests create a
 * RenderFixture and a camera, make bursts, draw a frame and inspect the draws recorded for the
 * first view. The meshes are compared with the burst's own Alive particles, which share the same
 * slot order. Between draws the host is run forward to let particles age or die.
 */
using System.Numerics;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Particles;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Tests.Rendering;

namespace Tiptoe.Engine.Tests.Particles;

public class ParticleDrawingTests
{
    /// <summary>
    /// Fire is not called here: the burst goes off by itself by the time a frame is drawn. The
    /// object is given no runtime, so the fixture must exist before this is called. Lives between
    /// 0.5 and 1.5 s leave a mix of dead and living particles after 1 s.
    /// </summary>
    private static ParticleBurst Burst(ParticleShape shape, Vector3 at, int count = 40, int layer = 0)
    {
        var o = new SceneObject("Burst") { Layer = layer };
        o.Transform.Position = at;
        var burst = o.Add<ParticleBurst>();
        burst.shape = shape;
        burst.count = count;
        burst.speedMin = burst.speedMax = 1f;
        burst.lifetimeMin = 0.5f;
        burst.lifetimeMax = 1.5f;
        return burst;
    }

    /// <summary>
    /// Assert.Single also fails when two bursts are visible, so use this only where one is
    /// expected. Particle draws have no Renderer, which tells them apart from draws of ordinary
    /// objects.
    /// </summary>
    private static DrawItem ParticleDraw(RecordedFrame frame) =>
        Assert.Single(frame.Views[0].Draws, d => d.Renderer == null && d.Mesh.Name.StartsWith("Particles/"));

    /// <summary>
    /// A flake is one quad; a cube has six faces with four corners of their own, hence 24 vertices
    /// and 12 triangles. Forty cubes make 960 vertices and 480 triangles.
    /// </summary>
    [Theory]
    [InlineData(ParticleShape.Flake, 4, 2)]
    [InlineData(ParticleShape.Cube, 24, 12)]
    public void A_burst_is_one_draw_whose_mesh_holds_every_live_particle_in_world_space(ParticleShape shape, int verticesEach, int trianglesEach)
    {
        var f = new RenderFixture();
        f.Camera("Main Camera", new Vector3(0, 1, -6));
        f.Box("Crate", new Vector3(2, 0, 0));
        var burst = Burst(shape, new Vector3(0, 1, 0), count: 40);

        var frame = f.Draw();
        // The crate and the burst; a draw for each particle would give 41.
        Assert.Equal(2, frame.Views[0].Draws.Count);
        var draw = ParticleDraw(frame);
        // With an identity matrix the vertices are already world positions, so they can be
        // compared with the particles' positions directly.
        Assert.Equal(Matrix4x4.Identity, draw.World);
        Assert.Equal(40 * verticesEach, draw.Mesh.VertexCount);
        Assert.Equal(40 * trianglesEach, draw.Mesh.TriangleCount);
        // Every particle's corners lie around its own position, within its size.
        var alive = burst.Alive;
        // Particle i owns the vertices from i * verticesEach on: cube 2 holds 48 to 71.
        for (var i = 0; i < alive.Length; i++)
            for (var v = 0; v < verticesEach; v++)
                Assert.True(Vector3.Distance(draw.Mesh.Vertices[i * verticesEach + v], alive[i].Position) <= alive[i].Size,
                    $"corner {v} of particle {i} is away from it");
    }

    [Fact]
    public void As_particles_die_the_same_mesh_is_rewritten_in_place_and_the_dead_slots_draw_nothing()
    {
        var f = new RenderFixture();
        f.Camera("Main Camera", new Vector3(0, 1, -6));
        var burst = Burst(ParticleShape.Flake, new Vector3(0, 1, 0), count: 30);
        var first = ParticleDraw(f.Draw()).Mesh;
        var vertices = first.Vertices;
        // Copied now because the later mesh is the same object, whose version will have moved on.
        var version = first.Version;

        f.Host.RunSeconds(1f);
        var later = ParticleDraw(f.Draw()).Mesh;
        var alive = burst.Alive.Length;
        // At least one death and one survivor are needed, or the checks on dead slots and on mesh
        // reuse would prove nothing.
        Assert.InRange(alive, 1, 29);
        Assert.Same(first, later);
        Assert.Same(vertices, later.Vertices);
        Assert.True(later.Version > version);
        // Slots past the live particles collapse to one point: zero-area triangles, invisible colour.
        for (var v = alive * 4; v < later.VertexCount; v++)
        {
            // The first dead vertex is the reference for the rest: with 12 alive, vertices 48 to
            // 119 must all equal vertex 48.
            Assert.Equal(later.Vertices[alive * 4], later.Vertices[v]);
            Assert.Equal(0f, later.Colors[v].A);
        }
    }

    [Fact]
    public void Puffs_are_see_through_and_fade_while_flakes_stay_solid_and_shrink_away()
    {
        var f = new RenderFixture();
        f.Camera("Main Camera", new Vector3(0, 1, -6));
        var puff = Burst(ParticleShape.Puff, new Vector3(-1, 1, 0), count: 5);
        var flake = Burst(ParticleShape.Flake, new Vector3(1, 1, 0), count: 5);
        // Replaces the spread of lives before any frame runs, so that 0.9 s is the same fraction
        // of life for all ten particles.
        puff.lifetimeMin = puff.lifetimeMax = flake.lifetimeMin = flake.lifetimeMax = 1f;
        puff.growth = 1f;
        f.Host.RunSeconds(0.9f);                                 // 90 % of their lives: fading
        var draws = f.Draw().Views[0].Draws;
        var puffDraw = draws.Single(d => d.Mesh.Name == "Particles/Puff");
        var flakeDraw = draws.Single(d => d.Mesh.Name == "Particles/Flake");

        Assert.True(puffDraw.Material.Transparent);
        Assert.False(flakeDraw.Material.Transparent);
        Assert.All(puffDraw.Mesh.Colors.Take(puff.Alive.Length), c => Assert.InRange(c.A, 0.01f, 0.5f));
        Assert.All(flakeDraw.Mesh.Colors.Take(flake.Alive.Length * 4), c => Assert.Equal(1f, c.A));
        var p = flake.Alive[0];
        // Vertices 0 and 2 are opposite corners of the first quad, which belongs to Alive[0].
        var span = Vector3.Distance(flakeDraw.Mesh.Vertices[0], flakeDraw.Mesh.Vertices[2]);
        Assert.True(span < p.Size * 0.6f, $"a fading flake should have shrunk (diagonal {span}, size {p.Size})");
    }

    [Fact]
    public void Bursts_follow_the_culling_mask_and_leave_the_draw_list_with_their_object()
    {
        var f = new RenderFixture();
        // The mask lets in layer 0 only, so the burst on layer 3 must stay out of the draws.
        f.Camera("Main Camera", new Vector3(0, 1, -6), mask: 1 << 0);
        var hidden = Burst(ParticleShape.Cube, new Vector3(0, 1, 0), layer: 3);
        var shown = Burst(ParticleShape.Cube, new Vector3(0, 1, 0));
        var draw = ParticleDraw(f.Draw());
        // Index 1 is the burst made second: the hidden one still takes index 0 although it is not
        // drawn.
        Assert.Same(f.Runtime.System<RenderWorld>().Particles.Mesh(1).Mesh, draw.Mesh);

        // Kept from before the destruction, since the draw list no longer leads to the mesh
        // afterwards.
        var mesh = draw.Mesh;
        shown.Owner.Destroy();
        hidden.Owner.Destroy();
        Assert.Empty(f.Draw().Views[0].Draws);
        Assert.True(mesh.IsReleased);
        Assert.Equal(0, f.Runtime.System<RenderWorld>().Particles.Count);
    }

    [Fact]
    public void A_burst_fires_from_where_it_is_put_in_the_step_that_made_it()
    {
        var f = new RenderFixture();
        var camera = f.Camera("Main Camera", new Vector3(5, 4, -6), new Vector3(30, 20, 0));
        var template = SceneObject.CreateDetached("Confetti");
        template.Add<ParticleBurst>().count = 10;

        // As the win step does: clone, then hang it 3 units in front of the camera.
        var clone = f.Runtime.Clone(template);
        // Placement comes after cloning but before any frame runs. A burst that fired during the
        // clone call would leave its particles at the old place.
        clone.Transform.SetParent(camera.Transform);
        clone.Transform.LocalPosition = new Vector3(0, 0, 3);
        var expected = camera.Transform.ToWorldPoint(new Vector3(0, 0, 3));

        // The frame is only 0.1 ms long, so drift stays far below the 0.01 tolerance: at 10 units
        // per second a particle moves 0.001.
        f.Host.RunFrame(1e-4f);
        var burst = clone.Get<ParticleBurst>()!;
        Assert.Equal(10, burst.Alive.Length);
        Assert.All(burst.Alive.ToArray(), p => Assert.True(Vector3.Distance(expected, p.Position) < 0.01f, $"fired from {p.Position}"));
    }
}
