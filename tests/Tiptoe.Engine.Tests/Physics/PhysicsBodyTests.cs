/*
 * Checks how bodies move and how walls, other bodies and constraints hold them. Each test builds a
 * PhysicsScene, sets up a body, steps the world and reads the transform back. The way a body is
 * moved matters: a move made inside the physics step is swept against walls, while a position set
 * between steps is a teleport whose overlap is resolved afterwards. Fifty steps make one second.
 */
using System.Numerics;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Physics;

namespace Tiptoe.Engine.Tests.Physics;

public class PhysicsBodyTests
{
    /// <summary>Moves its object by a fixed offset every physics step, as the player's joystick step does.</summary>
    private sealed class StepMover : Behaviour
    {
        public Vector3 PerStep;
        /// <summary>
        /// Has to run in the physics step: the same change made between steps would count as a
        /// teleport.
        /// </summary>
        protected internal override void OnPhysicsStep() => Transform.Translate(PerStep);
    }

    /// <summary>
    /// At 6000 a single step covers 120 units against a wall 0.05 thick, so testing only the end
    /// position would miss it. At 5 a step covers 0.1, and the 2.675 to the wall takes 27 of the 40
    /// steps.
    /// </summary>
    [Theory]
    [InlineData(5f)]
    [InlineData(60f)]
    [InlineData(600f)]
    [InlineData(6000f)]
    public void A_body_moved_by_code_in_the_physics_step_never_passes_a_thin_wall_at_any_speed(float speed)
    {
        var scene = new PhysicsScene();
        scene.Box("thin wall", new Vector3(3, 1, 0), new Vector3(0.05f, 3, 10));
        var player = scene.Character("player", Vector3.Zero, radius: 0.3f);
        player.Owner.Add<StepMover>().PerStep = new Vector3(speed * FrameClock.DefaultFixedStep, 0, 0);

        scene.Step(40);

        // The wall's near face is at x = 2.975; the capsule stays against it.
        Assert.InRange(player.Transform.Position.X, 2.975f - 0.3f - 0.01f, 2.975f - 0.3f + 1e-3f);
    }

    [Fact]
    public void A_body_with_velocity_is_stopped_by_a_wall_loses_the_speed_into_it_and_slides_along_it()
    {
        var scene = new PhysicsScene();
        scene.Box("wall", new Vector3(3, 1, 0), new Vector3(0.1f, 3, 40));
        var body = scene.Character("player", Vector3.Zero, radius: 0.5f);
        // 200 along x is 4 units a step, enough to jump the wall; the 2 along z stays beside it,
        // as the wall is 40 long.
        body.Velocity = new Vector3(200, 0, 2);

        scene.Step(50);

        Assert.Equal(2.95f - 0.5f, body.Transform.Position.X, 2);
        Assert.Equal(2f, body.Transform.Position.Z, 2);
        Assert.Equal(new Vector3(0, 0, 2), body.Velocity);
    }

    [Fact]
    public void A_body_put_inside_a_wall_outside_the_physics_step_is_pushed_out_the_nearest_way()
    {
        var scene = new PhysicsScene();
        scene.Box("thick wall", new Vector3(0, 1, 0), new Vector3(2, 3, 10));
        var body = scene.Character("player", new Vector3(-10, 0, 0), radius: 0.3f);
        // Lets the world register the body at x = -10 first, so the next position is a real jump.
        scene.Step();

        // Set between frames, as a routine or a tween would: a teleport, not a sweep from x = -10.
        body.Transform.Position = new Vector3(0.8f, 0, 0);
        scene.Step();

        // The wall spans x from -1 to 1, so the nearest way out is to 1 + 0.3. A sweep from x =
        // -10 would have stopped at -1.3 on the other side.
        Assert.Equal(1.3f, body.Transform.Position.X, 3);
    }

    [Fact]
    public void Kinematic_bodies_are_never_pushed_but_push_others_and_two_moving_bodies_pass_through_each_other()
    {
        var scene = new PhysicsScene();
        scene.Box("wall", new Vector3(0, 1, 0), new Vector3(2, 3, 10));
        // Stands inside the wall, which spans x from -1 to 1, so a body that could be pushed would
        // be moved out.
        var door = scene.Character("door", new Vector3(0.5f, 0, 0), radius: 0.5f, kinematic: true);
        var guard = scene.Character("guard", new Vector3(10, 0, 0), radius: 0.5f);
        // Only 0.2 from the guard with radii of 0.5 each: a deep overlap that must move neither.
        var partner = scene.Character("partner", new Vector3(10.2f, 0, 0), radius: 0.5f);
        scene.Step();

        Assert.Equal(new Vector3(0.5f, 0, 0), door.Transform.Position);
        Assert.Equal(new Vector3(10, 0, 0), guard.Transform.Position);
        Assert.Equal(new Vector3(10.2f, 0, 0), partner.Transform.Position);

        // The guard runs into the kinematic door and stops against it.
        guard.Owner.Add<StepMover>().PerStep = new Vector3(-0.5f, 0, 0);
        // Unhindered, 30 steps of 0.5 would carry the guard from 10 to -5. It must end at the
        // door's centre plus both radii, 1.5.
        scene.Step(30);
        Assert.Equal(0.5f + 1f, guard.Transform.Position.X, 2);
    }

    /// <summary>
    /// Freezing an axis drops only that component of the motion, so X and Z frozen turn (3, 2, 1)
    /// into (0, 2, 0). Freezing rotation leaves the position alone.
    /// </summary>
    public static TheoryData<BodyConstraints, Vector3, Vector3> Frozen => new()
    {
        // constraints, velocity, expected position after one second from the origin
        { BodyConstraints.None, new Vector3(3, 2, 1), new Vector3(3, 2, 1) },
        { BodyConstraints.FreezePositionY, new Vector3(3, 2, 1), new Vector3(3, 0, 1) },
        { BodyConstraints.FreezePositionX | BodyConstraints.FreezePositionZ, new Vector3(3, 2, 1), new Vector3(0, 2, 0) },
        { BodyConstraints.FreezeAll, new Vector3(3, 2, 1), Vector3.Zero },
        { BodyConstraints.FreezeRotation, new Vector3(3, 2, 1), new Vector3(3, 2, 1) },
    };

    [Theory]
    [MemberData(nameof(Frozen))]
    public void Frozen_position_axes_are_not_moved_by_velocity(BodyConstraints constraints, Vector3 velocity, Vector3 expected)
    {
        var scene = new PhysicsScene();
        var body = scene.Character("body", Vector3.Zero);
        body.Constraints = constraints;
        body.Velocity = velocity;

        scene.Step(50);

        Assert.True(Vector3.Distance(expected, body.Transform.Position) < 1e-3f, $"{body.Transform.Position}");
    }

    /// <summary>
    /// Spin is in degrees per second, so 90 for one second gives a yaw of 90. Only freezing Y,
    /// alone or as part of FreezeAll, stops it.
    /// </summary>
    [Theory]
    [InlineData(BodyConstraints.None, 90f)]
    [InlineData(BodyConstraints.FreezeRotationX | BodyConstraints.FreezeRotationZ, 90f)]
    [InlineData(BodyConstraints.FreezeRotationY, 0f)]
    [InlineData(BodyConstraints.FreezeAll, 0f)]
    public void Frozen_rotation_axes_are_not_turned_by_spin(BodyConstraints constraints, float expectedYaw)
    {
        var scene = new PhysicsScene();
        var body = scene.Character("body", Vector3.Zero);
        body.Constraints = constraints;
        body.AngularVelocity = new Vector3(0, 90, 0);

        scene.Step(50);

        Assert.Equal(expectedYaw, body.Transform.EulerAngles.Y, 1);
    }

    [Fact]
    public void The_world_does_not_push_a_body_along_a_frozen_axis_even_out_of_an_overlap_while_code_may_still_move_it()
    {
        var scene = new PhysicsScene();
        // The near face is at x = 0.5 and the body's radius is 0.6, so they overlap by 0.1 along
        // the axis frozen below.
        scene.Box("wall", new Vector3(1, 1, 0), new Vector3(1, 3, 10));
        var body = scene.Character("body", Vector3.Zero, radius: 0.6f);
        body.Constraints = BodyConstraints.FreezePositionX;
        scene.Step(5);
        // Exact equality: the blocked push must not be turned to another axis either.
        Assert.Equal(Vector3.Zero, body.Transform.Position);

        body.Constraints = BodyConstraints.FreezeAll;
        // Constraints bind the world's own moves, not a position set by code, so this one must
        // survive the step.
        body.Transform.Position = new Vector3(-4, 0, 0);
        scene.Step();
        Assert.Equal(new Vector3(-4, 0, 0), body.Transform.Position);
    }
}
