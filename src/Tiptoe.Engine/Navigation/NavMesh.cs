using System.Numerics;
using Tiptoe.Engine.Core;

namespace Tiptoe.Engine.Navigation;

/// <summary>Shorthand for the current run's <see cref="NavigationWorld"/> queries.</summary>
public static class NavMesh
{
    private static NavigationWorld World =>
        Runtime.Current?.System<NavigationWorld>() ?? throw new InvalidOperationException("No runtime is running.");

    /// <summary>The walkable point nearest to <paramref name="point"/> within <paramref name="maxDistance"/> on an area in <paramref name="areaMask"/>.</summary>
    public static bool NearestWalkablePoint(Vector3 point, out NavSample hit, float maxDistance, int areaMask) =>
        World.NearestWalkablePoint(point, out hit, maxDistance, areaMask);

    public static bool FindPath(Vector3 from, Vector3 to, int areaMask, NavPath path) =>
        World.FindPath(from, to, areaMask, path);
}
