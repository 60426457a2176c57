using System.Numerics;
using Tiptoe.Engine.Physics;
using static Tiptoe.Testing.Allocation;

namespace Tiptoe.Engine.Tests.Physics;

/// <summary>
/// Guards and the partner look around with sphere queries every frame, and several targets in reach must be put
/// in order without feeding the collector: once the result lists have grown, repeated queries allocate nothing.
/// </summary>
public class QueryAllocationTests
{
    [Fact]
    public void Sphere_and_ray_queries_that_sort_several_hits_allocate_nothing_once_warm()
    {
        var scene = new PhysicsScene();
        // Joined far to near along +z, so neither the grid's order nor joining order is the distance order.
        var far = scene.Box("far", new Vector3(0, 0, 9), Vector3.One);
        var near = scene.Sphere("near", new Vector3(0, 0, 3), 0.5f);
        var middle = scene.Capsule("middle", new Vector3(0, 0, 6), 0.4f, 2f);
        var found = new List<Collider>();
        var hits = new List<RayHit>();
        void Query()
        {
            found.Clear();
            hits.Clear();
            scene.World.CollidersInSphere(new Vector3(0, 0, 6), 4f, found);
            scene.World.CastRayAll(Vector3.Zero, Vector3.UnitZ, hits);
        }
        Query();

        var allocated = During(() =>
        {
            for (var i = 0; i < 100; i++) Query();
        });

        Assert.Equal(0, allocated);
        Assert.Equal(new Collider[] { far, near, middle }, found);
        Assert.Equal(new Collider[] { near, middle, far }, hits.Select(h => h.Collider));
    }
}
