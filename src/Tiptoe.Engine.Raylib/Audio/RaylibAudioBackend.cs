using Raylib_cs;
using RL = Raylib_cs.Raylib;
using Tiptoe.Engine.Audio;
using Tiptoe.Engine.Core;

namespace Tiptoe.Engine.Raylib.Audio;

/// <summary>
/// Sound through Raylib's audio device. Short one-shot clips are loaded whole once and played through an
/// alias per source, so the same effect can overlap itself; looping clips and long ones are streamed, which
/// loops without a gap and keeps long music out of memory. A clip whose file cannot be loaded plays silently
/// (reported once).
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend
{
    /// <summary>One-shot clips longer than this many seconds are streamed rather than loaded whole.</summary>
    public const float StreamLongerThan = 10f;

    private readonly Dictionary<AudioClip, Sound> sounds = new(ReferenceEqualityComparer.Instance);
    private readonly List<IRaylibVoice> voices = new();
    private readonly SilentAudioBackend silent = new();
    private bool disposed;

    private RaylibAudioBackend() { }

    /// <summary>Opens the audio device; when there is none, the silent backend (and one line in the log).</summary>
    public static IAudioBackend Open()
    {
        RaylibLog.Install();
        RL.InitAudioDevice();
        if (RL.IsAudioDeviceReady()) return new RaylibAudioBackend();
        Log.Warning("No audio device could be opened; the game runs without sound.");
        return new SilentAudioBackend();
    }

    public bool HasDevice => !disposed;

    public IAudioVoice CreateVoice(AudioClip clip, bool loop)
    {
        if (disposed || clip.FilePath == null) return silent.CreateVoice(clip, loop);
        IRaylibVoice? voice = loop || clip.Length > StreamLongerThan ? StreamVoice.Open(this, clip) : SoundVoice.Open(this, clip);
        if (voice == null)
        {
            Log.Once($"audio-load:{clip.FilePath}", LogLevel.Warning, $"Sound '{clip.FilePath}' could not be loaded; it plays silently.");
            return silent.CreateVoice(clip, loop);
        }
        voices.Add(voice);
        return voice;
    }

    internal bool TryGetSound(AudioClip clip, out Sound sound)
    {
        if (sounds.TryGetValue(clip, out sound)) return true;
        sound = RL.LoadSound(clip.FilePath!);
        if (!RL.IsSoundValid(sound)) return false;
        sounds[clip] = sound;
        return true;
    }

    internal void Forget(IRaylibVoice voice) => voices.Remove(voice);

    public void Update()
    {
        foreach (var voice in voices) voice.Update();
    }

    public void Dispose()
    {
        if (disposed) return;
        foreach (var voice in voices.ToArray()) voice.Dispose();
        foreach (var sound in sounds.Values) RL.UnloadSound(sound);
        sounds.Clear();
        RL.CloseAudioDevice();
        disposed = true;
    }
}
