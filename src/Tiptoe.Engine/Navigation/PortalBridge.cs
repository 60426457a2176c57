using System.Numerics;

namespace Tiptoe.Engine.Navigation;

/// <summary>
/// A portal as a path pulled tight may cross it. Pulled tight, a path runs along the surface's edge, and a
/// point on a cell's far edge looks up as the cell beyond it, off the surface. So each portal is crossed as a
/// thin bridge reaching <see cref="NavGrid.EdgeInset"/> into the rectangle on either side, with each end that
/// touches the surface's edge drawn in by as much: every leg then runs inside walkable cells.
/// </summary>
internal static class PortalBridge
{
    /// <summary>Adds the bridge over the portal <paramref name="left"/>–<paramref name="right"/> to a leg begun with its start.</summary>
    public static void Add(NavGrid grid, int mask, Vector2 left, Vector2 right, List<Vector2> lefts, List<Vector2> rights)
    {
        var unit = Vector2.Normalize(right - left);
        // The walking direction: the left end is counter-clockwise of it.
        var forward = new Vector2(-unit.Y, unit.X);
        if (AtEdge(grid, left, mask)) left += unit * NavGrid.EdgeInset;
        if (AtEdge(grid, right, mask)) right -= unit * NavGrid.EdgeInset;
        // A leg starting on the bridge (on the portal itself, say) starts it there: a bridge side behind the
        // start would fold the corridor back on itself.
        var near = -NavGrid.EdgeInset;
        if (lefts.Count == 1) near = Math.Clamp(Past(lefts[0], left, forward), near, 0f);
        lefts.Add(left + forward * near);
        rights.Add(right + forward * near);
        lefts.Add(left + forward * NavGrid.EdgeInset);
        rights.Add(right + forward * NavGrid.EdgeInset);
    }

    /// <summary>Ends the leg at <paramref name="end"/>; a leg ending on the last bridge ends that bridge there too.</summary>
    public static void Finish(Vector2 end, List<Vector2> lefts, List<Vector2> rights)
    {
        if (lefts.Count > 1)
        {
            var left = lefts[^1];
            var right = rights[^1];
            var unit = Vector2.Normalize(right - left);
            var forward = new Vector2(-unit.Y, unit.X);
            var back = Math.Clamp(Past(end, left, forward), -NavGrid.EdgeInset, 0f);
            lefts[^1] = left + forward * back;
            rights[^1] = right + forward * back;
        }
        lefts.Add(end);
        rights.Add(end);
    }

    /// <summary>How far <paramref name="point"/> lies past the line through <paramref name="onLine"/> across <paramref name="forward"/>.</summary>
    private static float Past(Vector2 point, Vector2 onLine, Vector2 forward) => Vector2.Dot(point - onLine, forward);

    /// <summary>Whether any of the four cells round a grid corner is off the surface for <paramref name="mask"/>.</summary>
    private static bool AtEdge(NavGrid grid, Vector2 corner, int mask)
    {
        var x = (int)MathF.Round((corner.X - grid.OriginX) / grid.CellSize);
        var z = (int)MathF.Round((corner.Y - grid.OriginZ) / grid.CellSize);
        for (var dz = -1; dz <= 0; dz++)
            for (var dx = -1; dx <= 0; dx++)
                if (!grid.Contains(x + dx, z + dz) || !grid.Walkable(grid.Index(x + dx, z + dz), mask)) return true;
        return false;
    }
}
