namespace SoundForge.Music;

/// <summary>A rendered loop and the loudness of each of its tracks (dB, weighted) for balancing the mix.</summary>
public sealed record RenderedLoop(float[] Samples, IReadOnlyList<(string Track, double Loudness)> TrackLoudness);
