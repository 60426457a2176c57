/*
 * Starts the game directly in Level_2 while level 1 is stored, and checks that scene, manager,
 * saved preference and label all say 2; a second test covers which scene names count as levels.
 * The constructor points the data folder variable at a private folder before a runtime exists, and
 * Dispose puts the old value back.
 */
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Hosting;
using Tiptoe.Engine.Services;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Framework;
using Tiptoe.Game.Framework.UI;

namespace Tiptoe.Game.Tests.Levels;

/// <summary>A run that starts in a level other than the launch scene, as --scene Level_N starts it.</summary>
public sealed class LaterStartTests : IDisposable
{
    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "tiptoe-later-start-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initializers run before the constructor body, so this still sees the earlier value.
    /// </summary>
    private readonly string? previousDataFolder = Environment.GetEnvironmentVariable("TIPTOE_DATA_DIR");

    public LaterStartTests() => Environment.SetEnvironmentVariable("TIPTOE_DATA_DIR", dataFolder);

    [Fact]
    public void A_run_started_in_Level_2_plays_as_level_2_whatever_level_was_stored()
    {
        var runtime = GameSetup.CreateRuntime(GameSetup.OpenContent(), seed: 1);
        runtime.FailFast = true;
        // Stored and saved as 1 so that it disagrees with the scene about to start.
        runtime.System<Preferences>().SetInt(StoredLevel.Key, 1);
        runtime.System<Preferences>().Save();
        var host = new HeadlessHost(runtime);

        GameSetup.Play(runtime, "Level_2");
        host.RunFrames(30);

        Assert.Equal("Level_2", runtime.Scenes.ActiveSceneName);
        Assert.Equal(2, GameManager.Instance!.Level);
        // A new Preferences reads the folder afresh, which shows that the 2 was written out and
        // not only held in memory.
        Assert.Equal(2, new Preferences(dataFolder).GetInt(StoredLevel.Key));
        var label = UIManager.GetInstance().GetPanel<GamePanel>(ConstDefine.UIStr.GamePanel)!.LevelText!;
        Assert.Equal("LEVEL 2", label.Text);
    }

    /// <summary>
    /// Level_0 and Level_20 lie just outside the range; Level_02 and Level_+2 could be parsed as 2
    /// but are not how a level scene is spelled.
    /// </summary>
    [Theory]
    [InlineData("Level_1", 1)]
    [InlineData("Level_19", 19)]
    [InlineData("Level_20", null)]
    [InlineData("Level_0", null)]
    [InlineData("Level_02", null)]
    [InlineData("Level_+2", null)]
    [InlineData("Demo", null)]
    public void Only_the_scene_names_of_the_nineteen_levels_name_a_level(string scene, int? level) =>
        Assert.Equal(level, StoredLevel.LevelOf(scene));

    public void Dispose()
    {
        // Managers are static and outlive the test, so they are dropped before another test can be
        // handed one tied to this runtime.
        ManagerRegistry.ForgetAll();
        Environment.SetEnvironmentVariable("TIPTOE_DATA_DIR", previousDataFolder);
        try { Directory.Delete(dataFolder, recursive: true); }
        catch (IOException) { }
    }
}
