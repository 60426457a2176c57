namespace SoundForge.Music;

/// <summary>A note placed in time, in seconds from the start of the piece.</summary>
public readonly record struct ScheduledNote(double Start, Note Note);
