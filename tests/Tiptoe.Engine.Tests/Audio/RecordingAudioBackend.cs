/*
 * Stands in for a sound device in the AudioSource tests. CreateVoice hands out voices that make no
 * sound and add a line to the backend's one shared journal for each call, so the order of calls is
 * kept even across voices.
 */
using Tiptoe.Engine.Audio;

namespace Tiptoe.Engine.Tests.Audio;

/// <summary>A backend that writes what is asked of its voices into a journal, as "clip:call".</summary>
internal sealed class RecordingAudioBackend : IAudioBackend
{
    public readonly List<string> Journal = new();
    public bool HasDevice => true;
    public IAudioVoice CreateVoice(AudioClip clip, bool loop)
    {
        // Looping is noted just when asked for, so tests expect "a:create" or "a:create looping".
        Journal.Add($"{clip.Name}:create{(loop ? " looping" : "")}");
        return new Voice(this, clip.Name);
    }
    public void Update() { }
    public void Dispose() { }

    private sealed class Voice(RecordingAudioBackend backend, string name) : IAudioVoice
    {
        private void Note(string call) => backend.Journal.Add($"{name}:{call}");
        public void Play(bool loop, float volume) => Note($"play loop={loop} volume={volume}");
        public void Pause() => Note("pause");
        public void Resume() => Note("resume");
        public void Stop() => Note("stop");
        public void SetVolume(float volume) => Note($"volume={volume}");
        public void SetLoop(bool loop) => Note($"loop={loop}");
        public void Dispose() => Note("dispose");
    }
}
