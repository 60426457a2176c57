using SoundForge.Music;

namespace SoundForge.Sounds;

/// <summary>A background music loop played from a score.</summary>
public sealed class MusicLoop(string relativePath, Func<Score> score) : SoundRecipe
{
    public override string RelativePath => relativePath;
    public override bool IsLoop => true;
    public override double TargetLoudness => Mastering.MusicLoudness;

    /// <summary>Loudness of each track in the last synthesis, for balancing the mix.</summary>
    public IReadOnlyList<(string Track, double Loudness)> TrackLoudness { get; private set; } = [];

    public override float[] Synthesize(int sampleRate)
    {
        var rendered = LoopRenderer.Render(score(), sampleRate);
        TrackLoudness = rendered.TrackLoudness;
        return rendered.Samples;
    }
}
