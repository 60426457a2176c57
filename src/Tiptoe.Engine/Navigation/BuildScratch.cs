namespace Tiptoe.Engine.Navigation;

/// <summary>
/// The working buffers of a navigation build, kept between builds: a door sliding open rebuilds the mesh many
/// times a second, and fresh buffers of that size each time would keep the collector busy. Builds run on
/// worker threads, so a build takes the kept set for itself (or makes its own when another build holds it)
/// and hands it back when done.
/// </summary>
internal sealed class BuildScratch
{
    private static BuildScratch? kept;

    public int[] FirstSpan = Array.Empty<int>();
    public float[] Distance = Array.Empty<float>();
    public readonly List<NavGridBuilder.Span> Spans = new();
    public System.Numerics.Vector3[] WorldVertices = Array.Empty<System.Numerics.Vector3>();
    public readonly List<(int X0, int Z0, int X1, int Z1, byte Area)> Rects = new();
    public readonly List<NavGraph.Edge> Edges = new();
    public readonly Stack<int> Pending = new();

    public static BuildScratch Take() => Interlocked.Exchange(ref kept, null) ?? new BuildScratch();

    public static void Return(BuildScratch scratch) => Volatile.Write(ref kept, scratch);

    /// <summary><paramref name="array"/>, or a larger one when it holds fewer than <paramref name="length"/> items.</summary>
    public static T[] AtLeast<T>(ref T[] array, int length)
    {
        if (array.Length < length) array = new T[length];
        return array;
    }
}
