namespace SoundForge.Music;

/// <summary>
/// What an instrument is asked to play: a pitch (0 for unpitched hits, which use the instrument's own),
/// how long the key is held in seconds, and how hard (0 to 1).
/// </summary>
public readonly record struct Note(double Frequency, double Duration, double Velocity);
