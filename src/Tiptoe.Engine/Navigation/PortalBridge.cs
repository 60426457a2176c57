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
    public static void Add(NavGrid grid, int mask, Vector2 left, Vector2 right, List<Vector2> lefts, List<Vector2> rights)
    {
        var along = Vector2.Normalize(right - left) * NavGrid.EdgeInset;
        // The walking direction: the left end is counter-clockwise of it.
        var forward = new Vector2(-along.Y, along.X);
        if (AtEdge(grid, left, mask)) left += along;
        if (AtEdge(grid, right, mask)) right -= along;
        lefts.Add(left - forward);
        rights.Add(right - forward);
        lefts.Add(left + forward);
        rights.Add(right + forward);
    }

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
