using System.Numerics;
using System.Runtime.InteropServices;

namespace Tiptoe.Engine.Navigation;

/// <summary>
/// The walkable cells merged into rectangles of one area each (rows first, then grown downward), and the
/// portals between touching rectangles: the stretch of shared border where the step between them is
/// climbable. Searching rectangles instead of cells keeps path queries short on large levels.
/// </summary>
internal sealed class NavGraph
{
    public readonly struct Rect
    {
        public readonly int X0, Z0, X1, Z1, FirstEdge, EdgeCount;
        public readonly byte Area;

        public Rect(int x0, int z0, int x1, int z1, byte area, int firstEdge, int edgeCount)
        {
            (X0, Z0, X1, Z1, Area, FirstEdge, EdgeCount) = (x0, z0, x1, z1, area, firstEdge, edgeCount);
        }
    }

    /// <summary>A way from one rectangle into another across the portal <see cref="Left"/>–<see cref="Right"/>, as seen walking through it.</summary>
    public readonly record struct Edge(int To, Vector2 Left, Vector2 Right);

    private readonly float stepHeight;
    private readonly Rect[] rects;
    private readonly Edge[] edges;
    private readonly int[] rectGroup;

    /// <summary>Builds the graph, into <paramref name="reuse"/>'s arrays (which must belong to no surface still in use).</summary>
    public NavGraph(NavGrid grid, float stepHeight, BuildScratch scratch, SurfaceBuffers? reuse = null)
    {
        Grid = grid;
        this.stepHeight = stepHeight;
        RectOf = SurfaceBuffers.Sized(reuse?.RectOf, grid.Width * grid.Depth);
        Array.Fill(RectOf, -1);
        var found = scratch.Rects;
        found.Clear();
        for (var z = 0; z < grid.Depth; z++)
            for (var x = 0; x < grid.Width; x++)
                if (Free(x, z)) found.Add(Grow(x, z, found.Count));

        var portals = scratch.Edges;
        portals.Clear();
        rects = reuse?.Rects ?? [];
        BuildScratch.AtLeast(ref rects, found.Count);
        for (var r = 0; r < found.Count; r++)
        {
            var (x0, z0, x1, z1, area) = found[r];
            var first = portals.Count;
            AddSide(portals, r, x0, z0, x1, z1, 1, 0);
            AddSide(portals, r, x0, z0, x1, z1, -1, 0);
            AddSide(portals, r, x0, z0, x1, z1, 0, 1);
            AddSide(portals, r, x0, z0, x1, z1, 0, -1);
            rects[r] = new Rect(x0, z0, x1, z1, area, first, portals.Count - first);
        }
        RectCount = found.Count;
        edges = reuse?.Edges ?? [];
        BuildScratch.AtLeast(ref edges, portals.Count);
        CollectionsMarshal.AsSpan(portals).CopyTo(edges);
        EdgeCount = portals.Count;
        rectGroup = reuse?.RectGroup ?? [];
        BuildScratch.AtLeast(ref rectGroup, RectCount);
        FillGroups(scratch.Pending);
    }

    /// <summary>
    /// For each rectangle, which connected piece of the surface it belongs to (over every area, without links).
    /// Two rectangles in different pieces cannot be joined except by a link.
    /// </summary>
    public ReadOnlySpan<int> RectGroup => new(rectGroup, 0, RectCount);

    public NavGrid Grid { get; }
    public int[] RectOf { get; }
    public int RectCount { get; }
    public int EdgeCount { get; }
    public ReadOnlySpan<Rect> Rects => new(rects, 0, RectCount);
    public ReadOnlySpan<Edge> Edges => new(edges, 0, EdgeCount);

    /// <summary>The arrays this graph and its grid keep, for the next build to fill once this graph is searched no more.</summary>
    public SurfaceBuffers Buffers => new(Grid.Heights, Grid.Areas, RectOf, rects, edges, rectGroup);

    /// <summary>The rectangle's extent on the ground as (min x, min z) and (max x, max z).</summary>
    public (Vector2 Min, Vector2 Max) Extent(int rect)
    {
        var r = Rects[rect];
        var g = Grid;
        return (new Vector2(g.OriginX + r.X0 * g.CellSize, g.OriginZ + r.Z0 * g.CellSize),
            new Vector2(g.OriginX + (r.X1 + 1) * g.CellSize, g.OriginZ + (r.Z1 + 1) * g.CellSize));
    }

    private bool Free(int x, int z) => Grid.Areas[Grid.Index(x, z)] != NavGrid.NoArea && RectOf[Grid.Index(x, z)] < 0;

    private bool Joined(int ax, int az, int bx, int bz, float step) =>
        MathF.Abs(Grid.Heights[Grid.Index(ax, az)] - Grid.Heights[Grid.Index(bx, bz)]) <= step;

    private (int, int, int, int, byte) Grow(int x0, int z0, int id)
    {
        var area = Grid.Areas[Grid.Index(x0, z0)];
        var step = stepHeight;
        var x1 = x0;
        while (x1 + 1 < Grid.Width && Free(x1 + 1, z0) && Grid.Areas[Grid.Index(x1 + 1, z0)] == area && Joined(x1, z0, x1 + 1, z0, step)) x1++;
        var z1 = z0;
        while (z1 + 1 < Grid.Depth && RowFits(x0, x1, z1 + 1, area, step)) z1++;
        for (var z = z0; z <= z1; z++)
            for (var x = x0; x <= x1; x++)
                RectOf[Grid.Index(x, z)] = id;
        return (x0, z0, x1, z1, area);
    }

    private bool RowFits(int x0, int x1, int z, byte area, float step)
    {
        for (var x = x0; x <= x1; x++)
        {
            if (!Free(x, z) || Grid.Areas[Grid.Index(x, z)] != area || !Joined(x, z - 1, x, z, step)) return false;
            if (x > x0 && !Joined(x - 1, z, x, z, step)) return false;
        }
        return true;
    }

    /// <summary>Portals on one side of a rectangle: runs of border cells facing the same neighbour across a climbable step.</summary>
    private void AddSide(List<Edge> edges, int rect, int x0, int z0, int x1, int z1, int dx, int dz)
    {
        var g = Grid;
        var step = stepHeight;
        var alongX = dz != 0;
        var from = alongX ? x0 : z0;
        var to = alongX ? x1 : z1;
        var fixedCell = dx > 0 ? x1 : dx < 0 ? x0 : dz > 0 ? z1 : z0;
        var runStart = -1;
        var runRect = -1;
        for (var k = from; k <= to + 1; k++)
        {
            var neighbour = -1;
            if (k <= to)
            {
                var (cx, cz) = alongX ? (k, fixedCell) : (fixedCell, k);
                var (nx, nz) = (cx + dx, cz + dz);
                if (g.Contains(nx, nz) && RectOf[g.Index(nx, nz)] >= 0 && Joined(cx, cz, nx, nz, step))
                    neighbour = RectOf[g.Index(nx, nz)];
            }
            if (neighbour == runRect) continue;
            if (runRect >= 0) edges.Add(Portal(runRect, runStart, k, fixedCell, dx, dz));
            runRect = neighbour;
            runStart = k;
        }
    }

    private Edge Portal(int to, int start, int end, int fixedCell, int dx, int dz)
    {
        var g = Grid;
        Vector2 a, b;
        if (dz != 0)
        {
            var z = g.OriginZ + (fixedCell + (dz > 0 ? 1 : 0)) * g.CellSize;
            a = new Vector2(g.OriginX + start * g.CellSize, z);
            b = new Vector2(g.OriginX + end * g.CellSize, z);
        }
        else
        {
            var x = g.OriginX + (fixedCell + (dx > 0 ? 1 : 0)) * g.CellSize;
            a = new Vector2(x, g.OriginZ + start * g.CellSize);
            b = new Vector2(x, g.OriginZ + end * g.CellSize);
        }
        // Left is counter-clockwise of the walking direction (dx, dz) on the ground plane seen with x right, z up.
        var direction = new Vector2(dx, dz);
        var mid = (a + b) * 0.5f;
        return Cross(direction, a - mid) > 0f ? new Edge(to, a, b) : new Edge(to, b, a);
    }

    private void FillGroups(Stack<int> stack)
    {
        var ofRect = rectGroup;
        Array.Fill(ofRect, -1, 0, RectCount);
        stack.Clear();
        var next = 0;
        for (var r = 0; r < RectCount; r++)
        {
            if (ofRect[r] >= 0) continue;
            ofRect[r] = next;
            stack.Push(r);
            while (stack.Count > 0)
            {
                var rect = rects[stack.Pop()];
                for (var e = rect.FirstEdge; e < rect.FirstEdge + rect.EdgeCount; e++)
                {
                    var to = edges[e].To;
                    if (ofRect[to] >= 0) continue;
                    ofRect[to] = next;
                    stack.Push(to);
                }
            }
            next++;
        }
    }

    public static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
}
