using Tiptoe.Engine.Audio;

namespace Tiptoe.Engine.Content;

/// <summary>Teaches the content store the engine's own asset kinds; call once before opening content.</summary>
public static class StandardAssets
{
    private static bool registered;

    public static void Register()
    {
        if (registered) return;
        registered = true;
        ContentStore.RegisterLoader(".wav", typeof(AudioClip), AudioClip.LoadFile);
        ContentStore.RegisterLoader(".ogg", typeof(AudioClip), AudioClip.LoadFile);
    }
}
