using System.Numerics;
using Tiptoe.Engine.Navigation;
using Tiptoe.Engine.Physics;

namespace Tiptoe.Game.Player;

/// <summary>
/// Where a climb over a low wall or a crawl under a bar comes down: the free ground nearest the far end of
/// the obstacle's link, at the level of the obstacle's foot and past its far face, never the top of a wall
/// right behind it. The player lands by it, and the content rules hold every link of a level to it.
/// </summary>
public static class TraversalLanding
{
    /// <summary>How far above or below the obstacle's foot a landing may be: higher up is the top of something.</summary>
    public const float Rise = 0.4f;

    /// <summary>The two ends of a link in the world, on the line its object faces along.</summary>
    public static (Vector3 Start, Vector3 End) Ends(NavLink link)
    {
        var at = link.Transform;
        Vector3 World(Vector3 p) => at.Position + Vector3.UnitY * p.Y + at.Forward * p.Z;
        return (World(link.StartPoint), World(link.EndPoint));
    }

    /// <summary>
    /// The landing of a crossing of <paramref name="obstacle"/> from its link's end <paramref name="near"/> to
    /// its end <paramref name="far"/>, on ground of an area in <paramref name="areaMask"/>; false when there is none.
    /// </summary>
    public static bool Find(NavigationWorld world, Vector3 near, Vector3 far, AxisBox obstacle, int areaMask, out Vector3 landing)
    {
        landing = far;
        if (!world.NearestWalkablePoint(far, out var ground, NavigationWorld.LinkReach, areaMask, Rise)) return false;
        landing = ground.Position;
        return PastObstacle(landing, far - near, obstacle);
    }

    /// <summary>Whether <paramref name="point"/> lies beyond the obstacle's far face, going <paramref name="across"/>.</summary>
    private static bool PastObstacle(Vector3 point, Vector3 across, AxisBox obstacle)
    {
        var way = new Vector3(across.X, 0, across.Z);
        if (way.LengthSquared() < 1e-8f) return true;
        way = Vector3.Normalize(way);
        var halfSize = obstacle.Size * 0.5f;
        var farFace = Vector3.Dot(obstacle.Center, way) + MathF.Abs(way.X) * halfSize.X + MathF.Abs(way.Z) * halfSize.Z;
        return Vector3.Dot(point, way) > farFace;
    }
}
