/*
 * Finds the levels to test by building each level scene and looking for EndingBump components,
 * then takes each one through idling, a visit to every puzzle station and the final chase. The
 * player is put in place by writing its position, not by steering, so the test depends on the
 * guards and triggers and not on a route. Time limits are simulated seconds turned into frames,
 * and failure messages name the guard closest to a stone.
 */
using System.Numerics;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Physics;
using Tiptoe.Game.Characters;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Player;
using Tiptoe.Game.Puzzles;
using Tiptoe.Game.Tests.Fixtures;

namespace Tiptoe.Game.Tests.Levels;

/// <summary>
/// Each real level with a falling stone, played headless from the start tap: the stone waits while the player
/// stands idle and while it works each station (every guard walks toward it), and once the player is in the
/// success area it falls on the chasing guard, whose knockout ends the walk to the end point: the level is won
/// only then.
/// </summary>
public sealed class FallingStoneTests
{
    /// <summary>
    /// The first two are spans that must pass without a fall; the last is the limit within which
    /// the level must be won.
    /// </summary>
    private const double IdleSeconds = 20;
    private const double StationSeconds = 6;
    private const double ChaseSeconds = 15;

    public static TheoryData<string> LevelsWithAStone()
    {
        var store = GameSetup.OpenContent();
        var levels = new TheoryData<string>();
        // Scenes that name no level are dropped, and sorting by number puts Level_10 after
        // Level_9, where sorting by text would put it before Level_2. Inactive objects are
        // searched too, because a waiting stone is inactive.
        foreach (var scene in store.SceneNames.Where(s => StoredLevel.LevelOf(s) != null).OrderBy(StoredLevel.LevelOf))
            if (store.Build(scene).Any(root => root.GetAllInChildren<EndingBump>(includeInactive: true).Count > 0))
                levels.Add(scene);
        return levels;
    }

    [Theory]
    [MemberData(nameof(LevelsWithAStone))]
    public void The_stone_waits_through_ordinary_play_and_ends_the_final_chase(string scene)
    {
        using var run = new LevelRun(scene);
        Assert.True(run.Host.RunUntil(() => run.Shown(ConstDefine.UIStr.StartPanel), 600), "no start panel");
        run.Play("0.02 key Space down\n0.08 key Space up", 0.12);
        var game = GameManager.Instance!;
        Assert.Equal(E_GameType.Starting, game.GameType);
        var objects = run.Runtime.Objects.All().ToList();
        var guards = objects.Select(o => o.Get<EnemyAI>()).OfType<EnemyAI>().ToList();
        // Stones are reached through the guards that refer to them: OfType drops guards without
        // one, and Distinct merges a stone that several guards share.
        var stones = guards.Select(g => g.EndingBump).OfType<SceneObject>().Distinct().ToList();
        Assert.NotEmpty(stones);
        var player = PlayerControllor.Instance!;
        // A stone becomes active when it falls, so either sign, an active stone or a guard knocked
        // out, counts as a fall.
        bool Fallen() => game.IsEnemyDie || stones.Any(s => s.IsActive);

        var start = run.Now;
        // RunUntil returning false is the good result here: the whole span went by without a fall.
        Assert.False(run.Host.RunUntil(Fallen, Frames(IdleSeconds)),
            $"the stone fell {run.Now - start:0.0} s into idle play, with {Nearest(guards, stones)}");

        foreach (var station in objects.Select(o => o.Get<PuzzleStation>()).OfType<PuzzleStation>())
        {
            // Moves the player into the station's trigger; the short wait then gives the game
            // frames in which to notice it.
            PutPlayerIn(player, station.Owner.GetAll<Collider>().First(c => c.IsTrigger));
            run.Wait(0.2);
            Assert.True(game.IsTriggetProp, $"the player at {player.Transform.Position} is not at station '{station.Owner.Name}'");
            start = run.Now;
            Assert.False(run.Host.RunUntil(Fallen, Frames(StationSeconds)),
                $"the stone fell {run.Now - start:0.0} s after the player stepped up to station '{station.Owner.Name}', with {Nearest(guards, stones)}");
            // Leaves through the exit button, so that the flag is down again and the next
            // station's check cannot pass on this one's visit.
            run.Tap(LevelRun.Button(ConstDefine.UIStr.ExitPanel, "ExitButton"));
            run.Wait(0.3);
            Assert.False(game.IsTriggetProp);
        }

        PutPlayerIn(player, objects.SelectMany(o => o.GetAll<Collider>()).First(c => c.IsTrigger && c.HasTag(ConstDefine.TiggerTag.SuccessArea)));
        Assert.True(run.Host.RunUntil(() => game.GameType == E_GameType.Win, Frames(ChaseSeconds)),
            $"the level was not won {ChaseSeconds} s into the final chase; the stone {(stones.Any(s => s.IsActive) ? "fell" : "never fell")}, with {Nearest(guards, stones)}");
        // Winning is not enough: a player who got to the end point first would also have won, but
        // without the knockout.
        Assert.True(game.IsEnemyDie,
            $"the player reached the end point before the stone knocked a guard out; the stone {(stones.Any(s => s.IsActive) ? "fell" : "had not fallen")}, with {Nearest(guards, stones)}");
        Assert.True(player.isEnemyAiEnd);
    }

    /// <summary>
    /// Rounds because the division may land just under a whole number, and a bare cast would then
    /// lose a frame.
    /// </summary>
    private static int Frames(double seconds) => (int)Math.Round(seconds / LevelRun.FrameTime);

    /// <summary>
    /// Takes X and Z from the volume's centre but keeps the player's own height, so it is neither
    /// lifted nor sunk.
    /// </summary>
    private static void PutPlayerIn(PlayerControllor player, Collider volume) =>
        player.Transform.Position = new Vector3(volume.Bounds.Center.X, player.Transform.Position.Y, volume.Bounds.Center.Z);

    /// <summary>The guard nearest a stone: where it stands and how far it is.</summary>
    private static string Nearest(List<EnemyAI> guards, List<SceneObject> stones)
    {
        // Pairs every guard with every stone and takes the closest pair. MinBy throws on an empty
        // list of pairs, and the messages are built even when an assert passes, so both lists must
        // have entries; the NotEmpty check on the stones, which come from guards, ensures that.
        var (guard, stone) = guards.SelectMany(g => stones.Select(s => (g, s)))
            .MinBy(p => Vector3.Distance(p.g.Transform.Position, p.s.Transform.Position));
        return $"'{guard.Owner.Name}' at {guard.Transform.Position}, {Vector3.Distance(guard.Transform.Position, stone.Transform.Position):0.00} from '{stone.Name}'";
    }
}
