namespace Tiptoe.Engine.Audio;

/// <summary>What a sound file's header says: seconds of sound, samples per second and channels.</summary>
internal readonly record struct SoundFormat(float Length, int Frequency, int Channels);
