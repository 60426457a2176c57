/*
 * Checks what the guard's cone sees, what it remembers and what it draws. visibleTargets holds
 * what a look finds, while targets and targetName hold what is known by object name and outlast
 * the sighting for a while. Where the guard must not walk off, the test sets GameType to Start, so
 * that it only looks, then moves bodies and steps frames. The drawing tests compare Outline with
 * viewMesh, whose arrays are kept between frames, so only the first DrawnVertexCount vertices
 * belong to the current cone.
 */
using System.Numerics;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Characters;
using Tiptoe.Game.Flow;
using static Tiptoe.Testing.Allocation;

namespace Tiptoe.Game.Tests.Characters;

/// <summary>The real guard's cone (radius 6, 80°, eyes 1 above the feet) in the yard, looking along +z from (0, 0, -4).</summary>
public class FieldOfViewTests : CharacterTest
{
    private static readonly Vector3 GuardAt = new(0, 0, -4);

    /// <summary>
    /// Half the angle is 40°. The place at x = 2.9 lies 39.6° off the axis and the one at 3.5 lies
    /// 45° off. The place behind the wall is 36.9° off and 5 away, inside the cone, so only the
    /// wall can hide it.
    /// </summary>
    public static TheoryData<string, Vector3, bool> Places => new()
    {
        { "straight ahead", new Vector3(0, 0, 0), true },
        { "near the cone's side, inside", new Vector3(2.9f, 0, -0.5f), true },
        { "just outside the side", new Vector3(3.5f, 0, -0.5f), false },
        { "behind", new Vector3(0, 0, -7), false },
        { "beyond the reach", new Vector3(0, 0, 2.6f), false },
        { "behind the wall", new Vector3(-3, 0, 0), false },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void A_target_is_seen_inside_the_angle_and_reach_unless_a_wall_hides_it(string where, Vector3 at, bool seen)
    {
        // Reaches from the ground to 1.2, above the eyes at 1, so the line of sight cannot pass
        // over it.
        Wall(new Vector3(-2, 0.6f, -1.5f), new Vector3(1, 1.2f, 1));
        StartYard();
        var guard = Guard(GuardAt);
        guard.minPos = guard.maxPos = GuardAt;
        Game.GameType = E_GameType.Start;      // the guard stands still and only looks
        Body.Position = at;
        Frames(3);
        Assert.True(seen == Knows(guard, "Player"), where);
    }

    [Fact]
    public void The_border_angle_itself_is_outside()
    {
        StartYard();
        var guard = Guard(GuardAt);
        Game.GameType = E_GameType.Start;
        var cone = Cone(guard);
        cone.viewAngle = 180f;
        Body.Position = GuardAt + new Vector3(3, 0, 0);  // square to the guard's forward: half of 180°
        Frames(3);
        Assert.Empty(cone.targets);
        // Half of 180.5° is 90.25°, just enough to take in a target at exactly 90°.
        cone.viewAngle = 180.5f;
        Frames(1);
        Assert.True(Knows(guard, "Player"));
    }

    [Fact]
    public void A_target_stays_known_while_the_cone_keeps_seeing_and_is_dropped_five_seconds_after_it_leaves_the_reach()
    {
        StartYard();
        var guard = Guard(GuardAt);
        Game.GameType = E_GameType.Start;
        var cone = Cone(guard);
        Body.Position = new Vector3(0, 0, -1);
        Frames(1);
        Assert.Equal(["Player"], cone.targetName);
        Assert.False(Game.IsNpcFindPlayer);           // the flag counts the set before the pass: a frame late
        Frames(1);
        Assert.True(Game.IsNpcFindPlayer);

        // About 4.1 away but 76° off the axis: outside the angle, inside the reach. Eight seconds
        // is longer than the timeout, so leaving the angle alone does not start it.
        Body.Position = new Vector3(-4, 0, -3);         // out to the side, still within reach: still known
        Seconds(8);
        Assert.True(Knows(guard, "Player"));

        // Out of reach, with the body still reaching into the sphere: the timeout starts.
        Body.Position = GuardAt + new Vector3(0, 0, -6.2f);
        // The waits of 4.9 and 0.2 seconds straddle the five-second limit.
        Seconds(4.9f);
        Assert.True(Knows(guard, "Player"));
        Seconds(0.2f);
        Assert.False(Knows(guard, "Player"));
        // The flag follows one pass after the target is dropped, just as it did when the target
        // was first seen.
        Frames(1);
        Assert.False(Game.IsNpcFindPlayer);
    }

    [Fact]
    public void The_nearest_known_target_wins_and_a_tie_goes_to_the_first_seen()
    {
        StartYard();
        var guard = Guard(GuardAt);
        Game.GameType = E_GameType.Start;
        var partner = Partner(new Vector3(1, 0, -1));
        Body.Position = new Vector3(-1, 0, -1);          // as far as the partner
        Frames(2);
        var cone = Cone(guard);
        Assert.Equal(2, cone.targets.Count);
        // Both are about 3.16 away, so the answer must be whichever name was added first.
        Assert.Same(cone.targets[cone.targetName[0]], cone.FindNearTarget());
        Body.Position = new Vector3(-0.5f, 0, -2);
        // No frame has run since the move: the distance is measured at the call, from current
        // positions. The player is now about 2.06 away against the partner's 3.16.
        Assert.Same(Player.Owner, cone.FindNearTarget());
        partner.Transform.Position = new Vector3(0.2f, 0, -3);
        Assert.Same(partner.Owner, cone.FindNearTarget());
    }

    [Fact]
    public void The_first_sighting_of_two_targets_and_every_look_after_it_allocate_nothing()
    {
        StartYard();
        var guard = Guard(GuardAt);
        Game.GameType = E_GameType.Start;
        var partner = Partner(new Vector3(20, 0, 20));
        Body.Position = new Vector3(-20, 0, 20);
        Frames(2);
        var cone = Cone(guard);
        // Nothing may be known yet, or the measured looks would miss the first sighting, when the
        // collections have to take in new entries.
        Assert.Empty(cone.targets);

        Body.Position = new Vector3(-1, 0, -1);
        partner.Transform.Position = new Vector3(1, 0, -1);
        // No frame runs between the moves and the looks, so the physics world has to be told of
        // the new positions here.
        Runtime.System<PhysicsWorld>().CatchUpWithTransforms();
        var allocated = During(() =>
        {
            // Calls the look directly and not through frames, so that only the cone's own
            // allocations are counted.
            for (var look = 0; look < 30; look++) cone.FindVisibleTargets();
        });

        Assert.Equal(0, allocated);
        Assert.Equal(2, cone.visibleTargets.Count);
        Assert.Equal(2, cone.targets.Count);
    }

    [Fact]
    public void Two_targets_of_one_name_count_once_and_the_first_seen_stays()
    {
        StartYard();
        var guard = Guard(GuardAt);
        Game.GameType = E_GameType.Start;
        var first = Partner(new Vector3(-1, 0, -1), "Twin");
        Frames(2);
        // Made only after the first twin has been seen, which settles which of them owns the name.
        var second = Partner(new Vector3(1, 0, -1), "Twin");
        Frames(2);
        Assert.Same(first.Owner, Cone(guard).targets["Twin"]);
        Assert.Single(Cone(guard).targetName, n => n == "Twin");
        // Both twins are in sight; only the known targets, keyed by name, are reduced to one.
        Assert.Equal(2, Cone(guard).visibleTargets.Count(t => t.Owner.Name == "Twin"));
        _ = second;
    }

    [Fact]
    public void A_cone_that_may_see_guards_never_sees_its_own_body_or_one_standing_on_it()
    {
        StartYard();
        var guard = Guard(GuardAt);
        Body.Position = new Vector3(10, 0, 10);
        var cone = Cone(guard);
        // Every layer may be seen and nothing hides a target, so the guard's own body is left out
        // by the cone itself and not by the masks.
        cone.targetMask = Layers.Everything;
        cone.obstacleMask = 0;
        var other = Guard(GuardAt, name: "Other");       // right on its feet: no direction to look in
        Frames(3);
        Assert.DoesNotContain("Guard", cone.targetName);
        Assert.DoesNotContain("Other", cone.targetName);
        Assert.DoesNotContain(cone.visibleTargets, t => float.IsNaN(t.Position.X));
        // Two ahead there is a direction to look in. Seeing the other guard now proves that the
        // masks do let guards through.
        other.Transform.Position = GuardAt + new Vector3(0, 0, 2);
        Frames(2);
        Assert.Contains("Other", cone.targetName);
    }

    [Fact]
    public void The_drawn_cone_stops_at_a_wall_and_its_outline_homes_in_on_the_wall_edge()
    {
        // A wall across the left half of the cone, 3 ahead: rays left of x = 0.55 stop there.
        Wall(new Vector3(-1.95f, 0.6f, -1), new Vector3(5, 1.2f, 0.4f));
        StartYard();
        var guard = Guard(GuardAt);
        Game.GameType = E_GameType.Start;
        Body.Position = new Vector3(10, 0, 10);
        Frames(2);
        var cone = Cone(guard);
        var outline = cone.Outline;
        Assert.InRange(outline.Count, cone.StepCount + 2, cone.StepCount + 3);   // every ray, and the sides of one edge
        // These rays meet the near face of the wall, at z = -1 - 0.2 = -1.2.
        Assert.All(outline.Where(p => p.X < 0.4f), p => Assert.InRange(p.Z, -1.25f, -1.15f));
        // Rays that pass the wall's end must still run out to the full reach of 6.
        Assert.Contains(outline, p => p.Z > -1.1f && Flat(p, GuardAt + Vector3.UnitY) > 5.9f);
        // Bisection puts a point on the wall's face within a few hundredths of its end (x = 0.55); the
        // nearest plain ray meets the wall at x = 0.49.
        Assert.Contains(outline, p => MathF.Abs(p.Z + 1.2f) < 0.02f && p.X is > 0.52f and <= 0.551f);

        // The mesh is a fan round the apex at the guard's feet, lying on the ground in the guard's own frame.
        var mesh = cone.viewMesh!;
        Assert.Same(mesh, guard.View!.Get<MeshVisual>()!.Mesh);
        // One vertex for each outline point, and one more for the apex.
        Assert.Equal(outline.Count + 1, cone.DrawnVertexCount);
        Assert.Equal(Vector3.Zero, mesh.Vertices[0]);
        Assert.All(mesh.Vertices, v => Assert.True(MathF.Abs(v.Y) < 1e-4f));
        Assert.Equal([0, 1, 2], mesh.Triangles[..3]);
        Assert.All(mesh.Normals[1..cone.DrawnVertexCount], n => Assert.True(n.Y > 0.99f, $"{n}"));
    }

    [Fact]
    public void The_cone_is_redrawn_every_frame_into_the_same_buffers()
    {
        StartYard();
        var guard = Guard(GuardAt);
        Game.GameType = E_GameType.Start;
        Frames(2);
        var mesh = Cone(guard).viewMesh!;
        // Keeps the array references themselves: the redraw must raise the version while writing
        // into these same arrays.
        var (vertices, triangles, normals, version) = (mesh.Vertices, mesh.Triangles, mesh.Normals, mesh.Version);
        // The wall and the turn change the outline, so the buffers have to be reused for a
        // different shape and not just an identical one.
        var wall = Wall(new Vector3(0, 0.6f, -1), new Vector3(1, 1.2f, 0.4f));
        guard.Transform.EulerAngles = new Vector3(0, 30, 0);
        Frames(2);
        Assert.True(mesh.Version > version);
        Assert.Same(vertices, mesh.Vertices);
        Assert.Same(triangles, mesh.Triangles);
        Assert.Same(normals, mesh.Normals);
        wall.Destroy();
    }

    /// <summary>
    /// The count is angle times resolution: 80 × 0.5 = 40, 80 × 0.001 = 0.08, and 80 × 10,000 =
    /// 800,000, which is held at the maximum.
    /// </summary>
    public static TheoryData<float, float, int> RayCounts => new()
    {
        { 80f, 0.5f, 40 },
        { 80f, 0.001f, 1 },               // rounds to none: one ray, not a division by zero
        { 80f, 10_000f, FieldOfView.MaxRayCount },
    };

    [Theory]
    [MemberData(nameof(RayCounts))]
    public void The_ray_count_is_held_between_one_and_what_a_mesh_can_hold(float angle, float resolution, int rays)
    {
        StartYard();
        var guard = Guard(GuardAt);
        Game.GameType = E_GameType.Start;
        var cone = Cone(guard);
        cone.viewAngle = angle;
        cone.meshResolution = resolution;
        Frames(1);
        Assert.Equal(rays, cone.StepCount);
        // A fan of n steps has n + 1 rays, and the apex makes n + 2. No wall stands in the yard,
        // so no edge points are added.
        Assert.Equal(rays + 2, cone.DrawnVertexCount);
        Assert.All(cone.viewMesh!.Vertices, v => Assert.False(float.IsNaN(v.X)));
        var problems = new List<string>();
        cone.CheckSetup([], problems);
        // Only the setting that needs no clamping goes unreported; the other two each give one
        // problem about rays.
        Assert.Equal(rays == 40 ? 0 : 1, problems.Count(p => p.Contains("rays")));
    }
}
