using Tiptoe.Engine.Audio;
using Tiptoe.Engine.Core;

namespace Tiptoe.Game.Framework;

/// <summary>
/// One background music track ("Music/BK/" + name, looping) and any number of sound effects
/// ("Music/Sound/" + name), on audio sources whose objects are kept across scene loads. Every frame it
/// destroys the effect sources that have stopped playing.
/// </summary>
public class MusicMgr : BaseManager<MusicMgr>
{
    private AudioSource? bkMusic;
    private float bkValue;
    private SceneObject? soundObj;
    private readonly List<AudioSource> soundList;
    private float soundValue;

    public MusicMgr()
    {
        // The player's volumes, where the run has settings.
        var settings = RunningGame.Runtime.GetSystem<Settings>()?.Values;
        bkValue = settings?.MusicVolume ?? 1f;
        soundList = new List<AudioSource>();
        soundValue = settings?.EffectsVolume ?? 1f;
        MonoMgr.GetInstance().AddUpdateListener(Update);
    }

    private void Update()
    {
        for (var i = soundList.Count - 1; i >= 0; i--)
        {
            if (soundList[i].IsPlaying) continue;
            soundList[i].Destroy();
            soundList.RemoveAt(i);
        }
    }

    public void PlayBkMusic(string name)
    {
        if (RunningGame.IsGone(bkMusic))
        {
            var obj = new SceneObject("BkMusic");
            bkMusic = obj.Add<AudioSource>();
            obj.KeepAcrossLoads();
        }
        var source = bkMusic!;
        ResMgr.GetInstance().LoadAsync<AudioClip>("Music/BK/" + name, clip =>
        {
            if (RunningGame.IsGone(source)) return;
            source.Clip = clip;
            source.Loop = true;
            source.Volume = bkValue;
            source.Play();
        });
    }

    public void PauseBKMusic()
    {
        if (!RunningGame.IsGone(bkMusic)) bkMusic!.Pause();
    }

    /// <summary>Goes on with paused music from where it stopped.</summary>
    public void ResumeBKMusic()
    {
        if (!RunningGame.IsGone(bkMusic)) bkMusic!.Resume();
    }

    public void StopBKMusic()
    {
        if (!RunningGame.IsGone(bkMusic)) bkMusic!.Stop();
    }

    public void ChangeBKValue(float v)
    {
        bkValue = v;
        if (!RunningGame.IsGone(bkMusic)) bkMusic!.Volume = v;
    }

    public void PlaySound(string name, bool isLoop, Action<AudioSource>? callBack)
    {
        SoundObject();
        ResMgr.GetInstance().LoadAsync<AudioClip>("Music/Sound/" + name, clip =>
        {
            var source = SoundObject().Add<AudioSource>();
            source.Clip = clip;
            source.Loop = isLoop;
            source.Volume = soundValue;
            source.Play();
            soundList.Add(source);
            callBack?.Invoke(source);
        });
    }

    public void ChangeSoundValue(float value)
    {
        soundValue = value;
        foreach (var source in soundList) source.Volume = value;
    }

    /// <summary>Stops and destroys one effect source; a source this manager no longer holds is left alone.</summary>
    public void StopSound(AudioSource source)
    {
        if (!soundList.Remove(source)) return;
        source.Stop();
        source.Destroy();
    }

    private SceneObject SoundObject()
    {
        if (RunningGame.IsGone(soundObj))
        {
            soundObj = new SceneObject("Sound");
            soundObj.KeepAcrossLoads();
        }
        return soundObj!;
    }
}
