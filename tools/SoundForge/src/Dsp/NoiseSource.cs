namespace SoundForge.Dsp;

/// <summary>
/// Seeded white noise and random numbers (xorshift64*). Every sound takes its randomness from one of these,
/// so regenerating gives the same bytes.
/// </summary>
public sealed class NoiseSource
{
    private ulong _state;

    public NoiseSource(ulong seed)
    {
        _state = Mix(seed, 0x632BE59BD9B4E019UL);
        if (_state == 0) _state = 1;
    }

    /// <summary>A well-spread combination of two numbers (splitmix64 finaliser), for deriving child seeds.</summary>
    public static ulong Mix(ulong a, ulong b)
    {
        ulong z = a + 0x9E3779B97F4A7C15UL * (b + 1);
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    public ulong NextBits()
    {
        _state ^= _state >> 12;
        _state ^= _state << 25;
        _state ^= _state >> 27;
        return _state * 2685821657736338717UL;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double NextUnit() => (NextBits() >> 11) * (1.0 / (1UL << 53));

    /// <summary>Uniform in [-1, 1): one sample of white noise.</summary>
    public float White() => (float)(NextUnit() * 2.0 - 1.0);

    public double Range(double low, double high) => low + (high - low) * NextUnit();

    /// <summary>A fresh source whose sequence depends only on this source's seed and the salt.</summary>
    public NoiseSource Child(ulong salt) => new(Mix(_state, salt));
}
