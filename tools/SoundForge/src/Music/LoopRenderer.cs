using SoundForge.Dsp;

namespace SoundForge.Music;

/// <summary>
/// Plays a score into a buffer exactly one loop long. Notes that ring past the end, and the reverb and echo
/// tails, come back in at the start, so the loop joins itself with no seam and no click.
/// </summary>
public static class LoopRenderer
{
    public static RenderedLoop Render(Score score, int sampleRate)
    {
        int length = Signal.Samples(score.LengthSeconds, sampleRate);
        var mix = new float[length];
        var reverbBus = new float[length];
        var echoBus = new float[length];
        var trackLoudness = new List<(string, double)>();

        for (int t = 0; t < score.Tracks.Count; t++)
        {
            var track = score.Tracks[t];
            var random = new NoiseSource(NoiseSource.Mix(score.Seed, (ulong)t + 1));
            var buffer = new float[length];
            var notes = score.Schedule(track, random);
            for (int n = 0; n < notes.Count; n++)
            {
                var voice = track.Instrument.Play(notes[n].Note, sampleRate, random.Child((ulong)n));
                Signal.AddCircular(buffer, voice, Signal.Samples(notes[n].Start, sampleRate));
            }
            Signal.Scale(buffer, Signal.FromDb(track.GainDb));
            trackLoudness.Add((track.Name, Loudness.Integrated(buffer, sampleRate)));
            for (int i = 0; i < length; i++)
            {
                mix[i] += buffer[i];
                reverbBus[i] += (float)(buffer[i] * track.ReverbSend);
                echoBus[i] += (float)(buffer[i] * track.EchoSend);
            }
        }

        var echo = Signal.ApplyCircular(echoBus, new Echo(sampleRate, score.EchoBeats * score.SecondsPerBeat, score.EchoFeedback));
        for (int i = 0; i < length; i++) reverbBus[i] += echo[i] * 0.5f;   // the repeats sit in the same room
        var room = Signal.ApplyCircular(reverbBus, new Reverb(sampleRate, score.RoomSize, score.RoomDamping));
        for (int i = 0; i < length; i++) mix[i] += echo[i] + room[i];
        return new RenderedLoop(mix, trackLoudness);
    }
}
