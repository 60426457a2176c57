/*
 * Sends the same random ray and sphere queries through the physics world and through a plain loop
 * over all colliders, and demands equal answers. The scene holds 300 small colliders and two very
 * large ones. CompareQueries runs once on the fresh scene and again after some colliders have
 * moved, turned or grown and the world has caught up. One seeded Random feeds both scene and
 * queries, so an added or removed draw changes all the data after it.
 */
using System.Numerics;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Physics;

namespace Tiptoe.Engine.Tests.Physics;

/// <summary>The grid must never change an answer: every query is checked against testing every collider.</summary>
public class BroadPhaseTests
{
    [Fact]
    public void Grid_queries_agree_with_testing_every_collider_before_and_after_colliders_move_and_resize()
    {
        var scene = new PhysicsScene();
        var random = new Random(7);
        var all = new List<Collider>();
        for (var i = 0; i < 300; i++) all.Add(RandomCollider(scene, random, i));
        // A few big ones that the grid keeps outside its cells.
        all.Add(scene.Box("floor", new Vector3(0, -1, 0), new Vector3(200, 0.5f, 200)));
        all.Add(scene.Box("long wall", new Vector3(0, 1, 45), new Vector3(120, 2, 1), euler: new Vector3(0, 10, 0)));

        CompareQueries(scene, all, random);

        // The first 120 are random shapes, 40 of each kind; the floor and the long wall sit at the
        // end and stay put.
        foreach (var c in all.Take(120))
        {
            c.Transform.Position += new Vector3(Range(random, -8, 8), 0, Range(random, -8, 8));
            c.Transform.Rotate(new Vector3(0, Range(random, 0, 90), 0));
        }
        // These are c0, c3 and so on to c87, so each has also been moved above.
        foreach (var c in all.OfType<BoxShape>().Take(30)) c.Size *= 3f;
        // Brings the world up to date with the changed transforms; queries before this could still
        // answer from the old places.
        scene.World.CatchUpWithTransforms();

        CompareQueries(scene, all, random);
    }

    private static void CompareQueries(PhysicsScene scene, List<Collider> all, Random random)
    {
        var overlaps = new List<Collider>();
        for (var i = 0; i < 400; i++)
        {
            var origin = new Vector3(Range(random, -35, 35), Range(random, -1, 3), Range(random, -35, 35));
            // The world gets this direction unnormalised while the loop uses the unit vector, so
            // lengths must be world units, not multiples of the direction.
            var direction = new Vector3(Range(random, -1, 1), Range(random, -0.2f, 0.2f), Range(random, -1, 1));
            var length = i % 4 == 0 ? float.PositiveInfinity : Range(random, 0.5f, 40);
            var unit = Vector3.Normalize(direction);

            Collider? expected = null;
            // Starting at the ray's length rules out hits beyond it; after that it shrinks to the
            // nearest distance so far.
            var best = length;
            foreach (var c in all)
            {
                var hit = c.CastRay(origin, unit, out var t);
                if (hit && t <= best) { best = t; expected = c; }
            }
            var found = scene.World.CastRay(origin, direction, out var rayHit, length);
            Assert.Equal(expected != null, found);
            if (expected != null)
            {
                Assert.InRange(rayHit.Distance, best - 1e-3f, best + 1e-3f);
                Assert.Same(expected, rayHit.Collider);
            }

            var centre = new Vector3(Range(random, -35, 35), Range(random, -1, 3), Range(random, -35, 35));
            var radius = Range(random, 0.1f, 9);
            overlaps.Clear();
            scene.World.CollidersInSphere(centre, radius, overlaps);
            var touching = all.Where(c => Vector3.Distance(c.ClosestPoint(centre), centre) <= radius).ToList();
            // Sorting both by their unique names compares which colliders were found and leaves
            // order out.
            Assert.Equal(touching.OrderBy(c => c.Name), overlaps.OrderBy(c => c.Name));
        }
    }

    private static Collider RandomCollider(PhysicsScene scene, Random random, int index)
    {
        var position = new Vector3(Range(random, -30, 30), Range(random, 0, 2), Range(random, -30, 30));
        var name = $"c{index}";
        switch (index % 3)
        {
            case 0:
                return scene.Box(name, position, new Vector3(Range(random, 0.2f, 5), Range(random, 0.5f, 3), Range(random, 0.2f, 5)),
                    euler: new Vector3(0, Range(random, 0, 360), 0));
            case 1:
                return scene.Sphere(name, position, Range(random, 0.2f, 2));
            default:
                // Height can fall below twice the radius, such as radius 0.9 with height 1.2, so
                // squat capsules are compared too.
                return scene.Capsule(name, position, Range(random, 0.2f, 1), Range(random, 1, 6), (Axis)(index % 3 == 2 ? random.Next(3) : 1));
        }
    }

    private static float Range(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);
}
