using System.Globalization;
using System.Numerics;
using Tiptoe.Engine.Core;
using Tiptoe.Game.Framework;

namespace Tiptoe.Game.Characters;

/// <summary>
/// A small A* path finder on a grid of cells, a fifth of them blocked at random, with eight-way steps (1
/// straight, 1.4 diagonal) and a straight-step distance as its estimate, so the path it finds is short but
/// not always the shortest. It writes every expansion's candidates to the log. The characters themselves
/// walk on navigation meshes; this is a service for small grids.
/// </summary>
public sealed class AStarMgr : BaseManager<AStarMgr>
{
    private const string OutOfRange = "开始或者结束点在地图格子范围外";
    private const string Blocked = "开始或者结束点是阻挡";
    private const string DeadEnd = "死路";
    private const string Expansion = "****************";
    private const int BlockedPercent = 20;

    private static readonly (int Dx, int Dy, float Cost)[] Neighbours =
    {
        (-1, -1, 1.4f), (0, -1, 1f), (1, -1, 1.4f),
        (-1, 0, 1f), (1, 0, 1f),
        (-1, 1, 1.4f), (0, 1, 1f), (1, 1, 1.4f),
    };

    private int mapW;
    private int mapH;
    public AStarNode[,] nodes = new AStarNode[0, 0];
    private readonly List<AStarNode> openList = new();
    private readonly List<AStarNode> closeList = new();

    /// <summary>A new grid of <paramref name="w"/> × <paramref name="h"/> cells (a negative size is none), drawn column by column.</summary>
    public void InitMapInfo(int w, int h)
    {
        mapW = Math.Max(w, 0);
        mapH = Math.Max(h, 0);
        nodes = new AStarNode[mapW, mapH];
        var random = RunningGame.Runtime.Random;
        for (var x = 0; x < mapW; x++)
            for (var y = 0; y < mapH; y++)
                nodes[x, y] = new AStarNode(x, y, random.Range(0, 100) < BlockedPercent ? E_Node_Type.Stop : E_Node_Type.Walk);
    }

    /// <summary>The cells from start to end, both included, or an empty list when there is no way (the log says why).</summary>
    public List<AStarNode> FindPath(Vector2 startPos, Vector2 endPos)
    {
        if (!InRange(startPos) || !InRange(endPos))
        {
            Log.Info(OutOfRange);
            return new List<AStarNode>();
        }
        var start = nodes[(int)startPos.X, (int)startPos.Y];
        var end = nodes[(int)endPos.X, (int)endPos.Y];
        if (start.type == E_Node_Type.Stop || end.type == E_Node_Type.Stop)
        {
            Log.Info(Blocked);
            return new List<AStarNode>();
        }

        closeList.Clear();
        openList.Clear();
        start.father = null;
        start.f = start.g = start.h = 0;
        closeList.Add(start);
        // Already there: the way is the one cell (the search below would never reach a cell it starts on).
        if (start == end) return new List<AStarNode> { start };

        var current = start;
        while (true)
        {
            foreach (var (dx, dy, cost) in Neighbours)
                FindNearlyNodeToOpenList(current.x + dx, current.y + dy, cost, current, end);
            if (openList.Count == 0)
            {
                Log.Info(DeadEnd);
                return new List<AStarNode>();
            }
            openList.Sort(SortOpenList);
            Log.Info(Expansion);
            foreach (var node in openList)
                Log.Info(string.Create(CultureInfo.InvariantCulture, $"点{node.x},{node.y}:g={node.g}h={node.h}f={node.f}"));
            current = openList[0];
            closeList.Add(current);
            openList.RemoveAt(0);
            if (current == end) break;
        }

        var path = new List<AStarNode> { end };
        for (var node = end.father; node != null; node = node.father) path.Add(node);
        path.Reverse();
        return path;
    }

    /// <summary>Smaller <see cref="AStarNode.f"/> first.</summary>
    public int SortOpenList(AStarNode a, AStarNode b) => a.f.CompareTo(b.f);

    /// <summary>Offers the cell at (<paramref name="x"/>, <paramref name="y"/>) as a candidate reached from <paramref name="father"/>.</summary>
    public void FindNearlyNodeToOpenList(int x, int y, float g, AStarNode father, AStarNode end)
    {
        if (x < 0 || y < 0 || x >= mapW || y >= mapH) return;
        var node = nodes[x, y];
        // A cell already offered keeps the parent and cost it was first offered with.
        if (node == null || node.type == E_Node_Type.Stop || closeList.Contains(node) || openList.Contains(node)) return;
        node.father = father;
        node.g = father.g + g;
        node.h = Math.Abs(end.x - node.x) + Math.Abs(end.y - node.y);
        node.f = node.g + node.h;
        openList.Add(node);
    }

    /// <summary>Inside the grid, before the fractions are cut; NaN and infinities never are.</summary>
    private bool InRange(Vector2 p) => p.X >= 0 && p.Y >= 0 && p.X < mapW && p.Y < mapH;
}
