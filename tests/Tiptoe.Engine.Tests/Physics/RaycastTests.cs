/*
 * Checks what rays report against each collider shape, and which collider wins when several are in
 * the way. Hits lists rays with their expected results, and Build makes the matching target inside
 * the test's own scene. The other tests cover misses, nearest-first order, length limits, layer
 * masks, triggers, and colliders that are disabled, destroyed, moved or resized. Most rays run
 * from the origin along +z, so a target's near face in z is its expected distance.
 */
using System.Numerics;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Physics;

namespace Tiptoe.Engine.Tests.Physics;

public class RaycastTests
{
    /// <summary>
    /// Names set-ups rather than collider types; the last one is built by the default arm of Build.
    /// </summary>
    public enum Shape { Box, TurnedLongBox, ScaledBox, Sphere, LyingCapsule, UprightCapsuleFromAbove }

    /// <summary>
    /// The data rows carry a Shape and not a collider, because a collider can only be made once the
    /// test has its scene.
    /// </summary>
    private static Collider Build(PhysicsScene scene, Shape shape) => shape switch
    {
        Shape.Box => scene.Box("box", new Vector3(0, 0, 5), new Vector3(2, 2, 2)),
        // Long along local x; a yaw of 90 degrees lays local x along world -z, so the near face is at z = 3.
        Shape.TurnedLongBox => scene.Box("long", new Vector3(0, 0, 5), new Vector3(4, 2, 2), euler: new Vector3(0, 90, 0)),
        Shape.ScaledBox => Scaled(scene.Box("scaled", new Vector3(0, 0, 5), Vector3.One), 2f),
        Shape.Sphere => scene.Sphere("ball", new Vector3(0, 0, 5), 1f),
        Shape.LyingCapsule => scene.Capsule("lying", new Vector3(0, 0, 5), 0.5f, 3f, Axis.X),
        _ => scene.Capsule("upright", Vector3.Zero, 0.5f, 2f),
    };

    /// <summary>
    /// The scale changes after the collider has joined the world, so the world must catch up before
    /// a ray is cast. A unit box scaled by 2 around z = 5 then spans 4 to 6.
    /// </summary>
    private static Collider Scaled(Collider c, float scale)
    {
        c.Transform.LocalScale = new Vector3(scale);
        c.Runtime.System<PhysicsWorld>().CatchUpWithTransforms();
        return c;
    }

    /// <summary>
    /// The ray at x = 0.9 hits the scaled box only if its half width has grown from 0.5 to 1. The
    /// direction of length 2 still gives 4, as distance is in world units. The lying capsule is met
    /// on its straight side at 5 - 0.5 and end-on at x = -1.5, both 4.5 away.
    /// </summary>
    public static TheoryData<Shape, Vector3, Vector3, float, Vector3> Hits => new()
    {
        // shape, ray origin, ray direction, expected distance, expected normal
        { Shape.Box, Vector3.Zero, Vector3.UnitZ, 4f, -Vector3.UnitZ },
        { Shape.Box, new Vector3(5, 0, 5), -Vector3.UnitX, 4f, Vector3.UnitX },
        { Shape.TurnedLongBox, Vector3.Zero, Vector3.UnitZ, 3f, -Vector3.UnitZ },
        { Shape.ScaledBox, new Vector3(0.9f, 0, 0), Vector3.UnitZ, 4f, -Vector3.UnitZ },
        { Shape.Sphere, Vector3.Zero, Vector3.UnitZ, 4f, -Vector3.UnitZ },
        { Shape.Sphere, new Vector3(0, 0, 10), new Vector3(0, 0, -2), 4f, Vector3.UnitZ },
        { Shape.LyingCapsule, new Vector3(1, 0, 0), Vector3.UnitZ, 4.5f, -Vector3.UnitZ },
        { Shape.LyingCapsule, new Vector3(-6, 0, 5), Vector3.UnitX, 4.5f, -Vector3.UnitX },
        { Shape.UprightCapsuleFromAbove, new Vector3(0, 10, 0), -Vector3.UnitY, 9f, Vector3.UnitY },
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void A_ray_reports_distance_point_and_normal_where_it_enters(Shape shape, Vector3 origin, Vector3 direction, float distance, Vector3 normal)
    {
        var scene = new PhysicsScene();
        var target = Build(scene, shape);

        Assert.True(scene.World.CastRay(origin, direction, out var hit));
        Assert.Same(target, hit.Collider);
        Assert.Equal(distance, hit.Distance, 3);
        AssertClose(origin + Vector3.Normalize(direction) * distance, hit.Point);
        AssertClose(normal, hit.Normal);

        // The same ray cut just short of the surface misses; a length exactly to it still hits.
        Assert.False(scene.World.CastRay(origin, direction, out _, distance - 0.01f));
        // The extra 0.001 absorbs rounding in the computed distance.
        Assert.True(scene.World.CastRay(origin, direction, out _, distance + 0.001f));
    }

    [Fact]
    public void Rays_that_pass_beside_point_away_or_have_no_direction_miss()
    {
        var scene = new PhysicsScene();
        scene.Box("box", new Vector3(0, 0, 5), new Vector3(2, 2, 2));
        scene.Capsule("capsule", new Vector3(5, 0, 5), 0.5f, 2f);

        // The box ends at x = 1, so this ray passes 0.01 beside it.
        Assert.False(scene.World.CastRay(new Vector3(1.01f, 0, 0), Vector3.UnitZ, out _));
        Assert.False(scene.World.CastRay(Vector3.Zero, -Vector3.UnitZ, out _));
        // A zero direction cannot be normalised; the query must answer with a miss.
        Assert.False(scene.World.CastRay(Vector3.Zero, Vector3.Zero, out _));
        // The capsule's side is at x = 5.5, again 0.01 short of the ray.
        Assert.False(scene.World.CastRay(new Vector3(5.51f, 0, 0), Vector3.UnitZ, out _));
        Assert.False(scene.World.CastRay(new Vector3(5, 1.6f, 0), Vector3.UnitZ, out _), "above the capsule's rounded top");
    }

    [Fact]
    public void The_nearest_of_several_colliders_on_the_ray_wins_and_colliders_the_ray_starts_in_are_skipped()
    {
        var scene = new PhysicsScene();
        // Far ones first, in other grid cells, and one huge floor-like slab the ray starts inside.
        var far = scene.Box("far", new Vector3(0, 0, 30), Vector3.One);
        var middle = scene.Sphere("middle", new Vector3(0, 0, 12), 1f);
        var near = scene.Box("near", new Vector3(0, 0, 7), Vector3.One);
        // The ray starts inside this slab and leaves it at z = 300; neither query may report it,
        // so CastRayAll finds three and not four.
        scene.Box("around the origin", Vector3.Zero, new Vector3(600, 4, 600));

        Assert.True(scene.World.CastRay(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Same(near, hit.Collider);
        Assert.Equal(6.5f, hit.Distance, 4);

        var all = new List<RayHit>();
        Assert.Equal(3, scene.World.CastRayAll(Vector3.Zero, Vector3.UnitZ, all));
        Assert.Equal(new Collider[] { near, middle, far }, all.Select(h => h.Collider));
        // Near faces: 7 - 0.5, 12 - 1 and 30 - 0.5, sorted by distance although the far box joined
        // first.
        Assert.Equal(new[] { 6.5f, 11f, 29.5f }, all.Select(h => MathF.Round(h.Distance, 3)));

        all.Clear();
        // A limit of 20 keeps the hits at 6.5 and 11 and drops the one at 29.5.
        Assert.Equal(2, scene.World.CastRayAll(Vector3.Zero, Vector3.UnitZ, all, maxDistance: 20f));
    }

    [Fact]
    public void Layer_masks_and_the_trigger_option_decide_what_a_ray_sees()
    {
        var scene = new PhysicsScene();
        var sensor = scene.Box("sensor", new Vector3(0, 0, 3), Vector3.One, layer: 1, trigger: true);
        var wall = scene.Box("wall", new Vector3(0, 0, 5), Vector3.One, layer: 1);
        var crawl = scene.Box("crawl", new Vector3(0, 0, 8), Vector3.One, layer: 2);

        // The sensor is nearer but is a trigger, so the ray goes on to the wall.
        Hit(Layers.Everything).Should(wall);
        Hit(1 << 1).Should(wall);
        Hit(1 << 2).Should(crawl);
        Hit(1 << 3).Should(null);
        Hit(0).Should(null);
        Hit(Layers.Everything, TriggerQuery.Include).Should(sensor);
        // Including triggers does not override the mask: the sensor is on layer 1 and stays
        // unseen.
        Hit(1 << 2, TriggerQuery.Include).Should(crawl);

        // Layers are read at query time: moving an object to another layer needs no re-indexing.
        wall.Owner.Layer = 2;
        // Layer 1 now holds only the sensor, which is ignored by default.
        Hit(1 << 1).Should(null);
        Hit(1 << 2).Should(wall);

        // Turns a miss into null, so hits and misses can be checked with the same Should call.
        Collider? Hit(int mask, TriggerQuery triggers = TriggerQuery.Ignore) =>
            scene.World.CastRay(Vector3.Zero, Vector3.UnitZ, out var hit, 100f, mask, triggers) ? hit.Collider : null;
    }

    [Fact]
    public void Disabled_inactive_and_destroyed_colliders_are_not_hit()
    {
        var scene = new PhysicsScene();
        var disabled = scene.Box("disabled", new Vector3(0, 0, 2), Vector3.One);
        var inactive = scene.Box("inactive", new Vector3(0, 0, 4), Vector3.One);
        var destroyed = scene.Box("destroyed", new Vector3(0, 0, 6), Vector3.One);
        var last = scene.Box("last", new Vector3(0, 0, 8), Vector3.One);

        disabled.Enabled = false;
        inactive.Owner.Activate(false);
        destroyed.Owner.Destroy();
        // The step comes after all three changes and before the cast, giving the destruction time
        // to take effect.
        scene.Step();

        Assert.True(scene.World.CastRay(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Same(last, hit.Collider);

        // No step follows: an enabled collider must be back in the next query.
        disabled.Enabled = true;
        Assert.True(scene.World.CastRay(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Same(disabled, hit.Collider);
    }

    [Fact]
    public void A_moved_collider_is_found_at_its_new_place_after_the_next_sync()
    {
        var scene = new PhysicsScene();
        var door = scene.Box("door", new Vector3(0, 0, 5), new Vector3(2, 3, 0.2f));
        door.Transform.Position = new Vector3(40, 0, 5);
        scene.Step();

        // The length of 50 reaches well past the old place at z = 5, so a miss shows the door is
        // no longer found there.
        Assert.False(scene.World.CastRay(Vector3.Zero, Vector3.UnitZ, out _, 50f));
        Assert.True(scene.World.CastRay(new Vector3(40, 0, 0), Vector3.UnitZ, out var hit, 50f));
        Assert.Same(door, hit.Collider);

        // A size change is seen at once, without waiting for a step.
        door.Size = new Vector3(2, 3, 4);
        Assert.True(scene.World.CastRay(new Vector3(40, 0, 0), Vector3.UnitZ, out hit, 50f));
        // A depth of 4 around z = 5 puts the front face at 3; with the old depth of 0.2 it was at
        // 4.9.
        Assert.Equal(3f, hit.Distance, 4);
    }

    /// <summary>
    /// Compares by distance because computed points and normals carry rounding errors that exact
    /// equality would reject.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}

/// <summary>
/// Lets a ray's result be checked in one readable line. As an extension method, Should can be
/// called on a null collider, so an expected miss is written Should(null); otherwise both sides
/// must be the same object.
/// </summary>
internal static class ColliderAssertions
{
    public static void Should(this Collider? actual, Collider? expected) => Assert.Same(expected, actual);
}
