/*
 * Plays a short clip through a Raylib alias, which has its own volume and position but shares the
 * samples cached by the backend. Raylib tells only whether the alias is playing now, so flags
 * record what was asked for, and the per-frame Update weighs the two to restart a loop or retire a
 * finished sound.
 */
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using Tiptoe.Engine.Audio;

namespace Tiptoe.Engine.Raylib.Audio;

/// <summary>A clip loaded whole, played through its own alias of the shared sound.</summary>
internal sealed class SoundVoice : IRaylibVoice
{
    private readonly RaylibAudioBackend backend;
    private readonly Sound alias;
    private bool loop;
    private bool sounding;
    /// <summary>
    /// Raylib reports a paused sound as not playing, so without this flag Update would take a pause
    /// for the clip's end.
    /// </summary>
    private bool paused;

    private SoundVoice(RaylibAudioBackend backend, Sound alias)
    {
        this.backend = backend;
        this.alias = alias;
    }

    public static SoundVoice? Open(RaylibAudioBackend backend, AudioClip clip) =>
        backend.TryGetSound(clip, out var sound) ? new SoundVoice(backend, RL.LoadSoundAlias(sound)) : null;

    public void Play(bool loop, float volume)
    {
        this.loop = loop;
        RL.SetSoundVolume(alias, volume);
        RL.StopSound(alias);
        RL.PlaySound(alias);
        sounding = true;
        paused = false;
    }

    public void Pause()
    {
        RL.PauseSound(alias);
        paused = true;
    }

    public void Resume()
    {
        RL.ResumeSound(alias);
        paused = false;
    }

    public void Stop()
    {
        RL.StopSound(alias);
        sounding = false;
        paused = false;
    }

    public void SetVolume(float volume) => RL.SetSoundVolume(alias, volume);
    public void SetLoop(bool loop) => this.loop = loop;

    /// <summary>A whole sound cannot loop by itself: start it again when it has run out.</summary>
    public void Update()
    {
        if (!sounding || paused || RL.IsSoundPlaying(alias)) return;
        if (loop) RL.PlaySound(alias);
        else sounding = false;
    }

    public void Dispose()
    {
        RL.StopSound(alias);
        // Frees the alias alone; the shared samples stay with the backend, which unloads them
        // after disposing its voices.
        RL.UnloadSoundAlias(alias);
        backend.Forget(this);
    }
}
