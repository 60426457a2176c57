namespace Tiptoe.Testing;

/// <summary>What a piece of test code costs the collector, for the checks that a hot path allocates nothing.</summary>
internal static class Allocation
{
    /// <summary>Bytes allocated on this thread while <paramref name="work"/> runs.</summary>
    public static long During(Action work)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        work();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
