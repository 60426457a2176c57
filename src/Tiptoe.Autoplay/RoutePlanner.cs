using System.Numerics;
using Tiptoe.Engine.Navigation;

namespace Tiptoe.Autoplay;

/// <summary>
/// Finds a way that may go over walls and under bars: the walkable ground joins the spots on either side of
/// each crossing, and the shortest chain of walks and crossings from here to the target wins. The result is
/// a list of points to head for in turn; a crossing is its two spots, one after the other, so the character
/// walks from the near spot into the obstacle and comes out at the far one.
/// </summary>
internal sealed class RoutePlanner
{
    private const float CrossingCost = 2f;

    private readonly NavPath leg = new();
    private readonly List<Vector3> points = new();
    private readonly List<int> partner = new();
    private float[] cost = [];
    private int[] previous = [];
    private bool[] done = [];

    /// <summary>
    /// Fills <paramref name="way"/> with a route from <paramref name="from"/> to <paramref name="to"/> using
    /// <paramref name="crossings"/>; false when there is none.
    /// </summary>
    public bool Plan(Vector3 from, Vector3 to, IReadOnlyList<Crossing> crossings, int areas, List<Vector3> way)
    {
        points.Clear();
        partner.Clear();
        points.Add(from);
        partner.Add(-1);
        points.Add(to);
        partner.Add(-1);
        foreach (var c in crossings)
        {
            points.Add(c.A);
            partner.Add(points.Count);
            points.Add(c.B);
            partner.Add(points.Count - 2);
        }
        var n = points.Count;
        if (cost.Length < n)
        {
            cost = new float[n];
            previous = new int[n];
            done = new bool[n];
        }
        Array.Fill(cost, float.PositiveInfinity, 0, n);
        Array.Fill(previous, -1, 0, n);
        Array.Fill(done, false, 0, n);
        cost[0] = 0f;

        for (var round = 0; round < n; round++)
        {
            var u = Cheapest(n);
            if (u < 0 || u == 1) break;
            done[u] = true;
            if (partner[u] is var p and >= 0 && !done[p]) Relax(u, p, Vector3.Distance(points[u], points[p]) + CrossingCost);
            for (var v = 1; v < n; v++)
            {
                if (done[v] || v == partner[u]) continue;
                if (NavMesh.FindPath(points[u], points[v], areas, leg) && leg.Status == NavPathStatus.Complete)
                    Relax(u, v, leg.Length);
            }
        }
        if (float.IsPositiveInfinity(cost[1])) return false;
        Build(way, areas);
        return true;
    }

    private int Cheapest(int n)
    {
        var best = -1;
        for (var i = 0; i < n; i++)
            if (!done[i] && !float.IsPositiveInfinity(cost[i]) && (best < 0 || cost[i] < cost[best])) best = i;
        return best;
    }

    private void Relax(int u, int v, float length)
    {
        if (cost[u] + length >= cost[v]) return;
        cost[v] = cost[u] + length;
        previous[v] = u;
    }

    /// <summary>Turns the chain of points into the turns to head for, walking legs expanded along the ground.</summary>
    private void Build(List<Vector3> way, int areas)
    {
        var chain = new List<int>();
        for (var i = 1; i >= 0; i = previous[i]) chain.Add(i);
        chain.Reverse();
        way.Clear();
        way.Add(points[0]);
        for (var k = 1; k < chain.Count; k++)
        {
            int a = chain[k - 1], b = chain[k];
            if (partner[a] == b)
            {
                way.Add(points[b]);             // across the obstacle
                continue;
            }
            if (NavMesh.FindPath(points[a], points[b], areas, leg))
                for (var c = 1; c < leg.Corners.Count; c++) way.Add(leg.Corners[c]);
        }
    }
}
