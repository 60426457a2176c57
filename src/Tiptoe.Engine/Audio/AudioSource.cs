using Tiptoe.Engine.Core;

namespace Tiptoe.Engine.Audio;

/// <summary>
/// Plays a clip from a scene object. Whether it plays and how far it has got are kept here, advanced in
/// unscaled time at the start of every frame (sound runs in real time whatever the time scale), so a
/// non-looping source stops being <see cref="IsPlaying"/> once its clip's length has passed, with or without
/// an audio device. A source with no clip, or an empty one, does not play. Disabling or destroying the source
/// (or its object) stops it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private enum PlayState { Stopped, Playing, Paused }

    // Frame times add up with rounding; a clip counts as played out this close to its end.
    private const double EndTolerance = 1e-5;

    private AudioClip? clip;
    private bool loop;
    private float volume = 1f;
    [NotCloned] private PlayState state;
    [NotCloned] private double position;
    [NotCloned] private IAudioVoice? voice;
    [NotCloned] private IAudioBackend? voiceBackend;
    [NotCloned] private AudioSystem? system;

    /// <summary>The clip to play; changing it stops the source.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value)) return;
            Stop();
            ReleaseVoice();
            clip = value;
        }
    }

    public bool Loop
    {
        get => loop;
        set
        {
            loop = value;
            voice?.SetLoop(value);
        }
    }

    /// <summary>Loudness from 0 (silent) to 1 (full); values outside are clamped.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            voice?.SetVolume(volume);
        }
    }

    public bool IsPlaying => state == PlayState.Playing;
    public bool IsPaused => state == PlayState.Paused;

    /// <summary>Seconds into the clip.</summary>
    public float Time => (float)position;

    /// <summary>Plays the clip from its beginning (again, if it was already playing).</summary>
    public void Play()
    {
        if (!IsRunning)
        {
            Log.Once($"audio-inactive:{Owner.Name}", LogLevel.Warning, $"Audio source on '{Owner.Name}' cannot play while it is disabled or inactive.");
            return;
        }
        if (clip == null || clip.Length <= 0f)
        {
            Stop();
            return;
        }
        system ??= Runtime.System<AudioSystem>();
        if (voiceBackend != system.Backend) ReleaseVoice();
        if (voice == null)
        {
            voice = system.Backend.CreateVoice(clip, loop);
            voiceBackend = system.Backend;
        }
        position = 0;
        state = PlayState.Playing;
        voice.Play(loop, volume);
        system.Track(this);
    }

    public void Pause()
    {
        if (state != PlayState.Playing) return;
        state = PlayState.Paused;
        voice?.Pause();
    }

    public void Resume()
    {
        if (state != PlayState.Paused) return;
        state = PlayState.Playing;
        voice?.Resume();
    }

    public void Stop()
    {
        if (state == PlayState.Stopped) return;
        state = PlayState.Stopped;
        position = 0;
        voice?.Stop();
        system?.Untrack(this);
    }

    /// <summary>Moves the play position on by a frame's unscaled seconds; false once the source is stopped.</summary>
    internal bool Advance(float seconds)
    {
        if (state == PlayState.Paused) return true;
        if (state != PlayState.Playing || clip == null) return false;
        position += seconds;
        if (position < clip.Length - EndTolerance) return true;
        if (loop)
        {
            position = Math.Max(0, position - clip.Length);
            if (position >= clip.Length) position %= clip.Length;
            return true;
        }
        // The voice reaches the end of the clip by itself.
        state = PlayState.Stopped;
        position = 0;
        return false;
    }

    private void ReleaseVoice()
    {
        voice?.Dispose();
        voice = null;
        voiceBackend = null;
    }

    protected internal override void OnDisabled() => Stop();

    protected internal override void OnDestroyed()
    {
        Stop();
        ReleaseVoice();
    }
}
