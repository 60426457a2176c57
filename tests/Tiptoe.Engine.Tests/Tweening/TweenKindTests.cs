/*
 * Checks what each kind of tween writes: rotations, single-axis moves, scales, fades, plain
 * numbers and curve-shaped easing. Each test starts tweens, advances frames and compares the
 * object with the expected midpoint or end. The default frame is 0.125 s, so four frames finish a
 * 0.5 s tween and bring a 1 s tween half way. Rotations are compared by the angle between them,
 * since different Euler angles can describe the same rotation.
 */
using System.Numerics;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Tweening;

namespace Tiptoe.Engine.Tests.Tweening;

public class TweenKindTests
{
    /// <summary>
    /// From 350 to 10 the short way is 20 degrees through 0, not 340 back through 180. From 0 to
    /// 270 it is 90 degrees backward, so the midpoint is -45, which is 315.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 0f)]
    [InlineData(10f, 350f, 0f)]
    [InlineData(0f, 270f, 315f)]
    [InlineData(170f, 190f, 180f)]
    public void Rotations_take_the_shortest_way_round(float fromYaw, float toYaw, float midYaw)
    {
        var run = new TweenRun();
        var t = run.Object();
        t.EulerAngles = new Vector3(0, fromYaw, 0);
        t.RotateTo(new Vector3(0, toYaw, 0), 1f).Eased(Ease.Linear);

        run.Frames(4);
        Assert.True(Angles.Between(Angles.FromEuler(0, midYaw, 0), t.Rotation) < 0.05f, $"yaw {t.EulerAngles.Y}");
        run.Frames(4);
        Assert.True(Angles.Between(Angles.FromEuler(0, toYaw, 0), t.Rotation) < 0.01f);
    }

    [Fact]
    public void World_and_local_rotation_targets_differ_under_a_turned_parent_and_euler_matches_quaternion()
    {
        var run = new TweenRun();
        var parent = run.Object("Parent");
        parent.EulerAngles = new Vector3(0, 90, 0);
        var world = run.Object("World");
        var local = run.Object("Local");
        var byQuaternion = run.Object("ByQuaternion");
        foreach (var c in new[] { world, local, byQuaternion }) { c.SetParent(parent, keepWorld: false); c.LocalEulerAngles = new Vector3(0, 30, 0); }

        world.RotateTo(new Vector3(20, 0, 0), 0.5f);
        local.LocalRotateTo(new Vector3(20, 0, 0), 0.5f);
        byQuaternion.LocalRotateTo(Angles.FromEuler(20, 0, 0), 0.5f);
        run.Frames(4);

        Assert.True(Angles.Between(Angles.FromEuler(20, 0, 0), world.Rotation) < 0.01f);
        Assert.True(Angles.Between(Angles.FromEuler(20, 0, 0), local.LocalRotation) < 0.01f);
        // The local target keeps the parent's quarter turn, so its world rotation is (20, 90, 0).
        // The world target above ends at (20, 0, 0) in spite of the same parent.
        Assert.True(Angles.Between(Angles.FromEuler(20, 90, 0), local.Rotation) < 0.01f);
        Assert.True(Angles.Between(local.LocalRotation, byQuaternion.LocalRotation) < 0.01f);
    }

    [Fact]
    public void One_axis_moves_leave_the_other_axes_to_whoever_else_moves_them()
    {
        var run = new TweenRun();
        var t = run.Object(position: new Vector3(1, 2, 3));
        t.SlideLocalX(5f, 1f);
        t.SlideLocalY(-2f, 0.5f);
        run.Frames(2);
        // The push lands while both tweens are running. If either wrote the whole position from
        // values stored at its start, z would fall back to 3 instead of ending at 4.
        t.LocalPosition += new Vector3(0, 0, 1);          // someone else pushes z meanwhile
        run.Frames(6);
        Assert.Equal(new Vector3(5, -2, 4), t.LocalPosition);
    }

    [Fact]
    public void A_world_axis_move_on_a_child_reaches_the_world_height_and_keeps_its_world_x_and_z()
    {
        var run = new TweenRun();
        var parent = run.Object("Parent", new Vector3(10, 1, 0));
        // The turn and the scale make local and world axes differ. The child starts at world
        // height 1, and rising to 2 takes only 0.5 in local units because the parent doubles them.
        parent.LocalScale = new Vector3(2);
        parent.EulerAngles = new Vector3(0, 45, 0);
        var child = run.Object("Child");
        child.SetParent(parent, keepWorld: false);
        child.LocalPosition = new Vector3(1, 0, 1);
        var before = child.Position;

        // The yoyo turns at frame 4 and is back at its start at frame 8, so the two groups of
        // checks fall on the ends of its travel.
        child.SlideY(2f, 0.5f).Repeat(-1, RepeatMode.Yoyo);
        run.Frames(4);

        Assert.Equal(2f, child.Position.Y, 1e-4f);
        Assert.Equal(before.X, child.Position.X, 1e-4f);
        Assert.Equal(before.Z, child.Position.Z, 1e-4f);
        run.Frames(4);
        Assert.Equal(before.Y, child.Position.Y, 1e-4f);
    }

    [Fact]
    public void Uniform_and_per_axis_scales_reach_their_targets()
    {
        var run = new TweenRun();
        var uniform = run.Object("U");
        var perAxis = run.Object("P");
        // A repeat count of 2 covers one way out and one way back: 0.75 at frame 4 and 1 again at
        // frame 8.
        uniform.ScaleTo(0.75f, 0.5f).Repeat(2, RepeatMode.Yoyo);
        perAxis.ScaleTo(new Vector3(1, 3, 0.5f), 0.5f);
        run.Frames(4);
        Assert.Equal(new Vector3(0.75f), uniform.LocalScale);
        Assert.Equal(new Vector3(1, 3, 0.5f), perAxis.LocalScale);
        run.Frames(4);
        Assert.Equal(Vector3.One, uniform.LocalScale);
    }

    [Fact]
    public void A_fade_that_overshoots_stays_within_zero_and_one_and_any_float_can_be_tweened()
    {
        var run = new TweenRun(frameTime: 0.05f);
        var image = run.Object().Owner.Add<FakeImage>();
        image.Alpha = 0.2f;
        image.FadeTo(1f, 1f).Eased(Ease.OutBack);
        var fill = 0f;
        Tweens.Number(() => fill, v => fill = v, 1f, 1f).Eased(Ease.OutBack);
        // The largest values are gathered frame by frame because the overshoot happens on the way
        // and is gone by the end.
        var maxAlpha = 0f;
        var maxFill = 0f;
        for (var i = 0; i < 20; i++)
        {
            run.Frames(1);
            maxAlpha = MathF.Max(maxAlpha, image.Alpha);
            maxFill = MathF.Max(maxFill, fill);
        }
        Assert.Equal(1f, image.Alpha);
        // When the easing reaches 1.05, alpha would be 0.2 + 0.8 × 1.05 = 1.04 if nothing held it,
        // so a maximum of exactly 1 shows the limit at work. The plain number uses the same easing
        // and must pass 1.05.
        Assert.Equal(1f, maxAlpha);
        Assert.True(maxFill > 1.05f, "a plain float follows the overshoot");
        Assert.Equal(1f, fill);
    }

    [Fact]
    public void A_curve_can_serve_as_the_easing()
    {
        var run = new TweenRun();
        var t = run.Object();
        // Up to twice the distance half way, then back to the end.
        t.SlideLocalX(1f, 1f).Eased(Engine.Animation.Curve.Parse("0 0; 0.5 2 0 0; 1 1"));
        // The move runs from 0 to 1, so x equals the curve's value. Four frames land on the key at
        // 0.5, and reaching 2 there shows that the easing result is not cut off at 1.
        run.Frames(4);
        Assert.Equal(2f, t.LocalPosition.X, 1e-5f);
        run.Frames(4);
        Assert.Equal(1f, t.LocalPosition.X, 1e-5f);
    }
}
