namespace Tiptoe.Engine.Navigation;

/// <summary>
/// The arrays of a surface with one entry a cell (heights, areas, which rectangle a cell is in): the bulk of a
/// finished mesh. A mesh replaced by a rebuild hands its set on to the next build of the same mesh, so a door
/// sliding open does not make a fresh, large set every few frames.
/// </summary>
internal readonly record struct CellBuffers(float[] Heights, byte[] Areas, int[] RectOf)
{
    /// <summary><paramref name="array"/> when it has exactly <paramref name="cells"/> entries, otherwise a new array.</summary>
    public static T[] Sized<T>(T[]? array, int cells) => array?.Length == cells ? array : new T[cells];
}
