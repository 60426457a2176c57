using Tiptoe.Engine.Core;

namespace Tiptoe.Engine.Audio;

/// <summary>
/// The run's sound: the backend voices go to, and the sources that are playing or paused, whose play
/// positions it moves on at the start of each frame by the frame's unscaled time. A source started during a
/// frame therefore first advances in the next one. The silent backend is used until the host sets another.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    private readonly List<AudioSource> sounding = new();
    private IAudioBackend backend = new SilentAudioBackend();

    /// <summary>
    /// Where sound goes. Replacing it while a source plays or is paused is refused; sources that played on
    /// the old one get a voice on the new one when they next play. The host that set a backend disposes it
    /// when the run ends.
    /// </summary>
    public IAudioBackend Backend
    {
        get => backend;
        set
        {
            if (sounding.Count > 0) throw new InvalidOperationException("The audio backend can only be replaced while nothing plays.");
            backend = value;
        }
    }

    /// <summary>Sources playing or paused right now.</summary>
    public int SoundingCount => sounding.Count;

    internal void Track(AudioSource source)
    {
        if (!sounding.Contains(source)) sounding.Add(source);
    }

    internal void Untrack(AudioSource source) => sounding.Remove(source);

    protected internal override void BeginFrame()
    {
        var seconds = Runtime.Clock.UnscaledDelta;
        for (var i = sounding.Count - 1; i >= 0; i--)
            if (!sounding[i].Advance(seconds)) sounding.RemoveAt(i);
    }

    protected internal override void EndFrame() => backend.Update();
}
