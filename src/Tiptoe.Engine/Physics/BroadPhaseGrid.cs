/*
 * Narrows a box query or ray to candidate collider ids; exact shape tests are left to the caller.
 * Insert files an id under each cell its bounds cover, and Move and Remove depend on the cell
 * range stored then, so Insert must come first. Query and Walk look at the oversized list, then
 * the cells, and share one stamp counter that stops an id in several cells from being reported
 * twice. Starting one of them inside a visitor would therefore disturb the walk in progress.
 */
using System.Numerics;

namespace Tiptoe.Engine.Physics;

/// <summary>
/// A uniform grid over the ground plane (x, z) that maps cells to the colliders whose bounds reach into them,
/// so a query only tests colliders near it. Entries spanning very many cells (floors) live in a short list
/// that every query tests. An entry is re-filed only when its bounds move into other cells.
/// </summary>
internal sealed class BroadPhaseGrid
{
    /// <summary>
    /// A footprint of 16 by 16 cells (256) is still filed by cell; 17 by 16 (272) goes to the
    /// oversized list.
    /// </summary>
    private const int MaxCellsPerEntry = 256;
    private const int MaxCellsPerQuery = 4096;

    private readonly float cellSize;
    private readonly float inverseCell;
    private readonly Dictionary<long, List<int>> cells = new();
    private readonly Stack<List<int>> spareLists = new();
    private readonly List<int> oversized = new();
    private readonly HashSet<int> everyEntry = new();
    private Entry[] entries = new Entry[64];
    private int[] stamps = new int[64];
    private int stamp;
    /// <summary>
    /// Union of the bounds of entries filed by cell. It only grows, since removal does not shrink
    /// it, so clipping a ray to it cannot cut off a filed entry.
    /// </summary>
    private AxisBox filedBounds;
    private bool hasFiled;

    private struct Entry
    {
        public bool Present, Oversized;
        public int X0, Z0, X1, Z1;
    }

    public BroadPhaseGrid(float cellSize)
    {
        this.cellSize = cellSize;
        inverseCell = 1f / cellSize;
    }

    /// <summary>
    /// The id must not be present already: filing overwrites its stored cell range, and the old
    /// cells could then no longer be found to clear them.
    /// </summary>
    public void Insert(int id, in AxisBox bounds)
    {
        Grow(id);
        everyEntry.Add(id);
        File(id, bounds);
    }

    public void Remove(int id)
    {
        if (id >= entries.Length || !entries[id].Present) return;
        Unfile(id);
        everyEntry.Remove(id);
    }

    public void Move(int id, in AxisBox bounds)
    {
        ref var e = ref entries[id];
        CellRange(bounds, out var x0, out var z0, out var x1, out var z1);
        // Bounds can shift without changing cells, yet still pass the edge of the filed bounds, so
        // those are widened even when no list changes.
        if (!e.Oversized && e.X0 == x0 && e.Z0 == z0 && e.X1 == x1 && e.Z1 == z1)
        {
            filedBounds = filedBounds.Union(bounds);
            return;
        }
        Unfile(id);
        File(id, bounds);
    }

    /// <summary>A fresh stamp: each id is reported at most once per stamp.</summary>
    public int NewStamp() => ++stamp;

    /// <summary>True the first time <paramref name="id"/> is seen under the current stamp.</summary>
    public bool FirstVisit(int id)
    {
        // Stamps start at 0 and the first walk or query uses 1, so an id not yet visited cannot
        // match by accident.
        if (stamps[id] == stamp) return false;
        stamps[id] = stamp;
        return true;
    }

    /// <summary>Every id whose filed cells meet <paramref name="bounds"/>, each once.</summary>
    public void Query(in AxisBox bounds, List<int> results)
    {
        // Ids are appended; the caller clears the list beforehand if it wants only this query's
        // results.
        NewStamp();
        foreach (var id in oversized)
            if (FirstVisit(id)) results.Add(id);
        CellRange(bounds, out var x0, out var z0, out var x1, out var z1);
        // Past 4096 cells (64 by 64), listing all entries replaces the cell lookups. The result
        // may then include ids far from the bounds.
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxCellsPerQuery)
        {
            foreach (var id in everyEntry)
                if (FirstVisit(id)) results.Add(id);
            return;
        }
        for (var x = x0; x <= x1; x++)
            for (var z = z0; z <= z1; z++)
                if (cells.TryGetValue(Key(x, z), out var list))
                    foreach (var id in list)
                        if (FirstVisit(id)) results.Add(id);
    }

    /// <summary>
    /// Walks the cells a ray crosses, nearest first, handing each new id to <paramref name="visitor"/>. The walk
    /// stops once it has passed the visitor's <see cref="IRayVisitor.Limit"/> (the nearest hit so far).
    /// </summary>
    public void Walk<T>(Vector3 origin, Vector3 direction, float maxDistance, ref T visitor) where T : struct, IRayVisitor
    {
        NewStamp();
        foreach (var id in oversized)
            if (FirstVisit(id)) visitor.Visit(id);
        if (!hasFiled) return;
        // Clipping skips the empty stretch before the first filed entry and gives the loop a
        // finite end even when maxDistance is infinite.
        if (!ClipToBounds(origin, direction, maxDistance, out var t0, out var t1)) return;

        var start = origin + direction * t0;
        var ix = (int)MathF.Floor(start.X * inverseCell);
        var iz = (int)MathF.Floor(start.Z * inverseCell);
        var stepX = direction.X > 0 ? 1 : -1;
        var stepZ = direction.Z > 0 ? 1 : -1;
        // Distance along the ray to the next x boundary. With cell size 2, start.X 3 and
        // direction.X 0.5, the cell is 1, its far edge 4, and the boundary lies (4 - 3) / 0.5 = 2
        // past t0; later ones follow every 2 / 0.5 = 4. An axis the ray hardly moves along gets
        // infinity and is never stepped.
        var nextX = MathF.Abs(direction.X) < 1e-12f ? float.PositiveInfinity
            : t0 + ((ix + (stepX > 0 ? 1 : 0)) * cellSize - start.X) / direction.X;
        var nextZ = MathF.Abs(direction.Z) < 1e-12f ? float.PositiveInfinity
            : t0 + ((iz + (stepZ > 0 ? 1 : 0)) * cellSize - start.Z) / direction.Z;
        var deltaX = MathF.Abs(direction.X) < 1e-12f ? float.PositiveInfinity : cellSize / MathF.Abs(direction.X);
        var deltaZ = MathF.Abs(direction.Z) < 1e-12f ? float.PositiveInfinity : cellSize / MathF.Abs(direction.Z);

        while (true)
        {
            if (cells.TryGetValue(Key(ix, iz), out var list))
                foreach (var id in list)
                    if (FirstVisit(id)) visitor.Visit(id);
            var exit = MathF.Min(nextX, nextZ);
            // Limit is read after the cell's visits, so a hit just found counts. A hit no farther
            // than this cell's exit cannot be beaten by a later cell.
            if (exit >= t1 || exit >= visitor.Limit) return;
            if (nextX < nextZ) { ix += stepX; nextX += deltaX; }
            else { iz += stepZ; nextZ += deltaZ; }
        }
    }

    /// <summary>
    /// Intersects the ray's range with the slab between the low and high planes of each axis,
    /// height included, so a ray passing above all filed entries ends here. From 10 with direction
    /// -1, a slab from 2 to 6 gives 8 and 4, swapped to enter at 4 and leave at 8.
    /// </summary>
    private bool ClipToBounds(Vector3 origin, Vector3 direction, float maxDistance, out float t0, out float t1)
    {
        t0 = 0f;
        t1 = maxDistance;
        for (var i = 0; i < 3; i++)
        {
            var o = ShapeTests.Component(origin, i);
            var d = ShapeTests.Component(direction, i);
            var lo = ShapeTests.Component(filedBounds.Min, i);
            var hi = ShapeTests.Component(filedBounds.Max, i);
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < lo || o > hi) return false;
                continue;
            }
            var a = (lo - o) / d;
            var b = (hi - o) / d;
            if (a > b) (a, b) = (b, a);
            t0 = MathF.Max(t0, a);
            t1 = MathF.Min(t1, b);
            if (t0 > t1) return false;
        }
        return true;
    }

    /// <summary>
    /// The cell range is kept in the entry because Unfile must visit these same cells after the
    /// collider's bounds have changed. Oversized entries leave filedBounds alone, as Walk visits
    /// them before clipping.
    /// </summary>
    private void File(int id, in AxisBox bounds)
    {
        ref var e = ref entries[id];
        e.Present = true;
        CellRange(bounds, out e.X0, out e.Z0, out e.X1, out e.Z1);
        e.Oversized = (long)(e.X1 - e.X0 + 1) * (e.Z1 - e.Z0 + 1) > MaxCellsPerEntry;
        if (e.Oversized)
        {
            oversized.Add(id);
            return;
        }
        filedBounds = hasFiled ? filedBounds.Union(bounds) : bounds;
        hasFiled = true;
        for (var x = e.X0; x <= e.X1; x++)
            for (var z = e.Z0; z <= e.Z1; z++)
            {
                var key = Key(x, z);
                if (!cells.TryGetValue(key, out var list))
                {
                    list = spareLists.Count > 0 ? spareLists.Pop() : new List<int>(4);
                    cells[key] = list;
                }
                list.Add(id);
            }
    }

    private void Unfile(int id)
    {
        ref var e = ref entries[id];
        if (e.Oversized) oversized.Remove(id);
        else
            for (var x = e.X0; x <= e.X1; x++)
                for (var z = e.Z0; z <= e.Z1; z++)
                {
                    var key = Key(x, z);
                    if (!cells.TryGetValue(key, out var list)) continue;
                    list.Remove(id);
                    // Only emptied lists are recycled, so File can use a popped list without
                    // clearing it.
                    if (list.Count == 0) { cells.Remove(key); spareLists.Push(list); }
                }
        e = default;
    }

    private void CellRange(in AxisBox b, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = CellOf(b.Min.X);
        z0 = CellOf(b.Min.Z);
        x1 = CellOf(b.Max.X);
        z1 = CellOf(b.Max.Z);
    }

    /// <summary>
    /// The clamp keeps cell numbers within a billion of zero, so the cast to int and the widths
    /// computed from two cells do not overflow for huge or infinite bounds.
    /// </summary>
    private int CellOf(float v) => (int)MathF.Floor(Math.Clamp(v * inverseCell, -1e9f, 1e9f));

    /// <summary>
    /// The uint cast keeps a negative z from sign-extending over the x half: z = -1 fills just the
    /// low 32 bits.
    /// </summary>
    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;

    private void Grow(int id)
    {
        if (id < entries.Length) return;
        // Doubling keeps regrowth rare, while id + 1 covers a jump: id 200 with 64 slots gives
        // 201, not 128.
        var size = Math.Max(id + 1, entries.Length * 2);
        Array.Resize(ref entries, size);
        Array.Resize(ref stamps, size);
    }
}

/// <summary>Receives the colliders a ray walk reaches and reports how far the walk still needs to go.</summary>
internal interface IRayVisitor
{
    /// <summary>
    /// Distance along the ray beyond which hits no longer matter, in the same measure as
    /// maxDistance.
    /// </summary>
    float Limit { get; }
    void Visit(int id);
}
