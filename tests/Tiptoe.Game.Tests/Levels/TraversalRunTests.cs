/*
 * Plays a scripted walk through the Obstacles scene without a window and checks the player's state
 * after every frame. The constructor points the game at a temporary data folder, clears state
 * shared between runs, and only then creates the runtime, the host and the scene. The test feeds
 * the script to the host, records where each climb and crawl begins, and afterwards checks their
 * order and the state the player is left in. Dispose puts the environment back.
 */
using System.Numerics;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Hosting;
using Tiptoe.Engine.Physics;
using Tiptoe.Game.Framework;
using Tiptoe.Game.Player;
using Tiptoe.Game.Publisher;

namespace Tiptoe.Game.Tests.Levels;

/// <summary>
/// The practice lane with the real content, played from a script in the replay format: the player walks
/// north over the low wall and under the bar, turns, and walks back under the bar and over the wall. Every
/// frame is checked: the player is inside an obstacle only while its traversal carries it there.
/// </summary>
public sealed class TraversalRunTests : IDisposable
{
    /// <summary>
    /// The short press at 1 s starts play. The drag upward then walks the player north until 7.5 s,
    /// and the drag downward walks it south until 14.5 s. At 60 frames a second, 960 frames last 16
    /// s, which leaves 1.5 s to come to rest before the final checks.
    /// </summary>
    private const string Script = """
        dt 0.016667
        1 down 640 200
        1.1 up 640 200
        1.5 down 640 300
        1.5-1.7 drag 640 300 640 500
        7.5 up 640 500
        8 down 640 500
        8-8.2 drag 640 500 640 300
        14.5 up 640 300
        frames 960
        """;

    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "tiptoe-traversal-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the value from before the
    /// test changes the variable.
    /// </summary>
    private readonly string? previousDataFolder = Environment.GetEnvironmentVariable("TIPTOE_DATA_DIR");
    private readonly Runtime runtime;
    private readonly HeadlessHost host;

    public TraversalRunTests()
    {
        // The variable must be set before the runtime is created, so that the run uses the
        // temporary folder.
        Environment.SetEnvironmentVariable("TIPTOE_DATA_DIR", dataFolder);
        ManagerRegistry.ForgetAll();
        AnalyticsManager.ResetForNewRun();
        Log.Reset();
        runtime = GameSetup.CreateRuntime(GameSetup.OpenContent(), seed: 5);
        runtime.FailFast = true;
        host = new HeadlessHost(runtime, 1f / 60f);
        runtime.Scenes.LoadNow("Obstacles");
    }

    private sealed record Obstacle(SceneObject Body, SceneObject Link, Func<PlayerControllor, bool> Carrying)
    {
        public float Z => Body.Transform.Position.Z;
        /// <summary>
        /// Half the box's own Z size, which is its depth in the world only while the obstacle is
        /// neither turned nor scaled.
        /// </summary>
        public float HalfDepth => Body.Get<BoxShape>()!.Size.Z / 2f;
    }

    [Fact]
    public void The_player_climbs_the_wall_and_crawls_under_the_bar_both_ways_and_lands_on_the_ground()
    {
        var lane = SceneObject.Find("Lane")!;
        Obstacle Find(string prefix, Func<PlayerControllor, bool> carrying)
        {
            // Single throws unless exactly one child of the lane has the prefix, so a second wall
            // or bar in the lane would stop the test here.
            var body = lane.Transform.Children.Select(c => c.Owner).Single(o => o.Name.StartsWith(prefix));
            // The link is taken to be the first child, so the order of children in the content
            // matters.
            return new Obstacle(body, body.Transform.Children[0].Owner, carrying);
        }
        var wall = Find("JumpWall", p => p.IsJump);
        var bar = Find("CrawlBar", p => p.IsCrawling);

        host.InputSource = new ScriptedInput(InputScript.Parse(Script));
        var jumps = new List<float>();   // the player's z when each jump began
        var crawls = new List<float>();
        bool wasJumping = false, wasCrawling = false;
        for (var frame = 1; frame <= 960; frame++)
        {
            host.RunFrame(1f / 60f);
            var player = PlayerControllor.Instance!;
            var at = player.Transform.Position;
            // Only z is compared, so a player passing beside an obstacle would count as inside it.
            foreach (var obstacle in new[] { wall, bar })
                if (MathF.Abs(at.Z - obstacle.Z) < obstacle.HalfDepth)
                    Assert.True(obstacle.Carrying(player), $"frame {frame}: inside {obstacle.Body.Name} at {at} with no traversal running");
            // Comparing with the previous frame records a jump once, at its first frame, however
            // long it lasts.
            if (player.IsJump && !wasJumping) jumps.Add(at.Z);
            if (player.IsCrawling && !wasCrawling) crawls.Add(at.Z);
            if (player.IsJump || player.IsCrawling) Assert.True(player.Rig!.IsKinematic, $"frame {frame}: the body collides while carried");
            else Assert.True(at.Y < 0.05f, $"frame {frame}: off the ground at {at} with no traversal running");
            wasJumping = player.IsJump;
            wasCrawling = player.IsCrawling;
        }

        // North over the wall, then under the bar; back south under the bar, then over the wall.
        Assert.Equal(2, jumps.Count);
        Assert.Equal(2, crawls.Count);
        // The counts are checked first, so both indexes exist. A start south of the obstacle and
        // then one north of it proves a crossing each way.
        Assert.True(jumps[0] < wall.Z && jumps[1] > wall.Z);
        Assert.True(crawls[0] < bar.Z && crawls[1] > bar.Z);

        var end = PlayerControllor.Instance!;
        Assert.True(end.Transform.Position.Z < wall.Z - 1f, $"ends south of the wall, at {end.Transform.Position}");
        Assert.Equal(0f, end.Transform.Position.Y, 3);
        Assert.False(end.isJumpAndCrawling || end.IsJump || end.IsCrawling);
        // With the traversals over, both links are switched off, the agent is on again and the
        // body is no longer kinematic.
        Assert.False(wall.Link.IsActive || bar.Link.IsActive);
        Assert.True(end.agent!.Enabled);
        Assert.False(end.Rig!.IsKinematic);
    }

    public void Dispose()
    {
        ManagerRegistry.ForgetAll();
        Environment.SetEnvironmentVariable("TIPTOE_DATA_DIR", previousDataFolder);
        // The folder may not exist if the run wrote nothing to it, and that is no failure.
        try { Directory.Delete(dataFolder, recursive: true); } catch (DirectoryNotFoundException) { }
    }
}
