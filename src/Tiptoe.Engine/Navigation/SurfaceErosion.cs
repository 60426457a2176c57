namespace Tiptoe.Engine.Navigation;

/// <summary>Keeps the walkable surface an agent's radius away from whatever it could bump into or fall off.</summary>
internal static class SurfaceErosion
{
    /// <summary>
    /// Wears the surface back by the agent's radius from every obstacle, ledge (a step higher than the agent can
    /// climb) and the box edge, using a two-pass distance transform measured between cell centres.
    /// </summary>
    public static void Erode(float[] heights, byte[] areas, int width, int depth, float cell, NavBuildSettings settings, BuildScratch scratch)
    {
        var cells = width * depth;
        var distance = BuildScratch.AtLeast(ref scratch.Distance, cells);
        for (var z = 0; z < depth; z++)
            for (var x = 0; x < width; x++)
            {
                var i = z * width + x;
                if (areas[i] == NavGrid.NoArea) { distance[i] = 0f; continue; }
                distance[i] = float.PositiveInfinity;
                if (IsBorder(x, z, heights, areas, width, depth, settings.StepHeight)) distance[i] = 1f;
            }
        const float diagonal = 1.41421356f;
        for (var z = 0; z < depth; z++)
            for (var x = 0; x < width; x++)
            {
                var i = z * width + x;
                var d = distance[i];
                if (x > 0) d = MathF.Min(d, distance[i - 1] + 1f);
                if (z > 0)
                {
                    d = MathF.Min(d, distance[i - width] + 1f);
                    if (x > 0) d = MathF.Min(d, distance[i - width - 1] + diagonal);
                    if (x < width - 1) d = MathF.Min(d, distance[i - width + 1] + diagonal);
                }
                distance[i] = d;
            }
        for (var z = depth - 1; z >= 0; z--)
            for (var x = width - 1; x >= 0; x--)
            {
                var i = z * width + x;
                var d = distance[i];
                if (x < width - 1) d = MathF.Min(d, distance[i + 1] + 1f);
                if (z < depth - 1)
                {
                    d = MathF.Min(d, distance[i + width] + 1f);
                    if (x < width - 1) d = MathF.Min(d, distance[i + width + 1] + diagonal);
                    if (x > 0) d = MathF.Min(d, distance[i + width - 1] + diagonal);
                }
                distance[i] = d;
            }
        // A cell next to an obstacle cell has its centre half a cell from the obstacle's edge.
        for (var i = 0; i < cells; i++)
            if (areas[i] != NavGrid.NoArea && (distance[i] - 0.5f) * cell < settings.AgentRadius - 1e-4f)
                areas[i] = NavGrid.NoArea;
    }

    private static bool IsBorder(int x, int z, float[] heights, byte[] areas, int width, int depth, float step)
    {
        var h = heights[z * width + x];
        return Ledge(x - 1, z) || Ledge(x + 1, z) || Ledge(x, z - 1) || Ledge(x, z + 1);

        bool Ledge(int nx, int nz)
        {
            if (nx < 0 || nz < 0 || nx >= width || nz >= depth) return true;
            var n = nz * width + nx;
            return areas[n] != NavGrid.NoArea && MathF.Abs(heights[n] - h) > step;
        }
    }
}
