/*
 * Drives guards through their states in the small yard: standing still, patrol, chase, strike,
 * losing a target, walking to a busy player and the final chase. A test starts the yard, places
 * the guards and the player by hand, steps the simulation with Frames or Seconds, and then reads
 * theAiType, the mark over the head, the cone's known targets and the shared flags on Game. A
 * guard acts on what its cone knows, so after a move the simulation has to run before the state
 * can follow. StartYard comes before any guard is made.
 */
using System.Numerics;
using Tiptoe.Engine.Animation;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Physics;
using Tiptoe.Game.Characters;
using Tiptoe.Game.Flow;

namespace Tiptoe.Game.Tests.Characters;

public class EnemyAITests : CharacterTest
{
    /// <summary>
    /// The sprite alone proves nothing, because a hidden image can still hold one; it must also be
    /// active in the tree.
    /// </summary>
    private static bool Shows(EnemyAI guard, string picture) =>
        guard.TipImage!.Owner.IsActiveInTree && guard.TipImage.Sprite?.Path == "Pictures/Marks/" + picture;

    private static bool FistsOn(EnemyAI guard) => guard.Lhand!.Get<BoxShape>()!.Enabled && guard.Rhand!.Get<BoxShape>()!.Enabled;

    [Fact]
    public void Before_play_a_guard_stands_still_with_its_body_off_even_when_it_sees_the_player()
    {
        StartYard();
        Game.GameType = E_GameType.Start;
        var guard = Guard(new Vector3(0, 0, -3));
        // The patrol box is ten wide, so a guard that stays put is held by its state and not by
        // having nowhere to go.
        guard.minPos = new Vector3(-5, 0, -5);
        guard.maxPos = new Vector3(5, 0, 5);
        Seconds(3);
        Assert.Equal(E_AI_Type.NULL, guard.theAiType);
        Assert.True(Knows(guard, "Player"));
        Assert.Equal(new Vector3(0, 0, -3), guard.Transform.Position);
        Assert.False(guard.Owner.Get<CapsuleShape>()!.Enabled);
        Assert.False(Game.IsChangeEnvironmentLight);
        Assert.Equal(1, Player.PlayerHP);
    }

    [Fact]
    public void A_guard_that_sees_the_player_shows_the_mark_chases_and_strikes_until_the_player_is_down()
    {
        StartYard(hitPoints: 3);
        // About 21 away from the guard, far past the cone's reach of 6, so the first frame shows a
        // calm guard without a mark.
        Body.Position = new Vector3(12, 0, 12);
        var guard = Guard(new Vector3(0, 0, -5));
        Frames(1);
        Assert.Equal(E_AI_Type.Normal, guard.theAiType);
        Assert.False(guard.TipImage!.Owner.IsActiveInTree);

        // Four straight ahead of the guard, well inside its reach.
        Body.Position = new Vector3(0, 0, -1);
        Frames(2);
        Assert.True(Shows(guard, "gantanhao"));
        Assert.True(guard.TipImage!.Transform.Position.Y > guard.Transform.Find("Model/Body/Head/Face")!.Position.Y + 0.5f, "the mark is over the head");
        Assert.Equal(E_AI_Type.FindPlayer, guard.theAiType);
        Assert.True(Game.IsChangeEnvironmentLight);
        Assert.False(FistsOn(guard));

        // It closes in and strikes; every swing of its fists is a new blow with its own roll.
        var struck = false;
        // Each blow is rolled, so the number of swings needed for three hit points is not fixed.
        // The loop allows 50 seconds at 60 frames each and ends as soon as the player is down.
        for (var i = 0; i < 60 * 50 && Player.PlayerHP > 0; i++)
        {
            Frames(1);
            // Fists and distance are checked only on striking frames; in the chase before that the
            // fists are off.
            if (guard.theAiType != E_AI_Type.Attack) continue;
            struck = true;
            Assert.True(FistsOn(guard));
            Assert.True(Vector3.Distance(guard.Transform.Position, Body.Position) <= guard.stopDistance);
        }
        Assert.True(struck);
        Assert.Equal(0, Player.PlayerHP);
        // The player's own count and the one kept in Date must both reach zero.
        Assert.Equal(0, Date.PlayerHP);

        // A beaten player is let go: the guard drops it from its cone.
        Frames(2);
        Assert.False(Knows(guard, "Player"));
    }

    /// <summary>Guards coming at a player who stands still, from straight ahead and from odd angles and distances.</summary>
    public static TheoryData<float, float> Approaches => new()
    {
        { 0f, -5f },
        { 1.2f, -4.1f },
        { -2.3f, -3.7f },
        { 3.1f, 2.2f },
        { -0.6f, 4.4f },
        { -3.9f, 0.7f },
    };

    [Theory]
    [MemberData(nameof(Approaches))]
    public void A_guard_that_walks_up_to_a_player_standing_still_strikes(float x, float z)
    {
        StartYard(hitPoints: 3);
        // Turns the guard to face the player at the origin, measured from +z. From (0, -5) this
        // gives 0°, from (3.1, 2.2) about -125°.
        var yaw = MathF.Atan2(-x, -z) * 180f / MathF.PI;
        var guard = Guard(new Vector3(x, 0, z), yaw);
        var struck = false;
        // Stops at the first striking frame, with four seconds as the limit; the message below
        // then tells the state and distance where the guard got stuck.
        for (var i = 0; i < 60 * 4 && !struck; i++)
        {
            Frames(1);
            struck = guard.theAiType == E_AI_Type.Attack;
        }
        Assert.True(struck, $"{guard.theAiType} at {Vector3.Distance(guard.Transform.Position, Body.Position)} from the player");
    }

    /// <summary>
    /// Counts entries of attack triggers and not frames of contact, so a fist that stays inside the
    /// body adds one until it enters again.
    /// </summary>
    private sealed class Blows : Behaviour
    {
        public int Count;
        protected override void OnTriggerEntered(Collider other) { if (other.HasTag(ConstDefine.TiggerTag.Attack)) Count++; }
    }

    [Fact]
    public void A_guard_striking_someone_else_turns_to_them_not_to_the_player()
    {
        StartYard();
        Body.Position = new Vector3(0, 0, -12);             // behind the guard, out of its sight
        var guard = Guard(new Vector3(0, 0, -4));
        // A bare body on the partners' layer with no AI of its own: it stays where it is put, so
        // the final facing is due to the guard alone.
        var someone = new SceneObject("Someone") { Layer = Layers.IndexOf("Partner") };
        someone.Transform.Position = new Vector3(0.5f, 0, -3.3f);
        var body = someone.Add<CapsuleShape>();
        body.Center = new Vector3(0, 0.78f, 0);
        body.Radius = 0.3f;
        body.Height = 1.55f;
        someone.Add<PhysicsBody>().IsKinematic = true;
        var blows = someone.Add<Blows>();
        Seconds(3);
        Assert.Equal(E_AI_Type.Attack, guard.theAiType);
        var toward = Vector3.Normalize(someone.Transform.Position - guard.Transform.Position) * new Vector3(1, 0, 1);
        // A dot product above 0.95 allows the guard to be about 18° off.
        Assert.True(Vector3.Dot(guard.Transform.Forward, toward) > 0.95f, $"facing {guard.Transform.Forward}");
        Assert.True(blows.Count >= 2, $"{blows.Count} blows");
    }

    [Fact]
    public void When_the_cone_forgets_everyone_the_question_mark_shows_for_two_seconds_and_the_patrol_resumes()
    {
        StartYard();
        var guard = Guard(new Vector3(0, 0, -5));
        Body.Position = new Vector3(0, 0, -2);
        Frames(2);
        Assert.True(Shows(guard, "gantanhao"));
        // Empties the cone at once instead of waiting for its five-second timeout. The player is
        // moved away before the next frame, or the guard would see it again straight away.
        Cone(guard).ForgetAll();
        Body.Position = new Vector3(12, 0, 12);
        Frames(1);
        Assert.True(Shows(guard, "wenhao"));
        Assert.Equal(E_AI_Type.Normal, guard.theAiType);
        Assert.False(Game.IsChangeEnvironmentLight);
        // The two waits straddle the limit: after 1.9 seconds the mark must still show, and after
        // 2.1 it must be gone.
        Seconds(1.9f);
        Assert.True(Shows(guard, "wenhao"));
        Seconds(0.2f);
        Assert.False(guard.TipImage!.Owner.IsActiveInTree);
        Assert.False(guard.isSetA);
    }

    [Fact]
    public void A_guard_lets_a_player_over_a_wall_or_under_a_bar_go_and_freezes_until_the_traversal_ends()
    {
        StartYard();
        // Only 1.5 from the player and facing it, so without the traversal flags this guard would
        // see it and close in.
        var guard = Guard(new Vector3(0, 0, -1.5f));
        Frames(1);
        Player.isJumpAndCrawling = Player.IsJump = true;   // as while a wall jump runs
        Seconds(1);
        Assert.False(Knows(guard, "Player") && guard.Nav!.Enabled);
        Assert.False(guard.Nav!.Enabled);
        Assert.NotEqual(E_AI_Type.Attack, guard.theAiType);
        Assert.Equal(1, Player.PlayerHP);

        // Clearing the flags must be enough: navigation and sight come back within two frames
        // without any other call.
        Player.isJumpAndCrawling = Player.IsJump = false;
        Frames(2);
        Assert.True(guard.Nav.Enabled);
        Assert.True(Knows(guard, "Player"));
    }

    [Fact]
    public void While_the_player_works_a_station_every_guard_walks_to_the_player_showing_the_mark()
    {
        StartYard();
        // Both guards face away from the player, so the alert cannot come from their cones; it
        // comes from the station flag alone.
        var near = Guard(new Vector3(-8, 0, -8), 180);
        var far = Guard(new Vector3(8, 0, 8), 90, "Guard 2");
        Game.IsTriggetProp = true;
        Seconds(3);
        foreach (var guard in new[] { near, far })
        {
            Assert.Equal(E_AI_Type.FindPropPlayer, guard.theAiType);
            Assert.True(Shows(guard, "gantanhao"));
            // Each guard starts about 11.3 from the player, so being under 11 shows that it has
            // set out, not that it has arrived.
            Assert.True(Flat(guard.Transform.Position, Body.Position) < 11f, $"{guard.Name} at {guard.Transform.Position}");
        }
        Assert.True(Game.IsChangeEnvironmentLight);
    }

    [Fact]
    public void Any_alerted_guard_keeps_the_alert_on_whatever_order_the_guards_run_in()
    {
        StartYard();
        var watching = Guard(new Vector3(0, 0, -3), name: "Watching");
        // Looks along +x from the corner and sees nobody. Its calm update must not clear the alert
        // that the watching guard has raised.
        var calm = Guard(new Vector3(10, 0, 10), 90, "Calm");
        Frames(3);
        Assert.Equal(E_AI_Type.FindPlayer, watching.theAiType);
        Assert.Equal(E_AI_Type.Normal, calm.theAiType);   // it runs after the watching one
        Assert.True(Game.IsChangeEnvironmentLight);
        Assert.True(Game.IsNpcFindPlayer);
    }

    [Fact]
    public void The_final_chase_puts_the_guard_at_its_start_turns_it_killer_at_the_mark_and_the_stone_knocks_it_out()
    {
        StartYard();
        // The two marks and the stone have to exist before the first guard is made, since it looks
        // them up by name.
        var endPos = new SceneObject(EnemyAI.EndPosName).Transform;
        endPos.Position = new Vector3(0, 0, -10);
        var stopPos = new SceneObject(EnemyAI.StopPosName).Transform;
        stopPos.Position = new Vector3(0, 0, -7);
        var stone = Runtime.Clone(Template("Props/Stone"));
        stone.Name = EnemyAI.StoneName;
        stone.Transform.Position = new Vector3(0, 4, -4);
        stone.Get<EndingBump>()!.movePos = new Vector3(0, 0.7f, -3.6f);
        var guard = Guard(new Vector3(8, 0, 8));                // finds all three by name
        var other = Guard(new Vector3(-8, 0, 8), name: "Guard 2");
        other.EndPos = other.StopPos = null;                     // a guard without them still chases
        other.EndingBump = null;
        Frames(2);
        // Stone and buff start hidden, so finding them active later shows that the chase switched
        // them on.
        Assert.False(stone.IsActive);
        Assert.False(guard.BUFF!.IsActive);

        Player.isEnemyAiEnd = true;
        Frames(1);
        Assert.Equal(E_AI_Type.FinallyAttack, guard.theAiType);
        // The guard is moved from (8, 8) to its start within one frame; the tolerance leaves room
        // for a first step of the chase.
        Assert.True(Flat(guard.Transform.Position, endPos.Position) < 0.2f);
        Assert.False(guard.View!.IsActive);
        Assert.Equal(E_AI_Type.FinallyAttack, other.theAiType);

        var animator = guard.Owner.Get<Animator>()!;
        // Stays NaN until CanSetAni is first seen, so only the place where the guard turned is
        // kept. If it never turns, NaN fails the range check below.
        var killerAt = float.NaN;
        for (var i = 0; i < 60 * 10 && !Game.IsEnemyDie; i++)
        {
            Frames(1);
            if (float.IsNaN(killerAt) && guard.CanSetAni) killerAt = guard.Transform.Position.Z;
        }
        // The mark stands at z = -7, and the change must come within half a unit of it.
        Assert.InRange(killerAt, -7.5f, -6.5f);
        Assert.True(guard.BUFF.IsActive);
        Assert.Equal("KillerLocomotion", animator.CurrentState);
        Assert.True(stone.IsActive);
        Assert.True(Vector3.Distance(new Vector3(0, 0.7f, -3.6f), stone.Transform.Position) < 1e-4f);
        Assert.True(Game.IsEnemyDie);
        Assert.Contains("stone drop", SoundsPlayed());

        // One guard's defeat ends the chase for the other too: it falls back to NULL and must then
        // keep its place for a whole second.
        Frames(5);
        Assert.False(guard.Nav!.Enabled);
        Assert.Equal(E_AI_Type.NULL, other.theAiType);
        var stoodAt = other.Transform.Position;
        Seconds(1);
        Assert.Equal(stoodAt, other.Transform.Position);
    }

    [Fact]
    public void A_guard_missing_its_references_skips_what_needs_them_and_validate_names_each()
    {
        StartYard();
        var guard = Guard(new Vector3(0, 0, -3));
        // Cleared after the guard is made, because it fills in some of these by name when it is
        // created.
        guard.EndPos = guard.StopPos = guard.Player = null;
        guard.EndingBump = guard.BUFF = guard.View = null;
        guard.TipImage = null;
        Frames(3);                                          // sees the player: no mark to show
        Player.isEnemyAiEnd = true;
        Seconds(1);                                         // the final chase without a start, a mark or a stone
        Assert.Equal(E_AI_Type.FinallyAttack, guard.theAiType);

        var problems = new List<string>();
        // CheckSetup adds its findings to the list it is given, which is why the list is cleared
        // before the second guard is checked.
        guard.CheckSetup([], problems);
        foreach (var missing in new[] { "Player", "EndPos", "StopPos", "EndingBump", "BUFF", "TipImage", "View" })
            Assert.Contains(problems, p => p.StartsWith("no " + missing));
        problems.Clear();
        // Counterpart to the bare guard: with the player, both marks and the stone among the
        // objects passed in, nothing may be reported.
        Guard(Vector3.Zero, name: "Whole").CheckSetup([Player.Owner, new SceneObject(EnemyAI.EndPosName), new SceneObject(EnemyAI.StopPosName), new SceneObject(EnemyAI.StoneName)], problems);
        Assert.Empty(problems);
    }

    [Fact]
    public void The_nearest_door_is_the_first_registered_among_equals()
    {
        StartYard();
        var guard = Guard(Vector3.Zero);
        // With no doors registered the answer is null, so callers have to expect it.
        Assert.Null(guard.FindNearDoor());
        var doors = new[] { new Vector3(0, 0, 5), new Vector3(5, 0, 0), new Vector3(3, 0, 0) }.Select(p =>
        {
            var door = new SceneObject("Door");
            door.Transform.Position = p;
            return door;
        }).ToList();
        // The first two doors are both 5 away, so the order of registration decides. The third, 3
        // away, then wins although it was added last.
        Date.ListDoors.AddRange(doors.Take(2));
        Assert.Same(doors[0], guard.FindNearDoor());
        Date.ListDoors.Add(doors[2]);
        Assert.Same(doors[2], guard.FindNearDoor());
    }
}
