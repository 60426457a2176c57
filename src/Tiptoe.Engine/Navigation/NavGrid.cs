using System.Numerics;

namespace Tiptoe.Engine.Navigation;

/// <summary>
/// The walkable surface as a height field: a grid of square cells over the ground plane, each either empty or
/// holding the height of its walkable surface and that surface's area. Immutable once built.
/// </summary>
internal sealed class NavGrid
{
    public const byte NoArea = 255;

    /// <summary>How far inside its cell a point placed on the surface stays, so that looking it up finds that cell and not the one beyond its edge.</summary>
    public const float EdgeInset = 1e-3f;

    public NavGrid(float originX, float originZ, float cellSize, int width, int depth, float[] heights, byte[] areas)
    {
        OriginX = originX;
        OriginZ = originZ;
        CellSize = cellSize;
        Width = width;
        Depth = depth;
        Heights = heights;
        Areas = areas;
    }

    public float OriginX { get; }
    public float OriginZ { get; }
    public float CellSize { get; }
    public int Width { get; }
    public int Depth { get; }
    public float[] Heights { get; }
    public byte[] Areas { get; }

    public int Index(int x, int z) => z * Width + x;
    public bool Contains(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Depth;
    public bool Walkable(int index, int mask) => Areas[index] != NoArea && NavAreas.InMask(Areas[index], mask);

    public int CellX(float x) => (int)MathF.Floor((x - OriginX) / CellSize);
    public int CellZ(float z) => (int)MathF.Floor((z - OriginZ) / CellSize);

    public Vector2 CellCenter(int x, int z) => new(OriginX + (x + 0.5f) * CellSize, OriginZ + (z + 0.5f) * CellSize);

    /// <summary>
    /// The walkable point (on an area in <paramref name="mask"/>) nearest to <paramref name="point"/> within
    /// <paramref name="maxDistance"/>, searching rings of cells outward; with <paramref name="maxRise"/>, only on
    /// surface at most that far above or below the point.
    /// </summary>
    public bool Sample(Vector3 point, float maxDistance, int mask, out Vector3 found, out int cell, float maxRise = float.PositiveInfinity)
    {
        found = default;
        cell = -1;
        var cx = Math.Clamp(CellX(point.X), 0, Width - 1);
        var cz = Math.Clamp(CellZ(point.Z), 0, Depth - 1);
        var best = maxDistance;
        var rings = Math.Max(Width, Depth);
        for (var r = 0; r <= rings; r++)
        {
            // Every cell of ring r is at least (r - 1) cells away across the ground.
            if ((r - 1) * CellSize > best) break;
            for (var z = cz - r; z <= cz + r; z++)
            {
                if (z < 0 || z >= Depth) continue;
                var edgeRow = z == cz - r || z == cz + r;
                for (var x = cx - r; x <= cx + r; x += edgeRow ? 1 : 2 * r)
                {
                    if (x >= 0 && x < Width) Consider(x, z, point, mask, maxRise, ref best, ref found, ref cell);
                    if (r == 0) break;
                }
            }
        }
        return cell >= 0;
    }

    private void Consider(int x, int z, Vector3 point, int mask, float maxRise, ref float best, ref Vector3 found, ref int cell)
    {
        var i = Index(x, z);
        if (!Walkable(i, mask) || MathF.Abs(Heights[i] - point.Y) > maxRise) return;
        var minX = OriginX + x * CellSize;
        var minZ = OriginZ + z * CellSize;
        var candidate = new Vector3(Onto(point.X, minX), Heights[i], Onto(point.Z, minZ));
        var distance = Vector3.Distance(candidate, point);
        if (distance > best || (distance == best && cell >= 0)) return;
        best = distance;
        found = candidate;
        cell = i;
    }

    /// <summary>
    /// A coordinate drawn into the cell starting at <paramref name="min"/>: kept where it is inside the cell; from
    /// beyond the cell (or from its far edge, which looks up as the cell after it) kept just inside.
    /// </summary>
    private float Onto(float value, float min) =>
        value >= min && value < min + CellSize ? value : Math.Clamp(value, min + EdgeInset, min + CellSize - EdgeInset);

    /// <summary>The surface height under (x, z): that cell's, or the nearest walkable neighbour's on a cell edge.</summary>
    public float HeightAt(float x, float z, float fallback)
    {
        var cx = CellX(x);
        var cz = CellZ(z);
        if (Contains(cx, cz) && Areas[Index(cx, cz)] != NoArea) return Heights[Index(cx, cz)];
        var best = float.PositiveInfinity;
        var height = fallback;
        for (var dz = -1; dz <= 1; dz++)
            for (var dx = -1; dx <= 1; dx++)
            {
                if (!Contains(cx + dx, cz + dz)) continue;
                var i = Index(cx + dx, cz + dz);
                if (Areas[i] == NoArea) continue;
                var d = Vector2.DistanceSquared(CellCenter(cx + dx, cz + dz), new Vector2(x, z));
                if (d < best) { best = d; height = Heights[i]; }
            }
        return height;
    }
}
