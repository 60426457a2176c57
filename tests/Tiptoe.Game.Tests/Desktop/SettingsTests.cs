/*
 * Checks that player settings survive a run, recover from bad files and reach the systems they
 * control. Each test opens a Settings on its own folder, changes values through Change, and runs
 * host frames, since the save happens at a frame's end. A second Settings built on the same folder
 * plays the next run: it reads the file as it is constructed and is never added to the runtime.
 */
using Tiptoe.Engine.Audio;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Hosting;
using Tiptoe.Engine.Input;
using Tiptoe.Engine.Services;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Framework;
using Tiptoe.Game.Tests.Fixtures;

namespace Tiptoe.Game.Tests.Desktop;

public class SettingsTests : GameTest
{
    // Inside the tests' own data folder, which goes when the test run ends.
    private readonly string folder = Path.Combine(UserFolders.Config(), "settings-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the path differs every time
    /// and no case sees another's file.
    /// </summary>
    private string FilePath => Path.Combine(folder, Settings.FileName);

    /// <summary>
    /// AddSystem puts the settings into the runtime's frames, which the save depends on; Apply then
    /// hands the loaded values to the other systems.
    /// </summary>
    private Settings Open()
    {
        var settings = Runtime.AddSystem(new Settings(folder));
        settings.Apply();
        return settings;
    }

    [Fact]
    public void Changed_settings_are_in_the_file_at_the_end_of_the_frame_and_read_back_by_the_next_run()
    {
        var settings = Open();
        settings.Change(s =>
        {
            s.MusicVolume = 0.3f;
            s.CameraShake = false;
            s.Fullscreen = true;
            s.UiScale = 1.25f;
        });
        // Change alone writes nothing, so several changes within a frame can share one save.
        Assert.False(File.Exists(FilePath));
        Host.RunFrame(FrameTime);
        Assert.True(File.Exists(FilePath));
        Assert.False(File.Exists(FilePath + AtomicFile.TemporarySuffix));

        var next = new Settings(folder);
        Assert.Equal(0.3f, next.Values.MusicVolume, 4);
        Assert.False(next.Values.CameraShake);
        Assert.True(next.Values.Fullscreen);
        Assert.Equal(1.25f, next.Values.UiScale);
        Assert.True(next.Values.Rumble);                      // never changed: still the default
    }

    /// <summary>
    /// In order: JSON cut short, a root that is not an object, valid JSON that holds no object, and
    /// a known field of the wrong type.
    /// </summary>
    public static TheoryData<string> DamagedFiles => new() { "{ \"musicVolume\": ", "[1, 2]", "null", "{ \"musicVolume\": \"loud\" }" };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_gives_the_defaults_with_one_log_line_and_is_kept_aside_at_the_next_save(string text)
    {
        // The folder is only a path until something creates it, so a test that plants a file has
        // to make it first.
        Directory.CreateDirectory(folder);
        File.WriteAllText(FilePath, text);
        var settings = Open();
        Assert.Equivalent(new GameSettings(), settings.Values);
        Assert.Single(Log.Recent, e => e.Level == LogLevel.Warning && e.Message.Contains(FilePath));

        settings.Change(s => s.Rumble = false);
        Host.RunFrame(FrameTime);
        Assert.Equal(text, File.ReadAllText(FilePath + Settings.CorruptSuffix));
        Assert.False(new Settings(folder).Values.Rumble);
    }

    [Fact]
    public void Values_out_of_range_and_unknown_fields_in_a_hand_edited_file_are_mended_not_refused()
    {
        Directory.CreateDirectory(folder);
        // 7 comes down to 1 and -2 up to 0. A scale of 1.1 is 0.1 from 1 but 0.15 from 1.25, so it
        // becomes 1.
        File.WriteAllText(FilePath, """{ "musicVolume": 7, "effectsVolume": -2, "uiScale": 1.1, "colourBlind": true }""");
        var values = Open().Values;
        Assert.Equal(1f, values.MusicVolume);
        Assert.Equal(0f, values.EffectsVolume);
        Assert.Equal(1f, values.UiScale);                     // the nearest step
        Assert.DoesNotContain(Log.Recent, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void The_volumes_reach_the_music_and_effect_sources_on_the_silent_backend()
    {
        Resources.Add("Music/BK/PT1", new AudioClip("PT1", 30f)).Add("Music/Sound/alert", new AudioClip("alert", 30f));
        var settings = Open();
        settings.Change(s => (s.MusicVolume, s.EffectsVolume) = (0.4f, 0.7f));
        MusicMgr.GetInstance().PlayBkMusic("PT1");
        MusicMgr.GetInstance().PlaySound("alert", false, null);
        Host.RunFrames(2);
        var music = SceneObject.Find("BkMusic")!.Get<AudioSource>()!;
        var effect = SceneObject.Find("Sound")!.Get<AudioSource>()!;
        Assert.Equal(0.4f, music.Volume, 4);
        Assert.Equal(0.7f, effect.Volume, 4);

        // No frame runs before the asserts: a change must reach sources that already exist at
        // once.
        settings.Change(s => (s.MusicVolume, s.EffectsVolume) = (0.1f, 0.2f));
        Assert.Equal(0.1f, music.Volume, 4);
        Assert.Equal(0.2f, effect.Volume, 4);
    }

    [Fact]
    public void Rumble_fullscreen_and_the_ui_scale_reach_their_systems_and_F11_or_Alt_Enter_switch_fullscreen()
    {
        var settings = Open();
        settings.Change(s => (s.Rumble, s.UiScale) = (false, 1.5f));
        Assert.False(Runtime.System<Haptics>().Enabled);
        Assert.Equal(1.5f, Runtime.System<UiSystem>().Scale);

        Runtime.Input.PressKey(Key.F11);
        Host.RunFrame(FrameTime);
        Assert.True(Runtime.System<Display>().Fullscreen);
        Assert.True(settings.Values.Fullscreen);
        Runtime.Input.ReleaseKey(Key.F11);
        Runtime.Input.PressKey(Key.LeftAlt);
        Runtime.Input.PressKey(Key.Enter);
        Host.RunFrame(FrameTime);
        Assert.False(Runtime.System<Display>().Fullscreen);
        // The frame with F11 saved true, so reading false here shows that the second switch was
        // saved too.
        Assert.False(new Settings(folder).Values.Fullscreen);
    }

    [Fact]
    public void A_save_that_fails_is_logged_once_and_the_settings_stay_in_effect()
    {
        // A plain file at the folder's path makes every save fail. Three frames with a single
        // error show that the failure is not logged again each frame.
        File.WriteAllText(folder, "a file where the folder should be");
        try
        {
            var settings = Open();
            settings.Change(s => s.Rumble = false);
            Host.RunFrames(3);
            Assert.Single(Errors);
            Assert.False(Runtime.System<Haptics>().Enabled);
        }
        finally { File.Delete(folder); }
    }
}
