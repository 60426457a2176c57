/*
 * Puts the partner in a yard with guards that cannot act, and checks how its state follows the
 * guards' distance, blows, a station and the flags of the game. The partner tests start the yard
 * first, move Body to a corner away from the partner, create the partner, then run frames and read
 * its state, its target point Pos and its direction Dis. The state NULL covers both a felled
 * partner and one standing at a station, so the tests tell these apart by the capsule and the
 * animation. The last test needs no partner and only watches two objects change places.
 */
using System.Numerics;
using Tiptoe.Engine.Animation;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Physics;
using Tiptoe.Game.Characters;
using Tiptoe.Game.Flow;
using static Tiptoe.Testing.Allocation;

namespace Tiptoe.Game.Tests.Characters;

public class PartnerAITests : CharacterTest
{
    /// <summary>A guard's body that stands still: the real template with its own mind switched off.</summary>
    private EnemyAI StillGuard(Vector3 at)
    {
        var guard = Guard(at, name: "Still guard");
        guard.Enabled = false;
        guard.Lhand!.Activate(false);                     // fists down: this guard does not strike
        guard.Rhand!.Activate(false);
        // Walking and sight are components of their own that stay on when the guard's mind is off,
        // so both are switched off too; otherwise the body could still move or see.
        guard.Owner.Get<Tiptoe.Engine.Navigation.NavAgent>()!.Enabled = false;
        guard.Owner.Get<FieldOfView>()!.Enabled = false;
        return guard;
    }

    [Fact]
    public void The_partner_runs_away_from_a_guard_within_its_radius_and_wanders_again_when_it_is_gone()
    {
        StartYard();
        Body.Position = new Vector3(12, 0, -12);
        var partner = Partner(new Vector3(0, 0, 5));
        partner.minPos = new Vector3(-2, 0, 3);
        partner.maxPos = new Vector3(2, 0, 7);
        // The box between minPos and maxPos is set after the partner exists, so Pos is checked
        // only once the wandering has had time to use it.
        Seconds(2.2f);
        Assert.Equal(E_PartnerAI_Type.Normal, partner.theAiType);
        Assert.InRange(partner.Pos.X, -2f, 2f);
        Assert.InRange(partner.Pos.Z, 3f, 7f);

        // The partner has walked for 2.2 seconds, so the guard is placed from where it stands now.
        // The offset (-2, -2) is about 2.83 long, which has to be within FindRadius.
        var guard = StillGuard(partner.Transform.Position + new Vector3(-2, 0, -2));   // south-west of it
        Frames(1);
        Assert.Equal(E_PartnerAI_Type.FindNPC, partner.theAiType);
        Seconds(0.6f);
        var from = partner.Transform.Position;
        // Dis points from the guard to the partner, so a guard to the south-west gives a positive
        // X and Z.
        Assert.True(partner.Dis.X > 0 && partner.Dis.Z > 0, $"{partner.Dis}");
        // The slack of 0.6 admits a point slightly behind the partner's present place, while a
        // point back at the guard, at least 2 away on each axis, would fail.
        Assert.True(partner.Pos.X > from.X - 0.6f && partner.Pos.Z > from.Z - 0.6f, $"flight point {partner.Pos} from {from}");

        guard.Transform.Position = new Vector3(-12, 0, -12);
        Frames(2);
        Assert.Equal(E_PartnerAI_Type.Normal, partner.theAiType);
    }

    [Fact]
    public void A_guard_whose_feet_are_beyond_the_radius_does_not_count_and_one_standing_on_the_partner_gives_no_broken_direction()
    {
        StartYard();
        Body.Position = new Vector3(12, 0, -12);
        var partner = Partner(new Vector3(0, 0, 5));
        Frames(2);
        // Only the guard's origin is 0.2 outside the radius. A check that went by overlapping
        // bodies would count this guard; the partner must measure to the feet.
        var guard = StillGuard(partner.Transform.Position + new Vector3(partner.FindRadius + 0.2f, 0, 0));  // its body reaches in
        Frames(1);
        Assert.Equal(E_PartnerAI_Type.Normal, partner.theAiType);
        Assert.Empty(partner.NPC);

        // With both at one place the difference is a zero vector, and normalising that would give
        // NaN. Dis has to stay zero, and the second that follows gives a NaN time to reach the
        // target point or the position.
        guard.Transform.Position = partner.Transform.Position;
        Frames(1);
        Assert.Equal(E_PartnerAI_Type.FindNPC, partner.theAiType);
        Assert.Equal(Vector3.Zero, partner.Dis);
        Seconds(1);
        Assert.False(float.IsNaN(partner.Pos.X) || float.IsNaN(partner.Transform.Position.X));
    }

    /// <summary>
    /// The first row overshoots: 1 - 1 × 2 leaves -1, so hit points are not held at zero. The
    /// second lands exactly on 0 after three blows.
    /// </summary>
    public static TheoryData<int, int, int> Blows => new()
    {
        { 1, 2, 1 },      // hit points, damage of a blow, blows to fall
        { 3, 1, 3 },
    };

    [Theory]
    [MemberData(nameof(Blows))]
    public void Every_blow_takes_the_guards_damage_and_the_last_one_fells_the_partner_once(int hitPoints, int damage, int blows)
    {
        StartYard();
        Date.PartnerHP = hitPoints;
        Date.EnemyAttack = damage;
        Body.Position = new Vector3(12, 0, -12);
        var partner = Partner(new Vector3(0, 0, 5));
        Frames(2);
        // A trigger box with the attack tag does the work of a guard's hand, raised by 1 to meet
        // the body rather than the feet.
        var fist = TriggerBox("Fist", ConstDefine.TiggerTag.Attack, partner.Transform.Position + new Vector3(0, 1, 0), 0.4f);
        for (var i = 0; i < blows; i++)
        {
            Assert.NotEqual(E_PartnerAI_Type.NULL, partner.theAiType);
            // Switching the box on and off makes each blow a separate contact, and the frames
            // after each switch let the physics notice it.
            fist.Activate(true);
            Frames(2);
            fist.Activate(false);
            Frames(2);
        }
        Assert.Equal(hitPoints - blows * damage, partner.PartnerHP);
        Assert.Equal(E_PartnerAI_Type.NULL, partner.theAiType);
        Assert.Equal("Dead", partner.Owner.Get<Animator>()!.CurrentState);
        Assert.False(partner.Owner.Get<CapsuleShape>()!.Enabled);

        // Down, it leaves every cone again each frame, and that costs the collector nothing.
        Guard(new Vector3(-12, 0, 12));
        // SetAI_Type is called directly instead of running frames, so the zero measures this
        // method alone.
        Assert.Equal(0, During(() =>
        {
            for (var frame = 0; frame < 10; frame++) partner.SetAI_Type(Game);
        }));
    }

    [Fact]
    public void At_a_station_the_partner_stands_keeping_its_walk_and_falls_no_further_if_beaten_meanwhile()
    {
        StartYard();
        Body.Position = new Vector3(12, 0, -12);
        var partner = Partner(new Vector3(0, 0, 5));
        partner.maxPos = new Vector3(6, 0, 10);
        Seconds(3);
        var animator = partner.Owner.Get<Animator>()!;
        Assert.Equal(0.75f, animator.GetNumber("WalkSpeed"));

        Game.IsTriggetProp = true;
        Frames(1);
        var stoodAt = partner.Transform.Position;
        Seconds(1);
        Assert.Equal(E_PartnerAI_Type.NULL, partner.theAiType);
        // The small allowance covers the partner coming to rest after the flag is raised.
        Assert.True(Vector3.Distance(stoodAt, partner.Transform.Position) < 0.3f);
        Assert.Equal(0.75f, animator.GetNumber("WalkSpeed"));

        // Hit points are set to zero without a blow. After the station lets go, the state is still
        // NULL, but the capsule stays on and no death animation plays, so the fall itself has not
        // run.
        partner.PartnerHP = 0;
        Game.IsTriggetProp = false;
        Seconds(1);
        Assert.Equal(E_PartnerAI_Type.NULL, partner.theAiType);
        Assert.True(partner.Owner.Get<CapsuleShape>()!.Enabled);
        Assert.NotEqual("Dead", animator.CurrentState);
    }

    [Fact]
    public void The_swap_shows_the_first_object_until_the_final_chase_and_the_second_from_then_on()
    {
        StartYard();
        var first = new SceneObject("Before");
        var second = new SceneObject("After");
        var swap = new SceneObject("Swap").Add<NPCchange>();
        swap.npc_1 = first;
        swap.npc_2 = second;
        Frames(2);
        Assert.True(first.IsActive);
        Assert.False(second.IsActive);
        // One frame after this flag turns true, the first object must be hidden and the second
        // shown.
        Player.isEnemyAiEnd = true;
        Frames(1);
        Assert.False(first.IsActive);
        Assert.True(second.IsActive);
    }
}
