using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Tiptoe.Engine.Navigation;

/// <summary>
/// A* over a surface's rectangles, then string pulling through the portals of the rectangles found. Each
/// rectangle is entered at the point of its portal on the straight line toward the goal, which makes the
/// search's distances close to the real ones. Links join rectangles like extra portals. When the goal cannot
/// be reached the path ends in the reached rectangle nearest to it (a partial path).
/// </summary>
internal sealed class NavPathfinder
{
    private NavSurface surface;
    private NavGraph graph;
    // One entry a rectangle, or more: entries are read only once this search has stamped them.
    private float[] cost = [];
    private Vector2[] entry = [];
    private int[] parent = [];
    private int[] via = [];
    private int[] seen = [];
    private int[] closed = [];
    private readonly PriorityQueue<int, float> open = new();
    private readonly List<int> chain = new();
    private readonly List<Vector2> lefts = new(), rights = new(), bends = new();
    private int stamp;

    public NavPathfinder(NavSurface surface) => MoveTo(surface);

    /// <summary>The same search state, now searching <paramref name="successor"/> (grown when it has more rectangles).</summary>
    [MemberNotNull(nameof(surface), nameof(graph))]
    public NavPathfinder MoveTo(NavSurface successor)
    {
        surface = successor;
        graph = successor.Graph;
        var n = graph.Rects.Length;
        BuildScratch.AtLeast(ref cost, n);
        BuildScratch.AtLeast(ref entry, n);
        BuildScratch.AtLeast(ref parent, n);
        BuildScratch.AtLeast(ref via, n);
        // A grown stamp array starts at 0, which no search stamps with.
        BuildScratch.AtLeast(ref seen, n);
        BuildScratch.AtLeast(ref closed, n);
        ReserveRoutes();
        return this;
    }

    /// <summary>
    /// Room for the longest route over the surface, so a guard's first walk longer than any before does not
    /// grow the lists mid-play. Each rectangle is closed once and relaxes its portals once, so the open queue
    /// never holds more than a portal an entry plus the start (links aside); a route visits each rectangle once.
    /// </summary>
    private void ReserveRoutes()
    {
        var rects = graph.Rects.Length;
        open.EnsureCapacity(graph.Edges.Length + 1);
        chain.EnsureCapacity(rects);
        // A leg's portals (two a portal crossed, see PortalBridge), with its start and end.
        lefts.EnsureCapacity(2 * rects + 2);
        rights.EnsureCapacity(2 * rects + 2);
        bends.EnsureCapacity(2 * rects + 2);
    }

    /// <summary>Fills <paramref name="path"/> from <paramref name="start"/> to <paramref name="goal"/>, both already placed on walkable cells.</summary>
    public void Find(Vector3 start, int startCell, Vector3 goal, int goalCell, int mask, IReadOnlyList<LinkCrossing> links, NavPath path)
    {
        path.Clear();
        // Start and end, at most two bends a rectangle passed, and two corners a link crossed.
        path.Reserve(2 * graph.Rects.Length + links.Count + 2);
        // A goal on another piece of the surface, with no link to join them, cannot be reached: aim at the
        // nearest point of the start's piece instead of searching all of it to find that out.
        var startRect = graph.RectOf[startCell];
        var goalRect = graph.RectOf[goalCell];
        var redirected = links.Count == 0 && graph.RectGroup[startRect] != graph.RectGroup[goalRect]
                         && NearestInGroup(goal, graph.RectGroup[startRect], mask, out goal, out goalRect);
        var goal2 = Flat(goal);
        stamp++;
        open.Clear();
        Reach(startRect, 0f, Flat(start), -1, -1, goal2);
        var nearest = startRect;
        var nearestDistance = DistanceToRect(goal2, startRect);
        var found = false;
        while (open.TryDequeue(out var r, out _))
        {
            if (closed[r] == stamp) continue;
            closed[r] = stamp;
            if (r == goalRect) { found = true; break; }
            var d = DistanceToRect(goal2, r);
            if (d < nearestDistance) { nearestDistance = d; nearest = r; }

            var rect = graph.Rects[r];
            for (var e = rect.FirstEdge; e < rect.FirstEdge + rect.EdgeCount; e++)
            {
                var edge = graph.Edges[e];
                var q = edge.To;
                if (closed[q] == stamp || !NavAreas.InMask(graph.Rects[q].Area, mask)) continue;
                var point = PortalPoint(edge.Left, edge.Right, entry[r], goal2);
                Reach(q, cost[r] + Vector2.Distance(entry[r], point), point, r, e, goal2);
            }
            for (var k = 0; k < links.Count; k++)
            {
                var link = links[k];
                if (link.FromRect != r || closed[link.ToRect] == stamp || !NavAreas.InMask(link.Area, mask)) continue;
                if (!NavAreas.InMask(graph.Rects[link.ToRect].Area, mask)) continue;
                var total = cost[r] + Vector2.Distance(entry[r], Flat(link.From)) + Vector3.Distance(link.From, link.To);
                Reach(link.ToRect, total, Flat(link.To), r, -2 - k, goal2);
            }
        }

        var end = goal;
        var endRect = goalRect;
        if (!found)
        {
            endRect = nearest;
            end = PointInRect(nearest, goal);
        }
        Corners(start, end, endRect, mask, links, path);
        path.Status = found && !redirected ? NavPathStatus.Complete : NavPathStatus.Partial;
    }

    /// <summary>The point of a rectangle in <paramref name="group"/> nearest to <paramref name="goal"/>.</summary>
    private bool NearestInGroup(Vector3 goal, int group, int mask, out Vector3 point, out int rect)
    {
        point = goal;
        rect = -1;
        var goal2 = Flat(goal);
        var best = float.PositiveInfinity;
        for (var r = 0; r < graph.Rects.Length; r++)
        {
            if (graph.RectGroup[r] != group || !NavAreas.InMask(graph.Rects[r].Area, mask)) continue;
            var d = DistanceToRect(goal2, r);
            if (d >= best) continue;
            best = d;
            rect = r;
        }
        if (rect < 0) return false;
        point = PointInRect(rect, goal);
        return true;
    }

    /// <summary>The point just inside a rectangle nearest to <paramref name="target"/>, at the surface's height.</summary>
    private Vector3 PointInRect(int rect, Vector3 target)
    {
        var (min, max) = graph.Extent(rect);
        var inset = new Vector2(NavGrid.EdgeInset);
        var p = Vector2.Clamp(Flat(target), min + inset, max - inset);
        return new Vector3(p.X, surface.Grid.HeightAt(p.X, p.Y, target.Y), p.Y);
    }

    private void Reach(int rect, float g, Vector2 point, int from, int how, Vector2 goal)
    {
        if (seen[rect] == stamp && g >= cost[rect]) return;
        seen[rect] = stamp;
        cost[rect] = g;
        entry[rect] = point;
        parent[rect] = from;
        via[rect] = how;
        open.Enqueue(rect, g + Vector2.Distance(point, goal));
    }

    private void Corners(Vector3 start, Vector3 end, int endRect, int mask, IReadOnlyList<LinkCrossing> links, NavPath path)
    {
        chain.Clear();
        for (var r = endRect; r >= 0; r = parent[r]) chain.Add(r);
        chain.Reverse();

        path.Add(start);
        var legStart = start;
        BeginLeg(legStart);
        for (var i = 1; i < chain.Count; i++)
        {
            var how = via[chain[i]];
            if (how >= 0)
            {
                var edge = graph.Edges[how];
                PortalBridge.Add(surface.Grid, mask, edge.Left, edge.Right, lefts, rights);
                continue;
            }
            var link = links[-2 - how];
            EndLeg(link.From, legStart.Y, path);
            path.Add(link.From);
            path.Add(link.To, link.Link);
            legStart = link.To;
            BeginLeg(legStart);
        }
        EndLeg(end, legStart.Y, path);
        path.Add(end);
    }

    private void BeginLeg(Vector3 from)
    {
        lefts.Clear();
        rights.Clear();
        lefts.Add(Flat(from));
        rights.Add(Flat(from));
    }

    /// <summary>Pulls the leg tight and adds its inner corners (not its ends) with heights from the surface.</summary>
    private void EndLeg(Vector3 to, float fallbackHeight, NavPath path)
    {
        lefts.Add(Flat(to));
        rights.Add(Flat(to));
        bends.Clear();
        Funnel.Pull(lefts, rights, bends);
        for (var i = 1; i < bends.Count - 1; i++)
        {
            var b = bends[i];
            path.Add(new Vector3(b.X, surface.Grid.HeightAt(b.X, b.Y, fallbackHeight), b.Y));
        }
    }

    /// <summary>
    /// The point of the portal through which the way from <paramref name="from"/> to <paramref name="goal"/> is
    /// shortest: where the straight line between them crosses it (with the goal mirrored across the portal
    /// when both lie on the same side of it, as for a portal leading away from the goal), or its nearer end.
    /// </summary>
    private static Vector2 PortalPoint(Vector2 left, Vector2 right, Vector2 from, Vector2 goal)
    {
        var portal = right - left;
        var lengthSquared = portal.LengthSquared();
        if (lengthSquared <= 0f) return left;
        // Distances from the portal's line (times its length), and places along it, of the two points.
        var fromOff = MathF.Abs(NavGraph.Cross(portal, from - left));
        var goalOff = MathF.Abs(NavGraph.Cross(portal, goal - left));
        var fromAlong = Vector2.Dot(from - left, portal) / lengthSquared;
        var goalAlong = Vector2.Dot(goal - left, portal) / lengthSquared;
        var off = fromOff + goalOff;
        var t = off > 1e-12f ? fromAlong + (goalAlong - fromAlong) * (fromOff / off) : fromAlong;
        return left + portal * Math.Clamp(t, 0f, 1f);
    }

    private float DistanceToRect(Vector2 p, int rect)
    {
        var (min, max) = graph.Extent(rect);
        return Vector2.Distance(p, Vector2.Clamp(p, min, max));
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
