/*
 * Clones the real Player, Partner and Guard templates from the game's content and checks that they
 * arrive rigged, animated and physically set up. Place makes each figure and switches off the
 * behaviours that need a level, which leaves the test to drive it by setting an animator number,
 * firing a trigger or moving it by hand. Host.RunFrame then advances the figure, and the test
 * reads the outcome from transforms, animator states or the touches that a small recorder has
 * collected.
 */
using System.Numerics;
using Tiptoe.Engine.Animation;
using Tiptoe.Engine.Content;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Navigation;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Characters;
using Tiptoe.Game.Player;
using Tiptoe.Game.Tests.Fixtures;

namespace Tiptoe.Game.Tests.Player;

/// <summary>The character templates as the levels will place them: rigged, animated and physically set up.</summary>
public class PlayerCharacterTests : GameTest
{
    /// <summary>
    /// One store serves all the tests here, and loading a graph twice hands back the same object (a
    /// test below checks it), so a template is cloned before anything on it is changed.
    /// </summary>
    private static readonly ContentStore Content = GameSetup.OpenContent();

    /// <summary>
    /// A switch-off is skipped where the template lacks that component, so one helper serves all
    /// three figures. The disabled components stay attached, and tests still read WallCurve, Lhand
    /// and Rhand from them.
    /// </summary>
    private SceneObject Place(string template)
    {
        var source = (SceneObject)Content.Load("Characters/" + template, typeof(SceneObject))!;
        var character = Runtime.Clone(source);
        // The controllers need a whole level around them; here only the figure is looked at.
        if (character.Get<PlayerControllor>() is { } controller) controller.Enabled = false;
        if (character.Get<EnemyAI>() is { } guard) guard.Enabled = false;
        if (character.Get<FieldOfView>() is { } cone) cone.Enabled = false;
        if (character.Get<PartnerAI>() is { } partner) partner.Enabled = false;
        return character;
    }

    [Theory]
    [InlineData("Player", "Animation/Character")]
    [InlineData("Partner", "Animation/Character")]
    [InlineData("Guard", "Animation/Guard")]
    public void Every_character_binds_all_seven_bones_and_its_poses_move_its_limbs(string template, string graph)
    {
        Assert.Empty(Content.Problems);
        var character = Place(template);
        var rig = character.Get<Rig>()!;
        foreach (var bone in Enum.GetValues<Bone>()) Assert.NotNull(rig.BoneTransform(bone));
        // A rig message in the log fails the test even when all the bone transforms above were
        // found.
        Assert.DoesNotContain(Log.Recent, e => e.Message.Contains("Rig on"));
        var animator = character.Get<Animator>()!;
        Assert.Same(Content.Load(graph, typeof(AnimatorGraph)), animator.Graph);
        Assert.True(character.Get<CapsuleShape>()!.Enabled);
        Assert.NotNull(character.Get<NavAgent>());
        Assert.True(character.GetAllInChildren<MeshVisual>().Count >= 12, "a figure of a dozen primitives or more");

        // Walking swings the feet back and forth; standing keeps them under the body.
        var foot = character.Transform.Find("Model/LegL/Foot")!;
        animator.SetNumber("WalkSpeed", 1f);
        var reach = new List<float>();
        // 24 frames of 1/30 s make 0.8 s of walking. The foot is measured in the character's own
        // space, so a shift of the whole figure adds nothing to its reach.
        for (var i = 0; i < 24; i++)
        {
            Host.RunFrame(1f / 30f);
            reach.Add(character.Transform.ToLocalPoint(foot.Position).Z);
        }
        Assert.True(reach.Max() - reach.Min() > 0.3f, $"the foot moved only {reach.Max() - reach.Min()} along the stride");
    }

    [Fact]
    public void The_player_is_a_pushable_body_tagged_Player_with_its_controller_and_the_win_and_death_moves()
    {
        var player = Place("Player");
        Assert.Equal("Player", player.Tag);
        var body = player.Get<PhysicsBody>()!;
        Assert.False(body.IsKinematic);
        Assert.True(body.IsFrozen(BodyConstraints.FreezeRotation | BodyConstraints.FreezePositionY));
        Assert.False(player.Get<CapsuleShape>()!.IsTrigger);
        Assert.NotNull(player.Get<PlayerControllor>()!.WallCurve);

        var animator = player.Get<Animator>()!;
        // Both triggers go to the same animator in turn, so Dead must also be reachable once the
        // dance has begun, and a single 0.1 s frame must be enough to enter each state.
        foreach (var (trigger, state) in new[] { ("Dance", "Dance"), ("Dead", "Dead") })
        {
            animator.Fire(trigger);
            Host.RunFrame(0.1f);
            Assert.Equal(state, animator.CurrentState);
        }
    }

    private sealed class Touches : Behaviour
    {
        /// <summary>
        /// Names are kept in order and with repeats, so comparing the whole list catches a second
        /// touch or a wrong order as well as a missing one.
        /// </summary>
        public readonly List<string> Seen = new();
        protected override void OnTriggerEntered(Collider other) => Seen.Add(other.Name);
    }

    [Fact]
    public void A_guards_fists_reach_the_player_and_the_partner_but_never_the_guard_itself()
    {
        var guard = Place("Guard");
        var player = Place("Player");
        var partner = Place("Partner");
        var fist = guard.Get<EnemyAI>()!.Lhand!;
        fist.Activate(false);
        guard.Get<EnemyAI>()!.Rhand!.Activate(false);             // the guard keeps its fists off until it strikes
        var touched = new[] { guard, player, partner }.Select(c => c.Add<Touches>()).ToList();
        // The two targets are moved away while the fists are off and before the first frame runs,
        // so the spot where the clones appeared leaves no touch in the lists.
        player.Transform.Position = new Vector3(20, 0, 20);
        partner.Transform.Position = new Vector3(-20, 0, 20);
        Host.RunFrame(0.02f);

        foreach (var target in new[] { player, partner })
        {
            // This puts the fist one unit above the target's origin, within its body. One frame
            // with the fist on makes the touch and one with it off ends it. The partner finally
            // lands on the player's spot, but no frame runs after that.
            target.Transform.Position = fist.Transform.Position - new Vector3(0, 1f, 0);
            fist.Activate(true);
            Host.RunFrame(0.02f);
            fist.Activate(false);
            Host.RunFrame(0.02f);
            target.Transform.Position = new Vector3(20, 0, 20);
        }
        Assert.Equal(new[] { "Fist" }, touched[1].Seen);
        Assert.Equal(new[] { "Fist" }, touched[2].Seen);
        // The guard's body hears what its fist touched, and never its own capsule against its own fists.
        Assert.Equal(new[] { player.Name, partner.Name }, touched[0].Seen);
    }

    [Fact]
    public void A_guards_fists_are_trigger_boxes_tagged_Attack_that_swing_out_in_front_with_every_punch()
    {
        var guard = Place("Guard");
        var ai = guard.Get<EnemyAI>()!;
        var fists = new[] { ai.Lhand!, ai.Rhand! };
        Assert.All(fists, fist =>
        {
            Assert.Equal("Attack", fist.Tag);
            Assert.True(fist.Get<BoxShape>()!.IsTrigger);
        });
        Assert.NotEqual("Player", guard.Tag);

        // At rest the fists hang at the guard's sides; at the height of a punch they are out in front at
        // chest height; then they come back, so the next punch is a new touch.
        float Reach() => guard.Transform.ToLocalPoint(fists[0].Transform.Position).Z;
        Host.RunFrame(0.02f);
        var rest = Reach();
        guard.Get<Animator>()!.Fire("Attack");
        var reach = new List<(float Z, float Y)>();
        // 40 frames of 0.02 s follow the punch for 0.8 s. Z comes from the left fist and Y from
        // the right, so a sample that passes below has one forward and the other raised in the
        // same frame.
        for (var i = 0; i < 40; i++)
        {
            Host.RunFrame(0.02f);
            reach.Add((Reach(), guard.Transform.ToLocalPoint(fists[1].Transform.Position).Y));
        }
        Assert.True(rest < 0.15f, $"at rest {rest}");
        Assert.Contains(reach, r => r.Z > 0.5f && r.Y > 0.8f);
        Assert.True(reach[^1].Z < 0.2f, $"after the punch {reach[^1].Z}");
    }
}
