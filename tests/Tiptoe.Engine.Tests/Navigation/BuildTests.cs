/*
 * Checks how navigation meshes are built: when a background build replaces the mesh in use, and
 * which surfaces come out walkable. The first tests run frames up to a build's fixed landing frame
 * and watch the mesh's version, which rises by one per successful build. The others add walls,
 * boxes, meshes or modifiers to a level's sources, call Build, and then query points and paths on
 * the result. Sources and settings have to be in place before Build, which turns them into the
 * mesh.
 */
using System.Collections;
using System.Numerics;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Navigation;
using Tiptoe.Engine.Physics;

namespace Tiptoe.Engine.Tests.Navigation;

public class BuildTests
{
    /// <summary>Rebuilds in the background forever, one build at a time, counting the builds it saw finish.</summary>
    private sealed class Rebuilder : Behaviour
    {
        /// <summary>
        /// Set by the test straight after Add and before a frame is run, because the loop reads it
        /// as soon as the routine starts.
        /// </summary>
        public NavLevel Level = null!;
        public int Finished;
        protected internal override void OnStart() => StartRoutine(Loop());

        private IEnumerator Loop()
        {
            while (true)
            {
                var operation = Level.World.BuildInBackground(Level.Data, Level.Settings, Level.Sources, Level.Bounds);
                // Yielding the operation suspends the routine until that build is done, so the
                // next one starts only afterwards and builds do not overlap.
                yield return operation;
                Finished++;
            }
        }
    }

    [Fact]
    public void A_background_build_lets_frames_run_on_the_old_mesh_and_lands_in_its_landing_frame_even_when_late()
    {
        var level = new NavLevel().Build();
        var gate = new ManualResetEventSlim(false);
        // The work goes to a pool thread that waits for the gate, so the test decides when the
        // build can finish.
        level.World.StartWork = work => Task.Run(() => { gate.Wait(); return work(); });
        var guard = level.Agent("guard", new Vector3(0, 0, -5));
        guard.WalkTo(new Vector3(0, 0, 5));
        level.Host.RunFrames(1);
        var before = level.Data.Version;
        var walkedFrom = guard.Transform.Position.Z;

        // A wall appears across the guard's way; the rebuild that knows of it is held back.
        level.Wall(-10, -0.25f, 6, 0.25f);
        var operation = level.World.BuildInBackground(level.Data, level.Settings, level.Sources, level.Bounds);
        // Stops one frame short of the landing frame, the last moment at which the old mesh must
        // still be in use.
        level.Host.RunFrames(NavBuildOperation.LandingFrames - 1);

        Assert.False(operation.IsDone);
        Assert.Equal(before, level.Data.Version);
        // Still x = 0: the guard heads straight for the place where the new wall will stand, as
        // the old mesh allows.
        Assert.Equal(0f, guard.Transform.Position.X, 3);
        Assert.True(guard.Transform.Position.Z > walkedFrom, "the guard kept walking on the old mesh");

        // The landing frame waits for a worker that is late, so the mesh arrives in the same frame on any machine.
        _ = Task.Delay(100).ContinueWith(_ => gate.Set());
        // This call blocks the test's own thread until the build is ready, which is why the gate
        // is opened from a delayed task; opening it after this line would deadlock.
        level.Host.RunFrame(1f / 60f);
        Assert.True(operation.IsDone);
        Assert.Null(operation.Error);
        Assert.Equal(before + 1, level.Data.Version);
        Assert.False(level.Data.IsWalkable(new Vector3(0, 0, 0), NavAreas.EveryArea, out _));
        // The guard plans again on the new mesh, round the wall's end.
        level.Host.RunFrames(1);
        // The wall ends at x = 6, so a path round it needs a corner beyond that; the old straight
        // path had none.
        Assert.Contains(guard.Path.Corners, c => c.X > 6f);
    }

    [Fact]
    public void A_build_that_finishes_early_still_lands_only_in_its_landing_frame()
    {
        var level = new NavLevel().Build();
        var before = level.Data.Version;
        var operation = level.World.BuildInBackground(level.Data, level.Settings, level.Sources, level.Bounds);
        // Waits in real time without running a frame, so the worker is finished while the landing
        // frame is still ahead.
        Assert.True(SpinWait.SpinUntil(() => operation.Work.IsCompleted, TimeSpan.FromSeconds(20)));
        level.Host.RunFrames(NavBuildOperation.LandingFrames - 1);
        Assert.False(operation.IsDone);
        Assert.Equal(before, level.Data.Version);
        level.Host.RunFrames(1);
        Assert.True(operation.IsDone);
        Assert.Equal(before + 1, level.Data.Version);
    }

    [Fact]
    public void Builds_waited_on_by_a_routine_follow_each_other_and_a_failed_build_keeps_the_old_mesh()
    {
        var level = new NavLevel().Build();
        var rebuilder = new SceneObject("builder").Add<Rebuilder>();
        rebuilder.Level = level;
        Assert.True(level.RunUntil(() => rebuilder.Finished >= 3));
        // The level's first Build gave version 1 and each finished background build adds one, so a
        // lost or doubled build would show here.
        Assert.Equal(1 + rebuilder.Finished, level.Data.Version);

        var version = level.Data.Version;
        // A cell size of 0 makes the build fail. The exception is kept in the operation's Error
        // and logged, not thrown into the frame loop.
        var failing = level.World.BuildInBackground(level.Data, level.Settings with { CellSize = 0f }, level.Sources, level.Bounds);
        Assert.True(level.RunUntil(() => failing.IsDone));
        Assert.IsType<ArgumentException>(failing.Error);
        Assert.True(level.Data.IsWalkable(Vector3.Zero, NavAreas.EveryArea, out _));
        Assert.Contains(Log.Recent, e => e.Level == LogLevel.Error && e.Message.Contains("Navigation build failed"));
        // Not an equality, because the rebuilder is still running and may land good builds of its
        // own meanwhile.
        Assert.True(level.Data.Version >= version);
    }

    /// <summary>
    /// A square of 6 by 6 made of two triangles that share the diagonal from corner 0 to corner 2.
    /// </summary>
    private static NavSource RaisedMeshFloor() => NavSource.FromMesh(new NavSourceMesh(
        new[] { new Vector3(-3, 0.2f, -3), new Vector3(3, 0.2f, -3), new Vector3(3, 0.2f, 3), new Vector3(-3, 0.2f, 3) },
        new[] { 0, 1, 2, 0, 2, 3 }), Matrix4x4.Identity);

    /// <summary>
    /// The limits are set in the test: step 0.4, slope 45 degrees, headroom 2. The 0.6 step has a
    /// walkable top that cannot be climbed to, hence false and true. The ramp is a 0.5 thick box
    /// turned about its centre, so its top lies 0.25 / cos 30°, about 0.29, above the origin. The
    /// bars' undersides are at 1.5 and 2.5, one below the needed headroom and one above it.
    /// </summary>
    public static TheoryData<string, Func<NavSource>, bool, float, bool> Surfaces => new()
    {
        // what stands in the middle of the floor, whether its middle can be walked to from the floor, at what
        // height, and whether its middle is walkable at all
        { "step 0.3", () => NavSource.Box(Matrix4x4.CreateTranslation(0, 0.15f, 0), new Vector3(4, 0.3f, 4)), true, 0.3f, true },
        { "step 0.6", () => NavSource.Box(Matrix4x4.CreateTranslation(0, 0.3f, 0), new Vector3(4, 0.6f, 4)), false, 0.6f, true },
        { "ramp 30", () => NavSource.Box(Matrix4x4.CreateRotationZ(30f * Angles.RadiansPerDegree), new Vector3(6, 0.5f, 4)), true, 0.25f / MathF.Cos(MathF.PI / 6), true },
        { "ramp 60", () => NavSource.Box(Matrix4x4.CreateRotationZ(60f * Angles.RadiansPerDegree), new Vector3(6, 0.5f, 4)), false, 0f, false },
        { "bar at 1.5", () => NavSource.Box(Matrix4x4.CreateTranslation(0, 1.6f, 0), new Vector3(6, 0.2f, 0.2f)), false, 0f, false },
        { "bar at 2.5", () => NavSource.Box(Matrix4x4.CreateTranslation(0, 2.6f, 0), new Vector3(6, 0.2f, 0.2f)), true, 0f, true },
        { "not walkable box", () => NavSource.Box(Matrix4x4.CreateTranslation(0, 0.1f, 0), new Vector3(4, 0.2f, 4), NavAreas.NotWalkable), false, 0f, false },
        { "mesh floor 0.2 up", RaisedMeshFloor, true, 0.2f, true },
    };

    [Theory]
    [MemberData(nameof(Surfaces))]
    public void Steps_slopes_headroom_and_areas_decide_where_agents_can_walk(string what, Func<NavSource> obstacle, bool reachable,
        float height, bool walkable)
    {
        var level = new NavLevel();
        level.Settings = level.Settings with { AgentRadius = 0.2f, StepHeight = 0.4f, MaxSlope = 45f, AgentHeight = 2f };
        level.Sources.Add(obstacle());
        level.Build();

        var middle = new Vector3(0, height, 0.05f);
        // The reach of 0.05 is small on purpose: a wider search would find the floor beside the
        // obstacle and call the middle walkable.
        var found = NavMesh.NearestWalkablePoint(middle, out var sample, 0.05f, NavAreas.EveryArea);
        var path = level.Path(new Vector3(-8, 0, 0), middle);

        // Both conditions are needed: a surface has to exist at that height and a complete path
        // has to lead to it.
        Assert.True(reachable == (found && path.Status == NavPathStatus.Complete), $"{what}: reachable");
        Assert.True(walkable == found, $"{what}: walkable");
        // Heights are those of cell centres: on the ramp, off by up to a cell's rise.
        if (reachable) Assert.InRange(sample.Position.Y, height - 0.06f, height + 0.06f);
    }

    [Fact]
    public void A_height_band_keeps_the_nearest_point_on_the_ground_at_the_asked_level_and_off_a_wall_top_nearer_by()
    {
        // A 1.2-high wall up to z = 0 and a 0.9-high one from z = 0.8 to 1.2: the strip between is too narrow
        // to stand in, so the nearest surface to it is the high wall's top; the ground begins 0.5 past the low one.
        var level = new NavLevel().Wall(-10, -4, 10, 0, height: 1.2f).Wall(-10, 0.8f, 10, 1.2f, height: 0.9f).Build();
        var inTheStrip = new Vector3(0, 0, 0.1f);

        // With no limit on height, the top 1.2 above the point is nearer than the ground at z =
        // 1.7, which is 1.6 away.
        Assert.True(level.World.NearestWalkablePoint(inTheStrip, out var anywhere, 2f, NavAreas.EveryArea));
        Assert.Equal(1.2f, anywhere.Position.Y, 3);
        // maxRise leaves out surfaces more than 0.4 above the asked point, so the high wall's top
        // no longer competes.
        Assert.True(level.World.NearestWalkablePoint(inTheStrip, out var ground, 2f, NavAreas.EveryArea, maxRise: 0.4f));
        Assert.Equal(0f, ground.Position.Y, 3);
        Assert.InRange(ground.Position.Z, 1.65f, 1.75f);
        // The ground 1.6 away is beyond a reach of 1, and the query has to fail rather than fall
        // back on the wall's top.
        Assert.False(level.World.NearestWalkablePoint(inTheStrip, out _, 1f, NavAreas.EveryArea, maxRise: 0.4f), "no ground within reach");
    }

    [Fact]
    public void Modifier_boxes_relabel_or_remove_the_surface_inside_them_and_agents_keep_to_their_areas()
    {
        var level = new NavLevel();
        const int mud = 3;
        // A strip of mud across the level except a dry lane at x in [6, 10], and a hole of not-walkable.
        level.Sources.Add(NavSource.Modifier(Matrix4x4.CreateTranslation(-2, 0, 0), new Vector3(16, 2, 2), mud));
        // The hole covers z from -7 to -5, so the point at z = -7.2 checked below is only 0.2
        // outside it; clearance like that kept from walls would have removed it.
        level.Sources.Add(NavSource.Modifier(Matrix4x4.CreateTranslation(-6, 0, -6), new Vector3(2, 2, 2), NavAreas.NotWalkable));
        level.Build();

        Assert.True(NavMesh.NearestWalkablePoint(new Vector3(0, 0, 0), out var inMud, 0.01f, NavAreas.EveryArea));
        Assert.Equal(mud, inMud.Area);
        Assert.False(level.Data.IsWalkable(new Vector3(-6, 0, -6), NavAreas.EveryArea, out _));
        Assert.True(level.Data.IsWalkable(new Vector3(-6, 0, -7.2f), NavAreas.EveryArea, out _), "a modifier cuts without eroding");

        // An area mask has one bit per area number, so this allows everything except area 3.
        var dryFeet = ~(1 << mud);
        var around = level.Path(new Vector3(0, 0, -5), new Vector3(0, 0, 5), dryFeet);
        Assert.Equal(NavPathStatus.Complete, around.Status);
        Assert.Contains(around.Corners, c => c.X >= 6f);
        level.AssertOnMesh(around, dryFeet);

        // With the default areas mud is allowed, and the path is the straight line of 10 units
        // through it.
        var through = level.Path(new Vector3(0, 0, -5), new Vector3(0, 0, 5));
        Assert.Equal(10f, through.Length, 2);
    }

    [Fact]
    public void A_modifier_box_on_a_turned_mirrored_object_covers_its_world_extent_for_the_agent_types_it_names()
    {
        var level = new NavLevel();
        const int mud = 4;
        var holder = new SceneObject("puddle");
        holder.Transform.Position = new Vector3(-2, 0, 0);
        holder.Transform.EulerAngles = new Vector3(0, 90, 0);
        // The negative x scale mirrors the object; the source's size must still come out positive,
        // 4 * 2 = 8.
        holder.Transform.LocalScale = new Vector3(-2, 1, 1);
        var box = holder.Add<NavModifierBox>();
        box.Size = new Vector3(4, 2, 1);
        box.Area = mud;
        box.AgentTypes = new List<int> { 1 };

        var source = box.ToSource();
        Assert.Equal(new Vector3(8, 2, 1), source.Size);
        Assert.True(box.Affects(1));
        Assert.False(box.Affects(0));

        level.Sources.Add(source);
        level.Build();
        // Local x (8 long once scaled) now runs along world z; local z (1 long) along world x.
        Assert.Equal(mud, Area(new Vector3(-2, 0, 3.9f)));
        // Turned by 90 degrees, the box covers z from -4 to 4 and x from -2.5 to -1.5. The points
        // at 3.9 and -2.45 lie just inside, those at 4.2 and -2.7 just outside.
        Assert.Equal(mud, Area(new Vector3(-2.45f, 0, -3.9f)));
        Assert.Equal(NavAreas.Walkable, Area(new Vector3(-2, 0, 4.2f)));
        Assert.Equal(NavAreas.Walkable, Area(new Vector3(-2.7f, 0, 0)));

        // Gives -1 when no walkable point is within 0.01, so a missing surface fails the
        // comparison instead of passing for an area.
        int Area(Vector3 p) => NavMesh.NearestWalkablePoint(p, out var sample, 0.01f, NavAreas.EveryArea) ? sample.Area : -1;
    }
}
