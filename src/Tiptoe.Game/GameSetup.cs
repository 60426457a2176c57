using Tiptoe.Engine.Audio;
using Tiptoe.Engine.Content;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Services;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Framework;
using Tiptoe.Game.Poses;
using Tiptoe.Game.Publisher;

namespace Tiptoe.Game;

/// <summary>
/// Puts a run of the game together: the content store with every asset kind and the game's components,
/// the runtime with its preferences and sound. Hosts add their window, renderer and sound device on top.
/// </summary>
public static class GameSetup
{
    /// <summary>The scene the game starts in; it carries the boot object.</summary>
    public const string LaunchScene = "Level_1";

    /// <summary>The game's content folder, with the engine's asset kinds and the game's poses and behaviours known.</summary>
    public static ContentStore OpenContent(string? folder = null)
    {
        StandardAssets.Register();
        CharacterPoses.Register();
        ComponentRegistry.Shared.AddAssembly(typeof(GameSetup).Assembly);
        return folder == null ? ContentStore.Open(ComponentRegistry.Shared) : new ContentStore(folder, ComponentRegistry.Shared);
    }

    public const float PhysicsStep = 1f / 60f;

    /// <summary>
    /// A new run of the game: its runtime with preferences and sound, and the publisher services, which live
    /// for the whole run whichever scene it starts in. Singletons of an earlier run in this process are
    /// forgotten, so each run starts as a fresh launch would.
    /// </summary>
    public static Runtime CreateRuntime(ContentStore content, int seed, IAudioBackend? sound = null)
    {
        ManagerRegistry.ForgetAll();
        AnalyticsManager.ResetForNewRun();
        var runtime = new Runtime(content, seed) { Resources = content };
        // One physics step per frame at the usual 60 Hz display, so the character, which moves in the physics
        // step, advances by the same amount every drawn frame instead of skipping every sixth one.
        runtime.Clock.FixedStep = PhysicsStep;
        runtime.AddSystem(new Preferences());
        // Before the first frame, so the window opens the way the player left it.
        runtime.AddSystem(new Settings()).Apply();
        // Taps and drags reach the puzzle pieces in the scene wherever no control is in the way.
        ColliderPicker.AddTo(runtime);
        if (sound != null) runtime.System<AudioSystem>().Backend = sound;
        runtime.MakeCurrent();
        var publisher = new SceneObject("Publisher");
        publisher.KeepAcrossLoads();
        publisher.Add<PublisherSdk>();
        return runtime;
    }

    /// <summary>
    /// Starts the run in <paramref name="scene"/>. A level's scene is played as that level, as if it were the
    /// stored one (its label, look, reports and next level follow), so its number is stored first.
    /// </summary>
    public static void Play(Runtime runtime, string scene)
    {
        if (StoredLevel.LevelOf(scene) is { } level) runtime.System<Preferences>().SetInt(StoredLevel.Key, level);
        runtime.Scenes.LoadNow(scene);
    }
}
