using System.Numerics;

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

    public NavGraph(NavGrid grid, float stepHeight, BuildScratch scratch, int[]? reuseRectOf = null)
    {
        Grid = grid;
        this.stepHeight = stepHeight;
        RectOf = CellBuffers.Sized(reuseRectOf, grid.Width * grid.Depth);
        Array.Fill(RectOf, -1);
        var rects = scratch.Rects;
        rects.Clear();
        for (var z = 0; z < grid.Depth; z++)
            for (var x = 0; x < grid.Width; x++)
                if (Free(x, z)) rects.Add(Grow(x, z, rects.Count));

        var edges = scratch.Edges;
        edges.Clear();
        var built = new Rect[rects.Count];
        for (var r = 0; r < rects.Count; r++)
        {
            var (x0, z0, x1, z1, area) = rects[r];
            var first = edges.Count;
            AddSide(edges, r, x0, z0, x1, z1, 1, 0);
            AddSide(edges, r, x0, z0, x1, z1, -1, 0);
            AddSide(edges, r, x0, z0, x1, z1, 0, 1);
            AddSide(edges, r, x0, z0, x1, z1, 0, -1);
            built[r] = new Rect(x0, z0, x1, z1, area, first, edges.Count - first);
        }
        Rects = built;
        Edges = edges.ToArray();
        RectGroup = Groups(scratch.Pending);
    }

    /// <summary>
    /// For each rectangle, which connected piece of the surface it belongs to (over every area, without links).
    /// Two rectangles in different pieces cannot be joined except by a link.
    /// </summary>
    public int[] RectGroup { get; }

    public NavGrid Grid { get; }
    public int[] RectOf { get; }
    public Rect[] Rects { get; }
    public Edge[] Edges { get; }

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

    private int[] Groups(Stack<int> stack)
    {
        var ofRect = new int[Rects.Length];
        Array.Fill(ofRect, -1);
        stack.Clear();
        var next = 0;
        for (var r = 0; r < Rects.Length; r++)
        {
            if (ofRect[r] >= 0) continue;
            ofRect[r] = next;
            stack.Push(r);
            while (stack.Count > 0)
            {
                var rect = Rects[stack.Pop()];
                for (var e = rect.FirstEdge; e < rect.FirstEdge + rect.EdgeCount; e++)
                {
                    var to = Edges[e].To;
                    if (ofRect[to] >= 0) continue;
                    ofRect[to] = next;
                    stack.Push(to);
                }
            }
            next++;
        }
        return ofRect;
    }

    public static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
}
