/*
 * Play builds a hit of a fixed 0.45 s from two sine tones and filtered noise, each under its own
 * decay; of the note it reads just the velocity.
 */
using SoundForge.Dsp;
using SoundForge.Music;

namespace SoundForge.Instruments;

/// <summary>A snare drum: two shell tones that die quickly and the rattle of the wires (bright noise).</summary>
public sealed class Snare : IInstrument
{
    public float[] Play(Note note, int sampleRate, NoiseSource noise)
    {
        const double length = 0.45;
        var output = new float[Signal.Samples(length, sampleRate)];
        var wiresLow = Biquad.HighPass(sampleRate, 1500);
        var wiresHigh = Biquad.LowPass(sampleRate, 9000);
        for (int i = 0; i < output.Length; i++)
        {
            double t = (double)i / sampleRate;
            double shell = 0.5 * Math.Sin(2 * Math.PI * 185 * t) * Envelope.Strike(t, 0.001, 0.05, length)
                         + 0.3 * Math.Sin(2 * Math.PI * 330 * t) * Envelope.Strike(t, 0.001, 0.03, length);
            // High pass then low pass leaves noise between about 1500 and 9000 Hz; its decay of
            // 0.11 outlasts the shell's 0.05 and 0.03, so the rattle forms the tail.
            double wires = wiresHigh.Process(wiresLow.Process(noise.White())) * 0.9 * Envelope.Strike(t, 0.001, 0.11, length);
            output[i] = (float)((shell + wires) * note.Velocity);
        }
        return output;
    }
}
