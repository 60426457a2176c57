/*
 * Checks which colliders a sphere query returns and in what order. Shapes are placed by hand just
 * inside or just outside the radius, so reach must be measured to their surface and not their
 * origin. The second test covers layer masks, triggers and the form that fills a caller's list.
 */
using System.Numerics;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Physics;

namespace Tiptoe.Engine.Tests.Physics;

public class OverlapTests
{
    [Fact]
    public void A_collider_counts_when_any_part_reaches_into_the_sphere_even_with_its_origin_far_outside()
    {
        var scene = new PhysicsScene();
        // Query: radius 3 around the origin.
        var wall = scene.Box("long wall, origin 10 away", new Vector3(10, 0, 2.5f), new Vector3(30, 2, 1));
        var ball = scene.Sphere("ball, surface 2.9 away", new Vector3(0, 0, 3.5f), 0.6f);
        // Height includes the round caps: 8 along x reaches 4 from the centre, putting the tip at
        // -6.5 + 4 = -2.5.
        var pole = scene.Capsule("lying pole, tip 2.5 away", new Vector3(-6.5f, 0, 0), 0.5f, 8f, Axis.X);
        scene.Box("box just out of reach", new Vector3(0, 0, -3.55f), new Vector3(1, 1, 0.1f));
        scene.Sphere("ball just out of reach", new Vector3(3.2f, 0, 0), 0.19f);
        // Turned by 45 degrees, the box has an edge sqrt(2) from its centre facing the origin, at
        // z = -2.9. Unturned, its face would lie at about -3.31, out of reach.
        var turned = scene.Box("turned box, corner 2.9 away", new Vector3(0, 0, -2.9f - MathF.Sqrt(2f)), new Vector3(2, 2, 2), euler: new Vector3(0, 45, 0));

        var found = scene.World.CollidersInSphere(Vector3.Zero, 3f);

        Assert.Equal(new Collider[] { wall, ball, pole, turned }, found);
    }

    [Fact]
    public void Masks_and_the_trigger_option_filter_and_results_come_in_the_order_colliders_joined()
    {
        var scene = new PhysicsScene();
        var guard = scene.Capsule("guard", new Vector3(1, 0, 0), 0.4f, 2f, layer: 3);
        var zone = scene.Box("zone", Vector3.Zero, new Vector3(4, 1, 4), layer: 3, trigger: true);
        var partner = scene.Capsule("partner", new Vector3(-1, 0, 0), 0.4f, 2f, layer: 4);
        var crate = scene.Box("crate", new Vector3(0, 0, 1), Vector3.One);

        // The zone overlaps too, but it is a trigger and those are left out by default.
        Assert.Equal(new Collider[] { guard, partner, crate }, scene.World.CollidersInSphere(Vector3.Zero, 2f));
        Assert.Equal(new Collider[] { guard, zone, partner, crate }, scene.World.CollidersInSphere(Vector3.Zero, 2f, Layers.Everything, TriggerQuery.Include));
        Assert.Equal(new Collider[] { guard }, scene.World.CollidersInSphere(Vector3.Zero, 2f, 1 << 3));
        Assert.Equal(new Collider[] { guard, partner }, scene.World.CollidersInSphere(Vector3.Zero, 2f, (1 << 3) | (1 << 4)));
        Assert.Empty(scene.World.CollidersInSphere(Vector3.Zero, 2f, 0));

        // The list form appends and reports how many it added.
        var list = new List<Collider> { crate };
        // This small sphere reaches only the partner; the crate in the list is there from before
        // the call.
        Assert.Equal(1, scene.World.CollidersInSphere(new Vector3(-1, 0, 0), 0.1f, list));
        Assert.Equal(new Collider[] { crate, partner }, list);
    }
}
