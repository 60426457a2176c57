namespace Tiptoe.Engine.Core;

/// <summary>The run's one source of randomness; seeded, so a headless run with a seed repeats exactly.</summary>
public sealed class RandomSource
{
    private Random random;

    public RandomSource(int seed) { Seed = seed; random = new Random(seed); }

    public int Seed { get; private set; }

    public void Reseed(int seed) { Seed = seed; random = new Random(seed); }

    /// <summary>A float in [0, 1].</summary>
    public float Value => (float)random.NextDouble();

    /// <summary>A float in [min, max].</summary>
    public float Range(float min, float max) => min + (max - min) * (float)random.NextDouble();

    /// <summary>An integer in [min, max) — the upper bound is excluded, as array indices want.</summary>
    public int Range(int min, int max) => max <= min ? min : random.Next(min, max);

    /// <summary>A point inside the unit sphere.</summary>
    public System.Numerics.Vector3 PointInUnitBall()
    {
        while (true)
        {
            var p = new System.Numerics.Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            if (p.LengthSquared() <= 1f) return p;
        }
    }
}

/// <summary>Shorthand for the current run's random source.</summary>
public static class Rand
{
    private static RandomSource Source => Runtime.Current?.Random ?? throw new InvalidOperationException("No runtime is running.");
    public static float Value => Source.Value;
    public static float Range(float min, float max) => Source.Range(min, max);
    public static int Range(int min, int max) => Source.Range(min, max);
}
