/*
 * Checks rope simulation and the tube mesh built from a rope, by stepping a physics scene a fixed
 * number of times and then measuring the rope's points. Cable pins a rope between two objects, and
 * the tests then move or turn the head object and step again. Bounds are worked out by hand from
 * rope length, segment count and collider sizes, so changing one of those inputs means recomputing
 * the numbers asserted after it. The last two tests cover drawing: one builds a tube from fixed
 * points without physics, the other follows the mesh of a stepped rope.
 */
using System.Numerics;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Rendering;
using static Tiptoe.Testing.Closeness;
using static Tiptoe.Testing.Allocation;

namespace Tiptoe.Engine.Tests.Physics;

public class RopeTests
{
    /// <summary>
    /// The attachments are two separate objects, so a test can move the head through EndAttachment
    /// while the rope's own object stays where it is. A rope of n segments has n + 1 points, each
    /// pair resting length / n apart: the defaults with length 2 give 21 points spaced 0.1.
    /// </summary>
    private static Rope Cable(PhysicsScene scene, Vector3 from, Vector3 to, float length, int segments = 20)
    {
        var anchor = new SceneObject("anchor");
        anchor.Transform.Position = from;
        var head = new SceneObject("head");
        head.Transform.Position = to;
        var rope = new SceneObject("rope").Add<Rope>();
        rope.StartAttachment = anchor.Transform;
        rope.EndAttachment = head.Transform;
        rope.Length = length;
        rope.Segments = segments;
        return rope;
    }

    [Fact]
    public void A_hanging_rope_keeps_its_length_its_ends_on_the_attachments_and_sags_between_them()
    {
        var scene = new PhysicsScene();
        var rope = Cable(scene, new Vector3(-0.5f, 2, 0), new Vector3(0.5f, 2, 0), length: 2f);

        scene.Step(200);

        var points = rope.Points;
        Assert.Equal(21, points.Count);
        // The ends are compared exactly, without a tolerance, because they must sit on the
        // attachments rather than be drawn towards them.
        Assert.Equal(new Vector3(-0.5f, 2, 0), points[0]);
        Assert.Equal(new Vector3(0.5f, 2, 0), points[^1]);
        for (var i = 1; i < points.Count; i++)
            Assert.InRange(Vector3.Distance(points[i - 1], points[i]), 0.1f * 0.98f, 0.1f * 1.02f);
        // The total is held to 1%, tighter than the 2% allowed for a single segment, so small
        // errors may not all lean the same way.
        Assert.InRange(rope.CurrentLength, 2f * 0.99f, 2f * 1.01f);
        // Two metres of rope hung from points one metre apart: the middle drops well below the ends.
        Assert.InRange(points[10].Y, 1.0f, 1.3f);
        // Both ends are at the same height and mirror each other about x = 0, so the middle point
        // of the 21, index 10, must hang near x = 0.
        Assert.InRange(MathF.Abs(points[10].X), 0f, 0.02f);

        // Dragging the head farther than the rope's length stretches it straight; it never pulls the head.
        var head = rope.EndAttachment!;
        // The start stays at x = -0.5, so the ends are now 3.5 apart with only 2 of rope between
        // them.
        head.Position = new Vector3(3, 2, 0);
        scene.Step(100);
        Assert.Equal(new Vector3(3, 2, 0), head.Position);
        Assert.Equal(new Vector3(3, 2, 0), rope.Points[^1]);
        // A taut line between two ends at height 2 has its middle at about 2 as well; the 0.1
        // below that leaves room for a little remaining sag.
        Assert.InRange(rope.Points[10].Y, 1.9f, 2f);
    }

    [Fact]
    public void Slack_between_ends_one_above_the_other_hangs_down_instead_of_folding_up_between_them()
    {
        var scene = new PhysicsScene();
        // The ends are almost above each other, so nearly all of the 1.6 is slack, and a bad start
        // could leave it zigzagging in the 0.15 gap.
        var rope = Cable(scene, new Vector3(0, 1, 0), new Vector3(0, 1.15f, 0), length: 1.6f, segments: 14);

        scene.Step(300);

        // 1.6 of rope from two points 0.15 apart hangs in a loop some 0.7 below the lower one.
        Assert.InRange(rope.Points.Min(p => p.Y), 0.2f, 0.4f);
        // A rope folded up or squashed could still reach the right depth, so the length is checked
        // too.
        Assert.InRange(rope.CurrentLength, 1.6f * 0.98f, 1.6f * 1.02f);
    }

    [Fact]
    public void An_end_with_a_direction_holds_its_first_segment_along_it_as_the_attachment_turns_and_moves()
    {
        var scene = new PhysicsScene();
        // Length 2 over 10 segments makes each segment 0.2 long, which is the offset expected from
        // the head below.
        var rope = Cable(scene, new Vector3(-0.5f, 2, 0), new Vector3(0.5f, 2, 0), length: 2f, segments: 10);
        var head = rope.EndAttachment!;
        // A pitch of -90 turns the forward axis straight up, so the local direction (0, 0, -1)
        // points straight down in the world and the point before the last belongs 0.2 below the
        // head.
        head.EulerAngles = new Vector3(-90, 0, 0);
        rope.EndDirection = new Vector3(0, 0, -1);

        scene.Step(120);
        Near(head.Position + new Vector3(0, -0.2f, 0), rope.Points[^2], 1e-4f);
        // The start has no direction: its first segment hangs where the rope takes it, not straight down.
        Assert.True(MathF.Abs(rope.Points[1].X - rope.Points[0].X) > 0.01f);

        // A yaw of -90 turns forward to -x, so the same local direction now points along +x.
        head.EulerAngles = new Vector3(0, -90, 0);
        head.Position = new Vector3(1, 1.5f, 0);
        // A single step must be enough: the held segment follows the attachment at once instead of
        // swinging into place over several steps. The 60 steps after it show that it also stays
        // there.
        scene.Step(1);
        Near(head.Position + new Vector3(0.2f, 0, 0), rope.Points[^2], 1e-4f);
        scene.Step(60);
        Near(head.Position + new Vector3(0.2f, 0, 0), rope.Points[^2], 1e-4f);
        for (var i = 1; i < rope.Points.Count; i++)
            Assert.InRange(Vector3.Distance(rope.Points[i - 1], rope.Points[i]), 0.2f * 0.9f, 0.2f * 1.1f);
    }

    /// <summary>
    /// NoCollision lets the rope fall through, while phases 0 and 2 must both make it rest, so 0
    /// counts as a set phase and not as off.
    /// </summary>
    [Theory]
    [InlineData(Rope.NoCollision, false)]
    [InlineData(0, true)]
    [InlineData(2, true)]
    public void A_rope_rests_on_colliders_once_a_collision_phase_is_set(int phase, bool rests)
    {
        var scene = new PhysicsScene();
        // The box is 1.5 high and centred at 0.75, so its top is at y = 1.5. Four units of rope
        // between ends 2 apart at height 2 would sag well below that if nothing held it.
        scene.Box("table", new Vector3(0, 0.75f, 0), new Vector3(6, 1.5f, 2));
        var rope = Cable(scene, new Vector3(-1, 2, 0), new Vector3(1, 2, 0), length: 4f, segments: 30);
        rope.CollisionPhase = phase;

        scene.Step(300);

        var lowest = rope.Points.Min(p => p.Y);
        // Points run along the rope's centre line, so a resting one sits Thickness above the table
        // top, less 0.01 of tolerance.
        if (rests) Assert.InRange(lowest, 1.5f + rope.Thickness - 0.01f, 1.6f);
        else Assert.True(lowest < 1.0f, $"lowest point {lowest}");
    }

    [Fact]
    public void A_rope_pulled_hard_against_a_thin_board_stays_on_its_side_of_it()
    {
        var scene = new PhysicsScene();
        // The board is centred at z = 0.33 and 0.08 thick, so its faces are at 0.29 and 0.37. The
        // rope starts at 0.25, on the near side.
        scene.Box("board", new Vector3(0, 1, 0.33f), new Vector3(4, 4, 0.08f));
        var rope = Cable(scene, new Vector3(-0.5f, 1, 0.25f), new Vector3(0.5f, 1, 0.25f), length: 1.6f, segments: 14);
        rope.Thickness = 0.014f;
        rope.CollisionPhase = 0;
        scene.Step(60);

        // The head goes through the board in a few long strides, as a plug does under a fast drag.
        var head = rope.EndAttachment!;
        // z takes the values 0.35, 0.5, 0.65 and 0.8, one step each. The first lies inside the
        // board and the second is already beyond it, so the head crosses in strides longer than
        // the board is thick.
        for (var z = 0.35f; z <= 0.9f; z += 0.15f)
        {
            head.Position = new Vector3(0.5f, 1.4f, z);
            scene.Step(1);
        }
        scene.Step(60);

        // The two end points are left out because they follow their attachments, and the head ends
        // behind the board at z = 0.8. The others must keep to the near face less the thickness:
        // 0.29 - 0.014 = 0.276, plus 0.001 of tolerance.
        for (var i = 1; i < rope.Points.Count - 1; i++)
            Assert.True(rope.Points[i].Z <= 0.29f - 0.014f + 1e-3f, $"particle {i} at z {rope.Points[i].Z}");
    }

    [Fact]
    public void The_tube_rings_every_point_with_outward_normals_and_outward_facing_triangles()
    {
        var points = new[] { new Vector3(0, 0, 0), new Vector3(0, 0, 1), new Vector3(1, 0, 2), new Vector3(1, 1, 3) };
        var mesh = new Mesh();

        new RopeTube().Build(points, 0.1f, sides: 6, smoothing: 4, mesh, Matrix4x4.Identity);

        // Four points have three spans of four steps each, plus the closing ring: 13 rings, 78
        // vertices, and 12 * 6 * 6 = 432 indices, as each side between two rings is two triangles.
        var rings = (points.Length - 1) * 4 + 1;
        var positions = mesh.Vertices;
        Assert.Equal(rings * 6, positions.Length);
        Assert.Equal(positions.Length, mesh.Normals.Length);
        Assert.Equal((rings - 1) * 6 * 6, mesh.Triangles.Length);
        // The smoothed line passes through the given points: ring 0, 4, 8 and 12 are centred on them.
        for (var p = 0; p < points.Length; p++)
        {
            var centre = Vector3.Zero;
            // Vertices are stored ring by ring, six to a ring, so the mean of six neighbours from
            // p * 4 * 6 is the centre of the ring on point p.
            for (var j = 0; j < 6; j++) centre += positions[p * 4 * 6 + j] / 6f;
            Assert.True(Vector3.Distance(points[p], centre) < 1e-4f);
        }
        var indices = mesh.Triangles;
        for (var t = 0; t < indices.Length; t += 3)
        {
            var (a, b, c) = (indices[t], indices[t + 1], indices[t + 2]);
            var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            // The cross product gives the side that the winding order faces; it must agree with
            // the summed corner normals, or the triangle would be turned inside out.
            var outward = mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c];
            Assert.True(Vector3.Dot(face, outward) > 0f, $"triangle {t / 3} faces inward");
        }
        Assert.All(mesh.Normals, n => Assert.Equal(1f, n.Length(), 4));
    }

    [Fact]
    public void A_drawn_rope_follows_its_head_in_its_object_space_and_rebuilds_without_allocating()
    {
        var scene = new PhysicsScene();
        var rope = Cable(scene, new Vector3(-0.5f, 2, 0), new Vector3(0.5f, 2, 0), length: 1.5f, segments: 12);
        rope.Transform.Position = new Vector3(10, 0, 0);
        var tube = rope.Owner.Add<RopeVisual>();
        // The mesh is read only after stepping, since the tube is built from the rope as frames
        // run.
        scene.Step(2);
        var mesh = tube.Mesh!;
        var versionBefore = mesh.Version;
        // Keeps the array itself, not only its contents, so that Assert.Same can show later
        // rebuilds write into the same one.
        var vertices = mesh.Vertices;

        // The mesh is drawn at the rope object's place, so its vertices are the world tube moved into that space.
        Assert.InRange(mesh.Bounds.Center.X, -10.1f, -9.9f);

        rope.EndAttachment!.Position = new Vector3(1.5f, 2.5f, 0);
        // These 30 steps come before the measured ones, so allocations made once while the rope
        // settles in its new pose are not counted. With the measured 30 they make up the 60
        // versions expected below.
        scene.Step(30);
        var during = During(() => scene.Step(30));

        Assert.Same(vertices, mesh.Vertices);
        Assert.True(mesh.Version >= versionBefore + 60, "the tube is rebuilt every frame");
        // The head is at world x = 1.5 and the rope object at x = 10, so in object space the tube
        // must reach about -8.5.
        Assert.True(mesh.Bounds.Max.X > 1.5f - 10f - 0.01f, "the tube reaches the moved head");
        Assert.True(during < 1024, $"{during} bytes allocated over 30 frames");
    }
}
