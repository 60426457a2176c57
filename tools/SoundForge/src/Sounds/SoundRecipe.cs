namespace SoundForge.Sounds;

/// <summary>
/// One file the game ships: where it goes under the music folder and how it is made. Loops are finished
/// without fades (their ends already join); one-shots get fades and a bass cut against DC.
/// </summary>
public abstract class SoundRecipe
{
    /// <summary>Path under the music folder, with forward slashes, e.g. "Sound/alert.wav".</summary>
    public abstract string RelativePath { get; }

    public virtual bool IsLoop => false;

    /// <summary>Loudness to finish at: whole-loop loudness for loops, the loudest 400 ms for one-shots.</summary>
    public virtual double TargetLoudness => Mastering.EffectLoudness;

    public virtual double FadeOutSeconds => 0.03;

    public abstract float[] Synthesize(int sampleRate);
}
