namespace SoundForge.Music;

/// <summary>One note of a parsed pattern, in grid steps. Frequency 0 marks an unpitched hit.</summary>
public readonly record struct PatternNote(int Step, int Length, double Frequency, double Velocity);
