using System.Numerics;

namespace Tiptoe.Engine.Navigation;

/// <summary>
/// String pulling through a corridor of portals: the shortest line from the first portal to the last that
/// stays inside every portal, as the corners where it bends. Each portal is given as its left and right ends
/// seen walking through it; the first and last portals are single points (start and end).
/// </summary>
internal static class Funnel
{
    public static void Pull(List<Vector2> lefts, List<Vector2> rights, List<Vector2> corners)
    {
        var count = lefts.Count;
        var apex = lefts[0];
        var left = lefts[0];
        var right = rights[0];
        int apexIndex = 0, leftIndex = 0, rightIndex = 0;
        Append(corners, apex);
        for (var i = 1; i < count; i++)
        {
            var l = lefts[i];
            var r = rights[i];

            if (NavGraph.Cross(right - apex, r - apex) >= 0f)
            {
                if (Same(apex, right) || NavGraph.Cross(left - apex, r - apex) < 0f)
                {
                    right = r;
                    rightIndex = i;
                }
                else
                {
                    // The right side crossed over the left: the left end is a corner.
                    apex = left;
                    apexIndex = leftIndex;
                    Append(corners, apex);
                    left = right = apex;
                    leftIndex = rightIndex = apexIndex;
                    i = apexIndex;
                    continue;
                }
            }

            if (NavGraph.Cross(left - apex, l - apex) <= 0f)
            {
                if (Same(apex, left) || NavGraph.Cross(right - apex, l - apex) > 0f)
                {
                    left = l;
                    leftIndex = i;
                }
                else
                {
                    apex = right;
                    apexIndex = rightIndex;
                    Append(corners, apex);
                    left = right = apex;
                    leftIndex = rightIndex = apexIndex;
                    i = apexIndex;
                }
            }
        }
        Append(corners, lefts[count - 1]);
    }

    private static bool Same(Vector2 a, Vector2 b) => Vector2.DistanceSquared(a, b) < 1e-12f;

    private static void Append(List<Vector2> corners, Vector2 p)
    {
        if (corners.Count == 0 || !Same(corners[^1], p)) corners.Add(p);
    }
}
