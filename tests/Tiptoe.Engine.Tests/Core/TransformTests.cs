/*
 * Fixes the conventions of the engine's transforms: the axes and signs of rotation, the order of
 * Euler angles, and how local and world values combine through parents. The tests work on detached
 * objects or directly on Angles, so they need no runtime. Results are compared within a small
 * tolerance, since they pass through quaternions in single precision.
 */
using System.Numerics;
using Tiptoe.Engine.Core;
using static Tiptoe.Testing.Closeness;

namespace Tiptoe.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Angles are in degrees as pitch, yaw, roll. A yaw of 30 gives forward (sin 30, 0, cos 30) =
    /// (0.5, 0, 0.866).
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]      // positive yaw turns +z toward +x
    [InlineData(0f, -90f, 0f, -1f, 0f, 0f)]
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]     // positive pitch tips +z downward
    [InlineData(0f, 180f, 0f, 0f, 0f, -1f)]
    [InlineData(0f, 30f, 0f, 0.5f, 0f, 0.8660254f)]
    public void Forward_follows_the_games_rotation_convention(float x, float y, float z, float fx, float fy, float fz)
    {
        var o = SceneObject.CreateDetached("o");
        o.Transform.EulerAngles = new Vector3(x, y, z);
        Near(new Vector3(fx, fy, fz), o.Transform.Forward, 1e-4f);
    }

    [Fact]
    public void Right_is_up_cross_forward_and_roll_applies_before_pitch_and_yaw()
    {
        var o = SceneObject.CreateDetached("o");
        Near(Vector3.UnitX, o.Transform.Right, 1e-4f);
        // Roll 90 then yaw 90: local +x first turns to +y (roll), and yaw about world y leaves it there.
        o.Transform.EulerAngles = new Vector3(0, 90, 90);
        Near(Vector3.UnitY, o.Transform.Right, 1e-4f);
        Near(Vector3.UnitX, o.Transform.Forward, 1e-4f);
    }

    /// <summary>
    /// Compares rotations and not the angles themselves, as different triples can describe the same
    /// rotation.
    /// </summary>
    [Fact]
    public void Euler_angles_round_trip_through_quaternions()
    {
        // A fixed seed repeats the same 200 triples in each run.
        var random = new Random(7);
        for (var i = 0; i < 200; i++)
        {
            // Pitch runs from -89 to 88, since Next leaves out its upper bound. That stays clear
            // of 90 either way, where yaw and roll turn about the same axis.
            var e = new Vector3(random.Next(-89, 89), random.Next(0, 360), random.Next(0, 360));
            var q = Angles.FromEuler(e);
            var back = Angles.ToEuler(q);
            Assert.True(Angles.Between(q, Angles.FromEuler(back)) < 0.05f, $"{e} came back as {back}");
            // Pitch comes back without a sign: -30 returns as about 330.
            Assert.InRange(back.X, 0f, 360f);
        }
    }

    [Fact]
    public void Look_rotation_points_forward_along_the_direction_with_up_kept_upward()
    {
        // The direction is level, so the up axis can stay exactly upright.
        var q = Angles.Facing(new Vector3(1, 0, 1), Vector3.UnitY);
        Near(Vector3.Normalize(new Vector3(1, 0, 1)), Vector3.Transform(Vector3.UnitZ, q), 1e-4f);
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, q), 1e-4f);
        var down = Angles.Facing(-Vector3.UnitY, Vector3.UnitY); // degenerate up still gives a rotation
        Near(-Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, down), 1e-4f);
    }

    [Fact]
    public void World_values_compose_through_parents_and_survive_reparenting()
    {
        var parent = SceneObject.CreateDetached("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = SceneObject.CreateDetached("child");
        child.Transform.SetParent(parent.Transform, keepWorld: false);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);
        Near(new Vector3(12, 0, 0), child.Transform.Position, 1e-4f);   // 1 forward, scaled by 2, turned to +x

        // Setting a world position solves for the local one: the offset from the parent is (0, 4,
        // 0), yaw leaves y alone, and dividing by the scale of 2 gives (0, 2, 0).
        child.Transform.Position = new Vector3(10, 4, 0);
        Near(new Vector3(0, 2, 0), child.Transform.LocalPosition, 1e-4f);

        parent.Transform.Position = new Vector3(0, 0, 0);         // moving the parent moves the child
        // The local (0, 2, 0) is kept and scaled by 2 again, now from the origin.
        Near(new Vector3(0, 4, 0), child.Transform.Position, 1e-4f);

        child.Transform.SetParent(null);                           // keeps its world pose
        Near(new Vector3(0, 4, 0), child.Transform.Position, 1e-4f);
        // The parent's factor of 2 moves into the child's own scale, which keeps its world size
        // unchanged.
        Near(new Vector3(2, 2, 2), child.Transform.LocalScale, 1e-4f);
        Assert.True(Angles.Between(Angles.FromEuler(0, 90, 0), child.Transform.Rotation) < 0.01f);
        Assert.Equal(0, parent.Transform.ChildCount);
    }

    [Fact]
    public void Find_walks_a_path_of_child_names_and_a_cycle_is_refused()
    {
        var root = SceneObject.CreateDetached("root");
        var a = SceneObject.CreateDetached("a");
        var b = SceneObject.CreateDetached("b");
        a.Transform.SetParent(root.Transform);
        b.Transform.SetParent(a.Transform);
        Assert.Same(b.Transform, root.Transform.Find("a/b"));
        Assert.Null(root.Transform.Find("a/c"));
        // b already lies below root, so this would close a loop and leave the tree without a top.
        Assert.Throws<InvalidOperationException>(() => root.Transform.SetParent(b.Transform));
    }
}
