/*
 * Strikes the player with trigger boxes tagged Attack and follows a blow from its random roll to
 * its damage, its effects and, when it is fatal, the lose panel. Most blows do no damage, so the
 * tests strike in bounded loops until the hit points fall. Hit points live both on the player and
 * on the GameDate object, and the tests check that the two agree. StartLevel comes first in the
 * tests that need a level, because it creates both objects.
 */
using System.Numerics;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Services;
using Tiptoe.Engine.Tweening;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Framework.UI;
using Tiptoe.Game.Player;

namespace Tiptoe.Game.Tests.Player;

public class PlayerHitTests : PlayerTest
{
    /// <summary>
    /// The cases sit on both sides of each edge: 0 and 10 are the nearest rolls that do nothing,
    /// and 5 and 9 still cost just one point.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(5, 1)]
    [InlineData(9, 1)]
    [InlineData(10, 0)]
    [InlineData(57, 0)]
    [InlineData(100, 0)]
    public void A_roll_of_one_to_nine_hurts_and_any_other_does_not(int roll, int damage) =>
        Assert.Equal(damage, PlayerControllor.DamageFor(roll));

    [Fact]
    public void Rolls_run_from_0_to_100_inclusive_so_a_blow_hurts_9_times_in_101()
    {
        // Each of the 101 values is expected about 495 times in 50,000 rolls, so both ends turn
        // up. The expected rate is 9/101, about 0.089. The margin of 0.006 rules out ten hurting
        // values (0.099) but cannot tell 101 values from 100, which is what the minimum and
        // maximum are for.
        var random = new RandomSource(11);
        var rolls = Enumerable.Range(0, 50_000).Select(_ => PlayerControllor.AttackRoll(random)).ToList();
        Assert.Equal(0, rolls.Min());
        Assert.Equal(100, rolls.Max());
        var rate = rolls.Count(r => PlayerControllor.DamageFor(r) == 1) / (double)rolls.Count;
        Assert.InRange(rate, 9 / 101.0 - 0.006, 9 / 101.0 + 0.006);
    }

    [Fact]
    public void The_same_seed_deals_the_same_blows()
    {
        List<int> Blows(int seed)
        {
            Runtime.Random.Reseed(seed);
            return Enumerable.Range(0, 300).Select(_ => Player.RanDomAttack()).ToList();
        }
        StartLevel();
        var first = Blows(5);
        Assert.Equal(first, Blows(5));
        Assert.NotEqual(first, Blows(6));
        // Without a hurting blow in the list, two runs of nothing but zeros would count as equal
        // and prove little.
        Assert.Contains(1, first);
    }

    /// <summary>Fists that land in the same physics step, as a guard's two do when it strikes.</summary>
    private void Strike(IReadOnlyList<SceneObject> fists)
    {
        // The boxes are switched off again after one step so that the next strike is a new touch
        // and not the same one continuing.
        foreach (var f in fists) f.Activate(true);
        Frames(1);
        foreach (var f in fists) f.Activate(false);
        Frames(6);                                               // long enough for the camera to settle
    }

    /// <summary>
    /// The boxes share one spot, a unit above the origin where the player stands after StartLevel,
    /// so switching them on together makes them all touch it in one step.
    /// </summary>
    private List<SceneObject> Fists(int count) =>
        Enumerable.Range(0, count).Select(i => TriggerBox($"Fist{i}", "Attack", new Vector3(0, 1f, 0.2f), 0.3f)).ToList();

    [Fact]
    public void Every_blow_sounds_shakes_and_pulses_and_the_fatal_one_beats_the_player_once()
    {
        StartLevel(hitPoints: 1);
        var haptics = Runtime.System<Haptics>();
        var fists = Fists(2);

        var blows = 0;
        while (Player.PlayerHP > 0 && blows < 400)
        {
            var pulses = haptics.SuccessPulses;
            // The shake of the previous blow must be over by now, or the check after this blow
            // could pass on the old tween.
            Assert.False(Tweens.AnyRunning(CameraRig.Transform));
            foreach (var f in fists) f.Activate(true);
            Frames(1);
            blows++;
            // These checks hold only for a step the player survives. In the fatal step the second
            // fist may come too late to pulse.
            if (Player.PlayerHP > 0)
            {
                Assert.True(Tweens.AnyRunning(CameraRig.Transform), "a blow shakes the camera");
                Assert.Equal(pulses + 2, haptics.SuccessPulses);
                Assert.Equal(1, Date.PlayerHP);
            }
            foreach (var f in fists) f.Activate(false);
            Frames(6);
        }
        Assert.InRange(blows, 2, 399);                           // seeded: the same run every time
        Assert.Equal(0, Player.PlayerHP);
        Assert.Equal(0, Date.PlayerHP);
        var sounds = SoundsPlayed();
        // Each step brings two hit sounds, except that the fatal one brings a single sound if the
        // first fist already kills: with 5 steps, 9 or 10 sounds.
        Assert.InRange(sounds.Count(s => s == "hit_fist"), 2 * blows - 1, 2 * blows);
        Assert.Equal(1, sounds.Count(s => s == "hurtsound"));
        Assert.Equal(BodyConstraints.FreezeAll, Player.Rig!.Constraints);
        Assert.False(Player.Get<CapsuleShape>()!.Enabled);
        Assert.Equal("Dead", Player.Ani!.CurrentState);
        Assert.False(Shown("JoyStickPanel"));
        Assert.True(Player.IsCallPending("showLosePanel"));

        // No further blow reaches it, and the stick no longer moves it.
        var hits = SoundsPlayed().Count(s => s == "hit_fist");
        Strike(fists);
        Assert.Equal(hits, SoundsPlayed().Count(s => s == "hit_fist"));
        Stick.input = Vector2.UnitY;
        var lyingAt = Player.Transform.Position;
        // By the end of this wait about 1.62 s have passed since the fatal step: 0.12 s from the
        // loop, 0.14 s from Strike and 1.36 s here. The panel must still be hidden, and the next
        // half second takes the time past two.
        Seconds(1.5f - 7 * Step);
        Assert.Equal(lyingAt, Player.Transform.Position);
        Assert.False(Shown("LosePanel"));

        Seconds(0.5f);                                           // two seconds after the blow
        Assert.True(Shown("LosePanel"));
        Assert.Same(Ui.GetLayerFather(E_UI_Layer.System), Ui.panelDic["LosePanel"].Transform.Parent);
        Assert.Equal(1, SoundsPlayed().Count(s => s == "lose_3"));
        Assert.False(Player.IsCallPending("showLosePanel"));
        Seconds(3f);
        Assert.Equal(1, SoundsPlayed().Count(s => s == "lose_3"));
    }

    [Fact]
    public void Blows_landing_after_the_fatal_one_in_the_same_step_change_nothing()
    {
        StartLevel(hitPoints: 1);
        var fists = Fists(12);
        var hitsBefore = 0;
        for (var i = 0; i < 100 && Player.PlayerHP > 0; i++)
        {
            // Read again before every strike, so after the loop it holds the count from just
            // before the fatal step.
            hitsBefore = SoundsPlayed().Count(s => s == "hit_fist");
            Strike(fists);
        }
        // Left below zero, the game state would never see the player beaten and the level would go on.
        Assert.Equal(0, Player.PlayerHP);
        Assert.Equal(0, Date.PlayerHP);
        var fatalStepHits = SoundsPlayed().Count(s => s == "hit_fist") - hitsBefore;
        // The upper bound requires at least one of the twelve fists to have made no hit sound,
        // which shows that blows after the fatal one were ignored.
        Assert.InRange(fatalStepHits, 1, fists.Count - 1);
        Assert.Equal(1, SoundsPlayed().Count(s => s == "hurtsound"));
        Seconds(2f);
        Assert.True(Shown("LosePanel"));
        Assert.Equal(1, SoundsPlayed().Count(s => s == "lose_3"));
    }

    [Fact]
    public void A_player_with_hit_points_to_spare_loses_one_per_hurting_blow_and_keeps_playing()
    {
        StartLevel(hitPoints: 3);
        var fist = TriggerBox("Fist", "Attack", new Vector3(0, 1f, 0.2f), 0.3f);
        var seen = new List<int>();
        for (var i = 0; i < 400 && Player.PlayerHP > 1; i++)
        {
            fist.Activate(true);
            Frames(1);
            fist.Activate(false);
            Frames(1);
            seen.Add(Player.PlayerHP);
        }
        // One fist lands per pass and the points are noted after it, so a drop of two would leave
        // a gap in this list. Distinct keeps the order of first appearance.
        Assert.Equal(new[] { 3, 2, 1 }, seen.Distinct());
        Assert.Equal(1, Date.PlayerHP);
        Assert.True(Player.Get<CapsuleShape>()!.Enabled);
        Assert.False(Player.IsCallPending("showLosePanel"));
        Stick.input = Vector2.UnitX;
        Seconds(0.2f);
        Assert.True(Player.Transform.Position.X > 0.9f);
    }

    [Fact]
    public void The_lost_level_gives_the_player_back_the_hit_points_it_began_with()
    {
        StartLevel(hitPoints: 2);
        Game.IsloadingEnd = true;
        // The points are cleared by hand, without a blow, so the game state has to notice the
        // defeat by itself.
        Player.PlayerHP = 0;
        Date.PlayerHP = 0;
        Seconds(2.1f);                                           // the game state's lose timer
        Assert.Equal(E_GameType.Lose, Game.GameType);
        Frames(1);
        Assert.Equal(2, Date.PlayerHP);
        Assert.Equal(2, Player.PlayerHP);
        // The points are back above zero here, so it is the Lose phase that keeps the stick from
        // moving the player.
        Stick.input = Vector2.UnitX;
        Seconds(0.2f);
        Assert.Equal(Vector3.Zero, Player.Transform.Position);
    }
}
