/*
 * Plays a looping or long clip from a music stream each voice opens for itself, so voices on the
 * same clip keep separate positions. When the file does not load, Open gives null and the backend
 * falls back to a silent voice. Sound lasts only while Update keeps refilling the buffers.
 */
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using Tiptoe.Engine.Audio;

namespace Tiptoe.Engine.Raylib.Audio;

/// <summary>A clip streamed from its file, refilled every frame; loops seamlessly.</summary>
internal sealed class StreamVoice : IRaylibVoice
{
    private readonly RaylibAudioBackend backend;
    /// <summary>
    /// Not readonly because Music is a struct: Looping is set on this copy, which the next Update
    /// hands to Raylib.
    /// </summary>
    private Music music;

    private StreamVoice(RaylibAudioBackend backend, Music music)
    {
        this.backend = backend;
        this.music = music;
    }

    public static StreamVoice? Open(RaylibAudioBackend backend, AudioClip clip)
    {
        var music = RL.LoadMusicStream(clip.FilePath!);
        return RL.IsMusicValid(music) ? new StreamVoice(backend, music) : null;
    }

    public void Play(bool loop, float volume)
    {
        music.Looping = loop;
        RL.SetMusicVolume(music, volume);
        RL.StopMusicStream(music); // rewinds
        RL.PlayMusicStream(music);
    }

    public void Pause() => RL.PauseMusicStream(music);
    public void Resume() => RL.ResumeMusicStream(music);
    public void Stop() => RL.StopMusicStream(music);
    public void SetVolume(float volume) => RL.SetMusicVolume(music, volume);
    public void SetLoop(bool loop) => music.Looping = loop;
    public void Update() => RL.UpdateMusicStream(music);

    public void Dispose()
    {
        RL.StopMusicStream(music);
        RL.UnloadMusicStream(music);
        backend.Forget(this);
    }
}
