namespace SoundForge.Dsp;

/// <summary>A sample-by-sample processor with memory (reverb, echo), so it can be run over a loop twice.</summary>
public interface IEffect
{
    float Process(float input);
}
