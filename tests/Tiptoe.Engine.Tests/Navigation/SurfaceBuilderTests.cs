/*
 * Builds navigation meshes from scene colliders and checks them by probing single points and by
 * walking agents across them. Each test sets up its own yard, colliders and builder settings
 * before running a frame, because the first frame is what starts the build; a collider added later
 * needs an explicit rebuild. Point probes go through the yard's floor-height check, so a walkable
 * block top reads as blocked. The yard's agent radius of 0.4 and cell size of 0.1 set the
 * distances used: blocked ground reaches about 0.4 beyond a collider's side.
 */
using System.Numerics;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Navigation;
using Tiptoe.Engine.Physics;

namespace Tiptoe.Engine.Tests.Navigation;

public class SurfaceBuilderTests
{
    [Fact]
    public void The_mesh_built_at_start_sends_an_agent_round_an_inner_wall_and_never_through_it()
    {
        var yard = new ColliderYard();
        // The wall starts at the floor's west edge, x = -10, so the open end at x = 5 is the only
        // way round.
        var wall = yard.Wall(-10, -0.5f, 5, 0.5f);
        var agent = yard.Agent("walker", new Vector3(-4, 0, -5));
        var goal = new Vector3(-4, 0, 5);

        Assert.False(yard.Builder.Mesh.IsBuilt, "nothing is built before the first frame");
        yard.Host.RunFrame(ColliderYard.FrameTime);
        Assert.True(yard.Builder.Mesh.IsBuilt);
        Assert.True(agent.IsOnMesh);
        Assert.True(agent.WalkTo(goal));
        // Straight ahead is 10; round the wall's open end at x = 5 it is more than twice that.
        Assert.True(agent.Path.Length > 20f, $"path of {agent.Path.Length} cannot go round the wall");

        var wallBox = wall.Bounds;
        var passedEnd = false;
        // 900 frames are 15 seconds, or 60 units at the yard's default speed of 4, ample for a
        // route of about 22. Running out of frames is caught by the final distance check.
        for (var frame = 0; frame < 900 && agent.DistanceLeft > 0.01f; frame++)
        {
            yard.Host.RunFrame(ColliderYard.FrameTime);
            var p = agent.Transform.Position;
            // The agent's body (its build radius) keeps clear of the wall box on every frame.
            var dx = MathF.Max(0, MathF.Max(wallBox.Min.X - p.X, p.X - wallBox.Max.X));
            // Each axis gives the gap outside the wall's span, or zero within it. At (6, 1) the
            // gaps are 1 and 0.5, so the distance is about 1.12. Height plays no part.
            var dz = MathF.Max(0, MathF.Max(wallBox.Min.Z - p.Z, p.Z - wallBox.Max.Z));
            // The slack of 0.11 is just over one cell, so the least distance accepted is 0.29.
            Assert.True(MathF.Sqrt(dx * dx + dz * dz) >= yard.Builder.AgentRadius - 0.11f, $"frame {frame}: {p} cuts into the wall");
            if (p.X > wallBox.Max.X) passedEnd = true;
        }
        Assert.True(passedEnd, "the walk went round the wall's open end");
        Assert.True(Vector3.Distance(goal, agent.Transform.Position) < 0.05f, $"ended at {agent.Transform.Position}");
    }

    /// <summary>A change to the block in the middle of the yard (or to the build), whether the block's place is
    /// then walkable, and whether the floor around it is.</summary>
    public static TheoryData<string, Action<ColliderYard, Collider>, bool, bool> LeftOut => new()
    {
        { "static", (_, _) => { }, false, true },
        { "trigger", (_, block) => block.IsTrigger = true, true, true },
        { "kinematic body", (_, block) => block.Owner.Add<PhysicsBody>().IsKinematic = true, true, true },
        { "moving body", (_, block) => block.Owner.Add<PhysicsBody>().Constraints = BodyConstraints.FreezePosition | BodyConstraints.FreezeRotation, true, true },
        { "other layer", (_, block) => block.Owner.Layer = 7, true, true },
        // The box floats above the floor and the block, so there is nothing to walk on at all.
        { "outside the build box", (yard, _) =>
            {
                yard.Builder.Center = new Vector3(0, 3.5f, 0);
                // The footprint stays at the yard's usual 22 by 22, so height alone puts the floor
                // and the block out of reach.
                yard.Builder.Size = new Vector3(22, 1, 22);
            }, false, false },
    };

    [Theory]
    [MemberData(nameof(LeftOut))]
    public void Only_solid_static_colliders_on_the_chosen_layers_inside_the_box_block_the_mesh(string kind,
        Action<ColliderYard, Collider> change, bool walkable, bool floorWalkable)
    {
        var yard = new ColliderYard();
        // Only the default layer is gathered, which is what makes the case that moves the block to
        // layer 7 meaningful.
        yard.Builder.Layers = 1 << Layers.Default;
        var block = yard.Box("block", new Vector3(0, 1, 0), new Vector3(2, 2, 2));
        // The change must come before the frame, since that frame builds the mesh.
        change(yard, block);
        yard.Host.RunFrame(ColliderYard.FrameTime);

        Assert.True(walkable == yard.Walkable(0, 0), $"{kind}: the block's place");
        // This second probe tells a block that was left out from a mesh that has no floor at all.
        Assert.True(floorWalkable == yard.Walkable(4, 4), $"{kind}: the floor around the block");
    }

    [Fact]
    public void Bodies_count_when_asked_for()
    {
        var yard = new ColliderYard();
        // The same kind of kinematic body is left out in the table above, so this flag alone
        // accounts for the blocked floor.
        yard.Builder.IncludeBodies = true;
        yard.Box("door leaf", new Vector3(0, 1, 0), new Vector3(2, 2, 2)).Owner.Add<PhysicsBody>().IsKinematic = true;
        yard.Host.RunFrame(ColliderYard.FrameTime);
        Assert.False(yard.Walkable(0, 0));
    }

    [Fact]
    public void Turned_boxes_spheres_and_capsules_block_their_own_footprint()
    {
        var yard = new ColliderYard();
        var turned = yard.Box("turned", new Vector3(-5, 1, 0), new Vector3(6, 2, 0.6f));
        turned.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        var ball = new SceneObject("ball");
        ball.Transform.Position = new Vector3(0, 0.8f, -5);
        ball.Add<SphereShape>().Radius = 0.8f;
        var log = new SceneObject("log");
        log.Transform.Position = new Vector3(4, 0.4f, 4);
        log.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        var capsule = log.Add<CapsuleShape>();
        capsule.Radius = 0.4f;
        capsule.Height = 5f;
        yard.Host.RunFrame(ColliderYard.FrameTime);

        // The turned box runs along z (6 long, 0.6 wide), with the agent's radius worn off round it.
        Assert.False(yard.Walkable(-5, 2.5f));
        Assert.True(yard.Walkable(-5, 4.5f));
        // With the radius the turned box reaches x = -5.7. Unturned it would span x = -8 to -2 and
        // block this point, while leaving (-5, 2.5) open.
        Assert.True(yard.Walkable(-6.2f, 0));
        Assert.False(yard.Walkable(0, -5));
        // The ball's edge is at z = -5.8, or -6.2 with the radius, so this point is just clear.
        Assert.True(yard.Walkable(0, -6.5f));
        // The capsule lies along x, 5 long from end to end.
        Assert.False(yard.Walkable(2, 4));
        // The tip is at x = 4 + 2.5 = 6.5 and the radius carries the blocked ground to 6.9,
        // between this probe and the next.
        Assert.False(yard.Walkable(6.7f, 4), "the tip and the agent's radius round it");
        Assert.True(yard.Walkable(7.2f, 4));
        Assert.True(yard.Walkable(4, 5.5f));
    }

    [Fact]
    public void A_rebuild_takes_in_a_new_wall_and_the_walking_agent_plans_round_it()
    {
        var yard = new ColliderYard();
        var agent = yard.Agent("walker", new Vector3(0, 0, -6));
        yard.Host.RunFrame(ColliderYard.FrameTime);
        agent.WalkTo(new Vector3(0, 0, 6));
        Assert.Equal(12f, agent.Path.Length, 1);
        var version = yard.Builder.Mesh.Version;

        yard.Wall(-6, -0.5f, 6, 0.5f);
        yard.Host.RunFrame(ColliderYard.FrameTime);
        Assert.True(yard.Walkable(0, 0), "a new collider changes nothing until the mesh is rebuilt");
        yard.Builder.Rebuild();
        // No frame runs between the rebuild and these checks, so the new mesh must be in place
        // when the call returns.
        Assert.Equal(version + 1, yard.Builder.Mesh.Version);
        Assert.False(yard.Walkable(0, 0));
        // The agent replans during a frame, so its path is read only after one has run.
        yard.Host.RunFrame(ColliderYard.FrameTime);
        Assert.True(agent.Path.Length > 14f, $"path of {agent.Path.Length} still goes through the new wall");
        Assert.True(yard.Host.RunUntil(() => agent.DistanceLeft < 0.01f, 600));
        // The position shows that the walk ended beyond the wall, which the remaining distance
        // alone does not.
        Assert.True(agent.Transform.Position.Z > 5.9f);
    }

    [Fact]
    public void A_background_build_keeps_agents_waiting_until_it_lands()
    {
        var yard = new ColliderYard();
        yard.Builder.InBackground = true;
        var release = new TaskCompletionSource();
        // Replaced before the first frame, which starts the build. The work waits on another
        // thread until released, so frames keep running while the build is certain to be
        // unfinished.
        yard.World.StartWork = work => Task.Run(async () => { await release.Task; return work(); });
        var agent = yard.Agent("walker", new Vector3(3, 0, 3));
        agent.WalkTo(new Vector3(-3, 0, -3));

        yard.Host.RunFrames(5);
        Assert.False(yard.Builder.Mesh.IsBuilt);
        Assert.True(agent.IsPlanning);
        Assert.Equal(new Vector3(3, 0, 3), agent.Transform.Position);

        release.SetResult();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // The build finishes in its own time but lands during a frame, so frames are run against a
        // wall-clock limit rather than a fixed count.
        while (!yard.Builder.Mesh.IsBuilt && clock.Elapsed < TimeSpan.FromSeconds(20))
        {
            yard.Host.RunFrame(ColliderYard.FrameTime);
            Thread.Sleep(1);
        }
        Assert.True(yard.Builder.Mesh.IsBuilt);
        Assert.True(yard.Host.RunUntil(() => agent.HasPath && agent.DistanceLeft < 0.01f, 600));
        Assert.Equal(-3f, agent.Transform.Position.X, 2);
    }

    [Fact]
    public void Disabling_the_builder_takes_its_mesh_out_of_the_world_and_enabling_puts_it_back()
    {
        var yard = new ColliderYard();
        yard.Host.RunFrame(ColliderYard.FrameTime);
        Assert.True(yard.World.NearestWalkablePoint(new Vector3(1, 0.2f, 1), out _, 1f));

        yard.Builder.Enabled = false;
        Assert.False(yard.World.NearestWalkablePoint(new Vector3(1, 0.2f, 1), out _, 1f));
        yard.Builder.Enabled = true;
        Assert.True(yard.World.NearestWalkablePoint(new Vector3(1, 0.2f, 1), out _, 1f));
        // Still version 1: enabling put the same mesh back without building it again.
        Assert.Equal(1, yard.Builder.Mesh.Version);
    }
}
