using System.Numerics;

namespace Tiptoe.Engine.Navigation;

/// <summary>
/// A route over the navigation mesh as straight legs between corners, from the start to the destination (or,
/// when <see cref="Status"/> is partial, to the reachable point nearest to it). A leg may cross a
/// <see cref="NavLink"/> instead of running over the mesh.
/// </summary>
public sealed class NavPath
{
    private readonly List<Vector3> corners = new();
    private readonly List<NavLink?> legLinks = new();

    public IReadOnlyList<Vector3> Corners => corners;
    public NavPathStatus Status { get; internal set; } = NavPathStatus.Invalid;

    /// <summary>The link the leg from corner <paramref name="leg"/> to the next one crosses, or null for a leg over the mesh.</summary>
    public NavLink? LinkOnLeg(int leg) => leg >= 0 && leg < legLinks.Count ? legLinks[leg] : null;

    public float Length
    {
        get
        {
            var total = 0f;
            for (var i = 1; i < corners.Count; i++) total += Vector3.Distance(corners[i - 1], corners[i]);
            return total;
        }
    }

    public void Clear()
    {
        corners.Clear();
        legLinks.Clear();
        Status = NavPathStatus.Invalid;
    }

    /// <summary>Makes room for <paramref name="count"/> corners, so filling the path allocates nothing.</summary>
    internal void Reserve(int count)
    {
        corners.EnsureCapacity(count);
        legLinks.EnsureCapacity(count);
    }

    internal void Add(Vector3 corner, NavLink? crossedToHere = null)
    {
        if (corners.Count > 0 && crossedToHere == null && Vector3.DistanceSquared(corners[^1], corner) < 1e-10f) return;
        if (corners.Count > 0) legLinks.Add(crossedToHere);
        corners.Add(corner);
    }
}
