using System.Numerics;
using Tiptoe.Autoplay;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Hosting;
using Tiptoe.Game.Framework;
using Tiptoe.Game.Publisher;

namespace Tiptoe.Game.Tests.Autoplay;

/// <summary>
/// Where the autoplayer runs to from a guard, in the last level's long corridor: a dead end to the west, the
/// bar it crawled under at x -4 leading back south to the first room. The guard is set down where the case
/// wants it and no frame runs after, so it stands as placed.
/// </summary>
public sealed class RefugeTests : IDisposable
{
    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "tiptoe-refuge-" + Guid.NewGuid().ToString("N"));
    private readonly string? previousDataFolder = Environment.GetEnvironmentVariable("TIPTOE_DATA_DIR");
    private readonly Runtime runtime;

    public RefugeTests()
    {
        Environment.SetEnvironmentVariable("TIPTOE_DATA_DIR", dataFolder);
        ManagerRegistry.ForgetAll();
        AnalyticsManager.ResetForNewRun();
        Log.Reset();
        runtime = GameSetup.CreateRuntime(GameSetup.OpenContent(), seed: 1);
        runtime.FailFast = true;
        runtime.Scenes.LoadNow("Level_19");
        new HeadlessHost(runtime, 1f / 60f).RunFrames(10);
    }

    public static TheoryData<string, float, float, Vector3, bool, Func<Vector3?, bool>> Cases => new()
    {
        // Out of the bar into the corridor with a guard coming from the east: back under the bar, where no
        // guard follows, beats any spot along a corridor that ends in a wall.
        { "beyond the bar", -3.7f, -0.5f, -Vector3.UnitX, true, spot => spot is { Z: < -17f } },
        // The same with the guard farther off: the far side of the bar lies little farther from it than here,
        // yet it is still where to go, since the corridor's dead end is where the guard would corner the character.
        { "beyond the bar, the guard farther off", -3.9f, 1.6f, -Vector3.UnitX, true, spot => spot is { Z: < -17f } },
        // Without the crossings, west along the corridor, away from the guard.
        { "away along the corridor", -3.7f, -0.5f, -Vector3.UnitX, false, spot => spot is { X: < -5f, Z: > -16f } },
        // Near the dead end with a guard an arm's length to the east, facing the wall: the open corridor past
        // it is farther from it, but the walk there goes by its fists, so the spot stays on this side.
        { "never past the guard", -12f, -10.5f, Vector3.UnitZ, true, spot => spot is null or { X: < -10.5f } },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_refuge_is_walked_to_clear_of_the_guard_and_as_far_from_it_as_a_short_walk_goes(
        string what, float playerX, float guardX, Vector3 guardFacing, bool crossings, Func<Vector3?, bool> expected)
    {
        var guard = SceneObject.Find("Guard 4")!.Transform;
        guard.Position = new Vector3(guardX, 0f, -15f);
        guard.Rotation = Angles.Facing(guardFacing, Vector3.UnitY);
        var here = new Vector3(playerX, 0f, -15.1f);
        var sight = new Sight(runtime);
        var caution = new Caution();
        caution.Look(sight);

        var spot = new Refuge().Pick(sight, caution, here, here, [2.5f, 4.5f, 7f], crossings: crossings);

        Assert.True(expected(spot), $"{what}: {spot?.ToString() ?? "none"}");
    }

    public void Dispose()
    {
        ManagerRegistry.ForgetAll();
        Environment.SetEnvironmentVariable("TIPTOE_DATA_DIR", previousDataFolder);
        try { Directory.Delete(dataFolder, recursive: true); }
        catch (IOException) { }
    }
}
