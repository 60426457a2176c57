using System.Numerics;
using Tiptoe.Engine.Core;

namespace Tiptoe.Engine.Navigation;

/// <summary>
/// A way across a gap in the navigation mesh (over a wall, under a bar) between two points given in this
/// object's local space. While enabled on an active object, agents whose area mask includes
/// <see cref="Area"/> may plan paths across it and move straight along it; each end joins the mesh at the
/// walkable point nearest to it, if one lies within <see cref="NavigationWorld.LinkReach"/>.
/// </summary>
public sealed class NavLink : Behaviour
{
    [NotCloned] internal object? CachedFor;
    [NotCloned] internal Vector3 CachedStart, CachedEnd;
    [NotCloned] internal (bool Ok, int FromRect, Vector3 From, int ToRect, Vector3 To) Cached;

    public Vector3 StartPoint { get; set; } = new(0, 0, -1);
    public Vector3 EndPoint { get; set; } = new(0, 0, 1);

    /// <summary>When false, agents may only cross from the start to the end.</summary>
    public bool Bidirectional { get; set; } = true;

    public int Area { get; set; } = NavAreas.Walkable;

    public Vector3 WorldStart => Transform.ToWorldPoint(StartPoint);
    public Vector3 WorldEnd => Transform.ToWorldPoint(EndPoint);

    protected internal override void OnEnabled() => Runtime.System<NavigationWorld>().AddLink(this);

    protected internal override void OnDisabled() => Owner.Runtime?.GetSystem<NavigationWorld>()?.RemoveLink(this);
}
