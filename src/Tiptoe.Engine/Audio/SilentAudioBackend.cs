namespace Tiptoe.Engine.Audio;

/// <summary>The backend used when no audio device can be opened (headless runs, CI): every voice is mute.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private static readonly IAudioVoice Mute = new MuteVoice();

    public bool HasDevice => false;
    public IAudioVoice CreateVoice(AudioClip clip, bool loop) => Mute;
    public void Update() { }
    public void Dispose() { }

    private sealed class MuteVoice : IAudioVoice
    {
        public void Play(bool loop, float volume) { }
        public void Pause() { }
        public void Resume() { }
        public void Stop() { }
        public void SetVolume(float volume) { }
        public void SetLoop(bool loop) { }
        public void Dispose() { }
    }
}
