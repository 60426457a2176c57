using System.Numerics;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Services;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Framework.UI;
using Tiptoe.Game.Publisher;
using Tiptoe.Game.Tests.Fixtures;

namespace Tiptoe.Game.Tests.Flow;

/// <summary>
/// A run with the game's real UI templates, music and sounds, preferences of its own, level reports written to
/// <see cref="Reports"/>, and nineteen small levels "Level_1" to "Level_19": a main camera, a sun, a
/// post-processing volume, a minimap object and the level's <see cref="GameDate"/> and <see cref="GameManager"/>
/// with a calm and an alert look that differ from the engine's defaults in every value. Frames last 1/8 s, which
/// binary floating point holds exactly, so countdowns end on a known frame.
/// </summary>
public abstract class FlowTest : GameTest
{
    internal readonly ReportJournal Reports = new();
    internal readonly RecordingStore Store;
    protected readonly Preferences Prefs;

    /// <summary>Puts the boot object into "Level_1" from the next load of it on.</summary>
    protected bool BootInLevel1;

    protected static readonly LookProfile CalmProfile = new() { Name = "calm" };
    protected static readonly LookProfile AlertProfile = new() { Name = "alert" };
    protected static readonly Color CalmSky = new(0.1f, 0.2f, 0.3f), AlertSky = new(0.9f, 0.1f, 0.1f);
    protected static readonly Color CalmFog = new(0.3f, 0.3f, 0.4f), AlertFog = new(0.6f, 0.1f, 0.2f);

    protected FlowTest()
    {
        Host.FrameTime = 0.125f;
        Prefs = Runtime.AddSystem(new Preferences(Path.Combine(Preferences.DefaultFolder(), Guid.NewGuid().ToString("N"))));
        Store = new RecordingStore(GameSetup.OpenContent());
        Runtime.Resources = Store;
        for (var n = 1; n <= StoredLevel.LastLevel; n++)
        {
            var level = n;
            Scenes.Add(StoredLevel.SceneName(n), () => BuildLevel(level));
        }
        AnalyticsManager.ResetForNewRun();
        new SceneObject("Publisher").Add<PublisherSdk>();
        PublisherSdk.Analytics!.Dispatcher = Reports;
    }

    protected static UIManager Ui => UIManager.GetInstance();
    protected static GameManager Game => GameManager.Instance ?? throw new InvalidOperationException("The scene has no GameManager.");

    protected T Panel<T>(string name) where T : BasePanel => Ui.GetPanel<T>(name) ?? throw new InvalidOperationException($"{name} has not been made.");

    protected bool Showing(string name) => Ui.GetPanel<BasePanel>(name) is { } panel && panel.Owner.IsActive;

    /// <summary>
    /// Stores the level, as the game does before it plays one, loads it and runs until its manager has started
    /// and its panels have arrived and started.
    /// </summary>
    protected void StartLevel(int level)
    {
        Prefs.SetInt(StoredLevel.Key, level);
        Runtime.Scenes.LoadNow(StoredLevel.SceneName(level));
        Host.RunFrames(3);
    }

    /// <summary>Presses the start panel's button, as a player does, and lets the joystick arrive.</summary>
    protected void Play()
    {
        Panel<StartPanel>("StartPanel").StartClick();
        Host.RunFrames(2);
    }

    /// <summary>A press and release at one screen point within one frame, followed by that frame.</summary>
    protected void Tap(Vector2 at)
    {
        Runtime.Input.PressPointer(at);
        Runtime.Input.ReleasePointer(at);
        Host.RunFrame(Host.FrameTime);
    }

    private IReadOnlyList<SceneObject> BuildLevel(int level)
    {
        var objects = new List<SceneObject>();
        SceneObject Make(string name)
        {
            var obj = SceneObject.CreateDetached(name);
            objects.Add(obj);
            return obj;
        }

        var camera = Make(Camera.MainCameraName);
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.LocalPosition = new Vector3(0, 10, -10);
        camera.Transform.LocalEulerAngles = new Vector3(45, 0, 0);
        camera.Add<Camera>();
        var sun = Make("Sun").Add<Sunlight>();
        var volume = Make("Volume");
        volume.Add<LookVolume>();
        var miniMap = Make("MiniMap");

        var game = Make("Game");
        game.Add<GameDate>();
        var manager = game.Add<GameManager>();
        manager.DirectionalLight = sun;
        manager.VolumeObject = volume;
        manager.miniMap = miniMap;
        manager.curProfile = CalmProfile;
        manager.Profile = AlertProfile;
        (manager.curColor, manager.theColor) = (new Color(0.2f, 0.8f, 0.2f), new Color(0.8f, 0.2f, 0.2f));
        (manager.curSkyColor, manager.SkyColor) = (CalmSky, AlertSky);
        (manager.curEquatorColor, manager.EquatorColor) = (new Color(0.2f, 0.2f, 0.2f), new Color(0.7f, 0.2f, 0.2f));
        (manager.curGroundColor, manager.GroundColor) = (new Color(0.15f, 0.1f, 0.1f), new Color(0.5f, 0.05f, 0.05f));
        (manager.curFogColor, manager.FogColor) = (CalmFog, AlertFog);

        if (level == 1 && BootInLevel1)
        {
            var boot = Make("Boot");
            boot.MarkKeptInScene();
            boot.Add<GameLevelSave>();
        }
        return objects;
    }
}
