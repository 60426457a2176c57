/*
 * Generates a collider level and a navigation level in memory and times queries against each,
 * without loading a scene or running a frame. The cost of a ray, an overlap, a full set of cones
 * and a mesh build comes from Measure, which averages many runs; path queries are timed one by
 * one, so that the worst can be shown beside the mean. The stages draw from one seeded Random in
 * turn, so adding or removing a draw in an early stage changes every level and path end generated
 * after it, and figures from before and after no longer compare.
 */
using System.Diagnostics;
using System.Numerics;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Navigation;
using Tiptoe.Engine.Physics;

namespace Tiptoe.Benchmarks;

/// <summary>
/// Times the physics queries a level's view cones make and the path queries its agents make, in generated
/// levels of the game's size: 300 colliders with 10 cones casting 100 rays each, and a 60 x 60 floor with
/// 200 obstacles. Prints one line per figure.
/// </summary>
public static class PhysicsBenchmark
{
    /// <summary>
    /// These are layer numbers, while the queries take masks: 1 &lt;&lt; 1 = 2 selects obstacles
    /// and 1 &lt;&lt; 2 = 4 selects targets.
    /// </summary>
    private const int ObstacleLayer = 1;
    private const int TargetLayer = 2;
    private const float ViewRadius = 8f;

    public static int Run(TextWriter output)
    {
        var runtime = new Runtime(seed: 1) { FailFast = true };
        var random = new Random(1);
        var world = runtime.System<PhysicsWorld>();
        var guards = BuildColliderLevel(random);
        // The level was placed by setting transforms and no frame runs here, so the physics world
        // has to be brought up to date before the first query.
        world.CatchUpWithTransforms();

        output.WriteLine($"physics: {world.ColliderCount} colliders, {guards.Count} view cones of 1 overlap + 100 rays");
        var hits = new List<Collider>();
        // One run casts 10 * 100 = 1,000 rays, and the division turns its time into seconds per
        // ray. Working out each direction is part of the figure.
        var rayTime = Measure(() =>
        {
            foreach (var guard in guards)
                for (var i = 0; i < 100; i++)
                    world.CastRay(guard.Position, Direction(guard, i), out _, ViewRadius, 1 << ObstacleLayer);
        }) / (guards.Count * 100);
        var overlapTime = Measure(() =>
        {
            foreach (var guard in guards)
            {
                hits.Clear();
                world.CollidersInSphere(guard.Position, ViewRadius, hits, 1 << TargetLayer);
            }
        }) / guards.Count;
        // This figure stays undivided, as it stands for the work of all guards in one frame.
        // Besides the fan, each target found gets a ray only as long as its distance, so an
        // obstacle behind the target cannot hide it.
        var coneTime = Measure(() =>
        {
            foreach (var guard in guards)
            {
                hits.Clear();
                world.CollidersInSphere(guard.Position, ViewRadius, hits, 1 << TargetLayer);
                foreach (var target in hits)
                {
                    var to = target.Transform.Position - guard.Position;
                    world.CastRay(guard.Position, to, out _, to.Length(), 1 << ObstacleLayer);
                }
                for (var i = 0; i < 100; i++)
                    world.CastRay(guard.Position, Direction(guard, i), out _, ViewRadius, 1 << ObstacleLayer);
            }
        });
        Line(output, $"ray cast, {ViewRadius} long", $"{rayTime * 1e6:F2} us per query");
        Line(output, $"sphere overlap, radius {ViewRadius}", $"{overlapTime * 1e6:F2} us per query");
        Line(output, "all cones, one frame", $"{coneTime * 1e3:F3} ms");

        var navigation = runtime.System<NavigationWorld>();
        var settings = new NavBuildSettings { AgentRadius = 0.4f, CellSize = 0.2f };
        var sources = BuildNavigationLevel(random);
        var bounds = new AxisBox(new Vector3(-30, -1, -30), new Vector3(30, 5, 30));
        var data = new NavigationMesh();
        navigation.Add(data);
        // The one second applies to the warm-up and again to the timing. Every run builds into the
        // same mesh, already added to the navigation world, and the path queries below use what
        // the last run left there.
        var buildTime = Measure(() => navigation.Build(data, settings, sources, bounds), minimumSeconds: 1.0);
        output.WriteLine($"navigation: 60 x 60 floor, {sources.Count - 1} obstacles, cell {settings.CellSize}");
        Line(output, "build", $"{buildTime * 1e3:F1} ms");

        var ends = new List<(Vector3, Vector3)>();
        // The ends are drawn beforehand to keep random numbers out of the query times. They are
        // not checked against the obstacles, which is why complete paths are counted separately.
        for (var i = 0; i < 1000; i++)
            ends.Add((new Vector3(Range(random, -29, 29), 0, Range(random, -29, 29)), new Vector3(Range(random, -29, 29), 0, Range(random, -29, 29))));
        var path = new NavPath();
        // Warm up until the JIT has settled on optimised code, as it has a few seconds into a game.
        var warmUp = Stopwatch.StartNew();
        // The time is checked only between passes, so each pass queries all 1,000 pairs.
        while (warmUp.Elapsed.TotalSeconds < 1.0)
            foreach (var (from, to) in ends) navigation.FindPath(from, to, NavAreas.EveryArea, path);
        var worst = 0.0;
        // The mean is taken from this clock and so includes the loop's own bookkeeping, while
        // worst covers the FindPath call alone.
        var total = Stopwatch.StartNew();
        var complete = 0;
        foreach (var (from, to) in ends)
        {
            var one = Stopwatch.GetTimestamp();
            navigation.FindPath(from, to, NavAreas.EveryArea, path);
            worst = Math.Max(worst, Stopwatch.GetElapsedTime(one).TotalSeconds);
            if (path.Status == NavPathStatus.Complete) complete++;
        }
        var mean = total.Elapsed.TotalSeconds / ends.Count;
        Line(output, "path query", $"{mean * 1e6:F1} us mean, {worst * 1e6:F1} us worst ({ends.Count} queries, {complete} complete)");
        return 0;
    }

    private static void Line(TextWriter output, string what, string figure) => output.WriteLine($"  {what,-28}{figure}");

    /// <summary>Walls, pillars and crates on a floor, 10 guards and 20 targets: 300 colliders in all.</summary>
    private static List<Transform> BuildColliderLevel(Random random)
    {
        // The floor is on layer 0, which neither mask selects, and its top lies at y = 0. It is
        // the first of 1 + 229 + 20 + 40 + 10 = 300 colliders.
        Box("floor", new Vector3(0, -0.5f, 0), new Vector3(60, 1, 60), 0f, 0);
        for (var i = 0; i < 229; i++)
        {
            // Every third obstacle is a thin wall, 77 of the 229; the rest are blocks. Placing the
            // centre at half the height stands each one on the floor.
            var size = i % 3 == 0 ? new Vector3(Range(random, 2, 8), 2, 0.3f) : new Vector3(Range(random, 0.5f, 2), Range(random, 0.5f, 2), Range(random, 0.5f, 2));
            Box($"obstacle {i}", new Vector3(Range(random, -29, 29), size.Y / 2, Range(random, -29, 29)), size, Range(random, 0, 360), ObstacleLayer);
        }
        for (var i = 0; i < 20; i++)
        {
            var target = new SceneObject($"target {i}") { Layer = TargetLayer };
            target.Transform.Position = new Vector3(Range(random, -29, 29), 1, Range(random, -29, 29));
            target.Add<CapsuleShape>().Radius = 0.3f;
        }
        for (var i = 0; i < 40; i++)
        {
            // Props share the obstacle layer, so the rays test against these spheres as well as
            // the boxes.
            var prop = new SceneObject($"prop {i}") { Layer = ObstacleLayer };
            prop.Transform.Position = new Vector3(Range(random, -29, 29), 0.5f, Range(random, -29, 29));
            prop.Add<SphereShape>().Radius = Range(random, 0.2f, 0.8f);
        }
        var guards = new List<Transform>();
        for (var i = 0; i < 10; i++)
        {
            var guard = new SceneObject($"guard {i}");
            guard.Transform.Position = new Vector3(Range(random, -25, 25), 1, Range(random, -25, 25));
            guard.Transform.EulerAngles = new Vector3(0, Range(random, 0, 360), 0);
            guard.Add<CapsuleShape>().Radius = 0.35f;
            guards.Add(guard.Transform);
        }
        return guards;
    }

    private static void Box(string name, Vector3 position, Vector3 size, float yaw, int layer)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = position;
        obj.Transform.EulerAngles = new Vector3(0, yaw, 0);
        obj.Add<BoxShape>().Size = size;
    }

    private static List<NavSource> BuildNavigationLevel(Random random)
    {
        // The floor must stay the only source that is not an obstacle, since Run reports the count
        // less one.
        var sources = new List<NavSource> { NavSource.Box(Matrix4x4.CreateTranslation(0, -0.5f, 0), new Vector3(60, 1, 60)) };
        for (var i = 0; i < 200; i++)
        {
            var size = i % 2 == 0 ? new Vector3(Range(random, 2, 6), 2, 0.3f) : new Vector3(Range(random, 0.5f, 2), 1.5f, Range(random, 0.5f, 2));
            // With System.Numerics' row vectors the left matrix applies first, so the box turns
            // about its own centre and is then moved. Swapped, it would swing around the level's
            // origin.
            var pose = Matrix4x4.CreateRotationY(Range(random, 0, MathF.Tau)) * Matrix4x4.CreateTranslation(Range(random, -28, 28), size.Y / 2, Range(random, -28, 28));
            sources.Add(NavSource.Box(pose, size));
        }
        return sources;
    }

    /// <summary>Ray <paramref name="i"/> of a 90 degree fan around the guard's facing.</summary>
    private static Vector3 Direction(Transform guard, int i)
    {
        // Rays are 0.9 degrees apart: for a guard at yaw 0, ray 0 points to -45, ray 50 straight
        // along +z and ray 99 to 44.1. The result has length 1.
        var yaw = (guard.EulerAngles.Y - 45f + 0.9f * i) * Angles.RadiansPerDegree;
        return new Vector3(MathF.Sin(yaw), 0, MathF.Cos(yaw));
    }

    /// <summary>Seconds per run of <paramref name="work"/>, after a warm-up, averaged over at least the given time.</summary>
    private static double Measure(Action work, double minimumSeconds = 0.5)
    {
        var warmUp = Stopwatch.StartNew();
        while (warmUp.Elapsed.TotalSeconds < minimumSeconds) work();
        var runs = 0;
        var clock = Stopwatch.StartNew();
        // At least one run is timed however slow the work is, so the division is never by zero.
        // Work of 0.2 s with the default half second takes three runs, 0.6 / 3.
        do
        {
            work();
            runs++;
        } while (clock.Elapsed.TotalSeconds < minimumSeconds);
        return clock.Elapsed.TotalSeconds / runs;
    }

    /// <summary>
    /// Takes exactly one draw: 0.25 between 2 and 8 gives 3.5. Rounding to float can turn a draw
    /// just under 1 into 1, so max itself is possible.
    /// </summary>
    private static float Range(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);
}
