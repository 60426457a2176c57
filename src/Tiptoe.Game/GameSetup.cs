using Tiptoe.Engine.Audio;
using Tiptoe.Engine.Content;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Services;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Framework;
using Tiptoe.Game.Poses;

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

    public static Runtime CreateRuntime(ContentStore content, int seed, IAudioBackend? sound = null)
    {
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
        return runtime;
    }
}
