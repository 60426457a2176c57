namespace Tiptoe.Engine.Audio;

/// <summary>
/// Where sound actually comes out: an audio device, or nothing. The engine keeps every source's state itself
/// (playing, paused, position), so a backend only mirrors it; the game behaves the same with or without one.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>True when sound reaches a device.</summary>
    bool HasDevice { get; }

    /// <summary>
    /// A voice that can play <paramref name="clip"/>; one per source, released when the source is done with it.
    /// <paramref name="loop"/> says whether the source loops as it first plays, so the backend can choose how to
    /// play the clip (a loop may change later through <see cref="IAudioVoice.SetLoop"/>).
    /// </summary>
    IAudioVoice CreateVoice(AudioClip clip, bool loop);

    /// <summary>Once per frame, at its end: refills streams and restarts looping sounds that ran out.</summary>
    void Update();
}

/// <summary>One source's sound on a backend.</summary>
public interface IAudioVoice : IDisposable
{
    /// <summary>Starts from the beginning.</summary>
    void Play(bool loop, float volume);
    void Pause();
    void Resume();
    void Stop();
    void SetVolume(float volume);
    void SetLoop(bool loop);
}
