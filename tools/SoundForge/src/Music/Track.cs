using SoundForge.Instruments;

namespace SoundForge.Music;

/// <summary>
/// One part of a piece: an instrument, its pattern on a grid of <see cref="StepsPerBeat"/> steps per beat,
/// and how it sits in the mix.
/// </summary>
public sealed record Track(string Name, IInstrument Instrument, int StepsPerBeat, string Part)
{
    public double GainDb { get; init; }
    /// <summary>Share of the track sent to the room reverb.</summary>
    public double ReverbSend { get; init; }
    /// <summary>Share of the track sent to the echo.</summary>
    public double EchoSend { get; init; }
    /// <summary>How much of a note's written length the key is held: below 1 plays detached.</summary>
    public double Gate { get; init; } = 0.9;
    /// <summary>Largest random delay of a note's start, in seconds, so the playing breathes a little.</summary>
    public double TimingJitter { get; init; } = 0.004;
    /// <summary>Largest random change of a note's velocity, as a fraction.</summary>
    public double VelocityJitter { get; init; } = 0.06;
}
