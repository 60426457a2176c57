/*
 * Build drives a single pass over data held in the builder. AddBox and AddMesh sample each solid
 * source at cell centres and push spans onto per-cell linked lists, with heads in firstSpan and
 * nodes in spans. PickSurfaces reduces each list to one height and area, so all solids must be
 * added before it runs. SurfaceErosion then trims those arrays in place, and ApplyModifier
 * relabels what remains, so a cell removed by a modifier does not wear away its neighbours. The
 * span storage belongs to the BuildScratch and is reset by the constructor, so two builds must not
 * use one scratch at the same time.
 */
using System.Numerics;
using Tiptoe.Engine.Physics;

namespace Tiptoe.Engine.Navigation;

/// <summary>
/// Turns build sources into a <see cref="NavGrid"/>: every source is cut into vertical spans per cell; each cell
/// keeps the lowest walkable top with room for the agent above it; cells near walls, ledges and the edge of
/// the build box are worn away by the agent's radius; then modifier boxes relabel the surface inside them.
/// Safe to run on a worker thread: it touches nothing but its inputs.
/// </summary>
internal sealed class NavGridBuilder
{
    public const int MaxCells = 16_000_000;
    /// <summary>
    /// Slack for HasHeadroom: a span topping out within this distance above a floor counts as part
    /// of that floor, not as an obstacle.
    /// </summary>
    private const float SurfaceTolerance = 1e-3f;

    private readonly NavBuildSettings settings;
    private readonly AxisBox bounds;
    private readonly int width, depth;
    private readonly float cell;
    private readonly int cells;
    /// <summary>
    /// Index into spans of each cell's newest span, or -1 for none. The array can be longer than
    /// the grid, so loop to cells, not to its Length.
    /// </summary>
    private readonly int[] firstSpan;
    private readonly List<Span> spans;
    private readonly BuildScratch scratch;
    private readonly float walkableCos;

    internal struct Span
    {
        public float Min, Max;
        public byte Area;
        public bool WalkableTop;
        public int Next;
    }

    private NavGridBuilder(NavBuildSettings settings, AxisBox bounds, BuildScratch scratch)
    {
        this.scratch = scratch;
        // Written as a negated test so that NaN is refused too.
        if (!(settings.CellSize > 0f)) throw new ArgumentException("The cell size must be above zero.", nameof(settings));
        this.settings = settings;
        this.bounds = bounds;
        cell = settings.CellSize;
        var size = bounds.Size;
        // The small subtraction keeps rounding from adding a column: a ratio of 100.00005 gives
        // 100 cells, not 101. A flat box still gets one.
        width = Math.Max(1, (int)MathF.Ceiling(size.X / cell - 1e-4f));
        depth = Math.Max(1, (int)MathF.Ceiling(size.Z / cell - 1e-4f));
        // Multiplied as long because int would overflow: 70,000 x 70,000 is 4.9 billion. Past this
        // check the int product is exact.
        if ((long)width * depth > MaxCells)
            throw new ArgumentException($"A build box of {size.X} x {size.Z} at cell size {cell} needs {(long)width * depth} cells; the most is {MaxCells}.");
        cells = width * depth;
        firstSpan = BuildScratch.AtLeast(ref scratch.FirstSpan, cells);
        Array.Fill(firstSpan, -1, 0, cells);
        spans = scratch.Spans;
        spans.Clear();
        // Slopes are compared by the normal's Y, so 45 degrees becomes about 0.7071. The 1e-5 lets
        // a slope exactly at the limit pass despite rounding.
        walkableCos = MathF.Cos(Math.Clamp(settings.MaxSlope, 0f, 90f) * MathF.PI / 180f) - 1e-5f;
    }

    /// <summary>Builds the grid, into <paramref name="reuse"/>'s arrays when they have one entry a cell.</summary>
    public static NavGrid Build(NavBuildSettings settings, IReadOnlyList<NavSource> sources, AxisBox bounds, BuildScratch scratch, SurfaceBuffers? reuse = null)
    {
        var builder = new NavGridBuilder(settings, bounds, scratch);
        // Index loops: a foreach over the interface would allocate an enumerator each build.
        for (var i = 0; i < sources.Count; i++)
        {
            var source = sources[i];
            if (source.Shape == NavSourceShape.Box) builder.AddBox(source);
            else if (source.Shape == NavSourceShape.Mesh && source.Mesh != null) builder.AddMesh(source);
        }
        var heights = SurfaceBuffers.Sized(reuse?.Heights, builder.cells);
        var areas = SurfaceBuffers.Sized(reuse?.Areas, builder.cells);
        builder.PickSurfaces(heights, areas);
        SurfaceErosion.Erode(heights, areas, builder.width, builder.depth, builder.cell, settings, scratch);
        for (var i = 0; i < sources.Count; i++)
            if (sources[i].Shape == NavSourceShape.ModifierBox) builder.ApplyModifier(sources[i], heights, areas);
        return new NavGrid(bounds.Min.X, bounds.Min.Z, builder.cell, builder.width, builder.depth, heights, areas);
    }

    private void AddBox(in NavSource source)
    {
        var box = OrientedBox.From(source.Transform, source.Size);
        var reach = box.Reach();
        CellRange(box.Center - reach, box.Center + reach, out var x0, out var z0, out var x1, out var z1);
        var area = ToArea(source.Area);
        for (var z = z0; z <= z1; z++)
            for (var x = x0; x <= x1; x++)
            {
                var c = Center(x, z);
                // Only the cell's centre is tested, so a thin box lying between centres leaves no
                // span. The c.Y passed here is world Z.
                if (box.VerticalSpan(c.X, c.Y, out var low, out var high, out var topNormalY))
                    AddSpan(x, z, low, high, area, topNormalY >= walkableCos);
            }
    }

    private void AddMesh(in NavSource source)
    {
        var mesh = source.Mesh!;
        // Shared by every mesh and possibly longer than this one, so only entries below its vertex
        // count are current.
        var world = BuildScratch.AtLeast(ref scratch.WorldVertices, mesh.Vertices.Count);
        for (var i = 0; i < mesh.Vertices.Count; i++) world[i] = Vector3.Transform(mesh.Vertices[i], source.Transform);
        var area = ToArea(source.Area);
        for (var t = 0; t + 2 < mesh.Indices.Count; t += 3)
        {
            var a = world[mesh.Indices[t]];
            var b = world[mesh.Indices[t + 1]];
            var c = world[mesh.Indices[t + 2]];
            var normal = Vector3.Cross(b - a, c - a);
            var length = normal.Length();
            // The length is twice the triangle's area, so the first test drops degenerate
            // triangles. The second scales with length, which makes it depend on tilt alone.
            if (length < 1e-9f || MathF.Abs(normal.Y) < 1e-6f * length) continue; // upright walls hold no surface
            // The absolute value makes winding irrelevant: a triangle facing down counts like one
            // facing up.
            var walkable = MathF.Abs(normal.Y) / length >= walkableCos;
            CellRange(Vector3.Min(a, Vector3.Min(b, c)), Vector3.Max(a, Vector3.Max(b, c)), out var x0, out var z0, out var x1, out var z1);
            for (var z = z0; z <= z1; z++)
                for (var x = x0; x <= x1; x++)
                {
                    var p = Center(x, z);
                    if (HeightOnTriangle(p, a, b, c, out var y)) AddSpan(x, z, y, y, area, walkable);
                }
        }
    }

    /// <summary>
    /// Solves for p's weights along a-b and a-c in the XZ plane, then blends heights. With a
    /// (0,0,0), b (2,2,0), c (0,0,2) and p (0.5,0.5), both weights are 0.25 and y is 0.5.
    /// </summary>
    private static bool HeightOnTriangle(Vector2 p, Vector3 a, Vector3 b, Vector3 c, out float y)
    {
        y = 0f;
        var v0 = new Vector2(b.X - a.X, b.Z - a.Z);
        var v1 = new Vector2(c.X - a.X, c.Z - a.Z);
        var v2 = new Vector2(p.X - a.X, p.Y - a.Z);
        var denominator = v0.X * v1.Y - v1.X * v0.Y;
        if (MathF.Abs(denominator) < 1e-12f) return false;
        var u = (v2.X * v1.Y - v1.X * v2.Y) / denominator;
        var v = (v0.X * v2.Y - v2.X * v0.Y) / denominator;
        // Lets a centre on an edge shared by two triangles hit despite rounding. Both may add a
        // span there; SurfaceTolerance keeps such twins from blocking each other.
        const float e = -1e-5f;
        if (u < e || v < e || u + v > 1f - e) return false;
        y = a.Y + u * (b.Y - a.Y) + v * (c.Y - a.Y);
        return true;
    }

    private void AddSpan(int x, int z, float low, float high, byte area, bool walkableTop)
    {
        // A span partly inside the box is kept whole, because it can still block headroom even
        // when its top is outside.
        if (high < bounds.Min.Y || low > bounds.Max.Y) return;
        var index = z * width + x;
        // Prepending leaves the list in reverse order of adding, not sorted by height, so readers
        // must walk all of it.
        spans.Add(new Span { Min = low, Max = high, Area = area, WalkableTop = walkableTop, Next = firstSpan[index] });
        firstSpan[index] = spans.Count - 1;
    }

    /// <summary>
    /// Each cell's surface: the lowest walkable top inside the box with nothing in the agent's height above it.
    /// The grid holds one surface per cell, and the lowest keeps floors under high beams and leaves the tops
    /// of walls (unreachable islands) out.
    /// </summary>
    private void PickSurfaces(float[] heights, byte[] areas)
    {
        for (var index = 0; index < cells; index++)
        {
            // Every cell is written, so a grid built into a used array equals one built into a fresh one.
            heights[index] = 0f;
            areas[index] = NavGrid.NoArea;
            var bestTop = float.PositiveInfinity;
            for (var s = firstSpan[index]; s >= 0; s = spans[s].Next)
            {
                var span = spans[s];
                // At equal tops the first span met wins, which is the one added last.
                if (!span.WalkableTop || span.Max > bounds.Max.Y || span.Max >= bestTop) continue;
                if (!HasHeadroom(index, s, span.Max)) continue;
                bestTop = span.Max;
                heights[index] = span.Max;
                areas[index] = span.Area;
            }
            // Done after the choice, so a not-walkable floor still wins its cell and no higher
            // surface takes its place.
            if (areas[index] == NavAreas.NotWalkable) areas[index] = NavGrid.NoArea;
        }
    }

    private bool HasHeadroom(int index, int self, float top)
    {
        for (var s = firstSpan[index]; s >= 0; s = spans[s].Next)
        {
            if (s == self) continue;
            var other = spans[s];
            // For a floor at 0 and an agent 2 high, a beam from 1.8 to 2.1 blocks, while one
            // starting at 2 does not.
            if (other.Min < top + settings.AgentHeight && other.Max > top + SurfaceTolerance) return false;
        }
        return true;
    }

    private void ApplyModifier(in NavSource source, float[] heights, byte[] areas)
    {
        var box = OrientedBox.From(source.Transform, source.Size);
        var reach = box.Reach();
        CellRange(box.Center - reach, box.Center + reach, out var x0, out var z0, out var x1, out var z1);
        var area = ToArea(source.Area);
        for (var z = z0; z <= z1; z++)
            for (var x = x0; x <= x1; x++)
            {
                var i = z * width + x;
                // Removed cells stay removed: a later modifier cannot bring them back, though it
                // does override an earlier area.
                if (areas[i] == NavGrid.NoArea) continue;
                var c = Center(x, z);
                if (box.Contains(new Vector3(c.X, heights[i], c.Y)))
                    areas[i] = area == NavAreas.NotWalkable ? NavGrid.NoArea : area;
            }
    }

    private static byte ToArea(int area) => (byte)Math.Clamp(area, 0, NavAreas.Count - 1);

    private Vector2 Center(int x, int z) => new(bounds.Min.X + (x + 0.5f) * cell, bounds.Min.Z + (z + 0.5f) * cell);

    /// <summary>
    /// Both ends are inclusive. A range wholly outside the grid comes out with its start past its
    /// end, so callers' loops do nothing.
    /// </summary>
    private void CellRange(Vector3 min, Vector3 max, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = Math.Max(0, CellOf(min.X - bounds.Min.X));
        z0 = Math.Max(0, CellOf(min.Z - bounds.Min.Z));
        x1 = Math.Min(width - 1, CellOf(max.X - bounds.Min.X));
        z1 = Math.Min(depth - 1, CellOf(max.Z - bounds.Min.Z));
    }

    /// <summary>
    /// Floor sends -0.3 to -1, where a bare cast would give cell 0. Clamping first keeps huge
    /// offsets within int.
    /// </summary>
    private int CellOf(float offset) => (int)MathF.Floor(Math.Clamp(offset / cell, -1f, MaxCells));
}
