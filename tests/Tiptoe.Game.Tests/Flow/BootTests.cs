/*
 * Checks how a stored level number becomes the scene that plays, and that booting leaves one boot
 * object and one logo panel. The tests share a fixture that can put the boot object into Level_1;
 * they set or skip the preference, load a scene and run a few frames so that the boot steps
 * finish. Outcomes are read from the scene loads, the manager's level, the stored value and the
 * panels.
 */
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Input;
using Tiptoe.Game.Flow;

namespace Tiptoe.Game.Tests.Flow;

public class BootTests : FlowTest
{
    /// <summary>
    /// The flag is read when Level_1 is built, not when it is registered, so setting it after the
    /// base constructor has run still counts for later loads.
    /// </summary>
    public BootTests() => BootInLevel1 = true;

    public static TheoryData<int?, int> StoredLevels()
    {
        var cases = new TheoryData<int?, int> { { null, 1 }, { -4, 1 }, { 20, 1 }, { 25, 1 }, { int.MaxValue, 1 } };
        for (var n = 1; n <= StoredLevel.LastLevel; n++) cases.Add(n, n);
        return cases;
    }

    [Theory]
    [MemberData(nameof(StoredLevels))]
    public void The_boot_object_goes_to_the_stored_level_and_a_level_stores_1_when_nothing_valid_is_there(int? stored, int level)
    {
        if (stored is { } value) Prefs.SetInt(StoredLevel.Key, value);
        var loads = new List<string>();
        // Subscribed before the first load, so Level_1 itself is in the list: a stored 7 gives
        // Level_1 then Level_7, a stored 20 gives Level_1 alone.
        Runtime.Scenes.Loaded += loads.Add;
        Runtime.Scenes.LoadNow("Level_1");
        Host.RunFrames(3);

        Assert.Equal(level == 1 ? new[] { "Level_1" } : new[] { "Level_1", $"Level_{level}" }, loads);
        Assert.Equal(level, Game.Level);
        Assert.Equal(level, Prefs.GetInt(StoredLevel.Key));
        Assert.True(Showing("LogoPanel"));
        Assert.Same(GameLevelSave.Instance, Assert.Single(Runtime.Objects.All(), o => o.Get<GameLevelSave>() != null).Get<GameLevelSave>());
    }

    [Fact]
    public void Reloading_the_launch_scene_makes_no_second_boot_object_and_shows_the_logo_once()
    {
        Runtime.Scenes.LoadNow("Level_1");
        Host.RunFrames(3);
        var boot = GameLevelSave.Instance;
        var logo = Ui.GetPanel<LogoPanel>("LogoPanel");

        Runtime.Scenes.Load("Level_1");
        Host.RunFrames(3);

        Assert.Same(boot, GameLevelSave.Instance);
        Assert.Single(Runtime.Objects.All(), o => o.Get<GameLevelSave>() != null);
        Assert.Same(logo, Ui.GetPanel<LogoPanel>("LogoPanel"));
    }

    [Fact]
    public void The_F_key_stores_level_1_even_before_play_begins()
    {
        StartLevel(7);
        Assert.False(Game.IsloadingEnd);

        Runtime.Input.PressKey(Key.F);
        Host.RunFrame(Host.FrameTime);

        Assert.Equal(1, Prefs.GetInt(StoredLevel.Key));
        Assert.Equal(7, Game.Level);
        Assert.Equal("Level_7", Runtime.Scenes.ActiveSceneName);
    }
}
