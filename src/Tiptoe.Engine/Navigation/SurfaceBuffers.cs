namespace Tiptoe.Engine.Navigation;

/// <summary>
/// The arrays a finished surface keeps: one entry a cell (heights, areas, which rectangle a cell is in) and
/// the rectangle graph's (rectangles, portals, pieces), which may be longer than the graph they hold. A mesh
/// replaced by a rebuild hands its set on to the next build of the same mesh, so a door sliding open does not
/// make a fresh set every few frames.
/// </summary>
internal readonly record struct SurfaceBuffers(float[] Heights, byte[] Areas, int[] RectOf, NavGraph.Rect[] Rects, NavGraph.Edge[] Edges, int[] RectGroup)
{
    /// <summary><paramref name="array"/> when it has exactly <paramref name="cells"/> entries, otherwise a new array.</summary>
    public static T[] Sized<T>(T[]? array, int cells) => array?.Length == cells ? array : new T[cells];
}
