using System.Numerics;

namespace Tiptoe.Engine.Navigation;

/// <summary>A link as one surface sees it: its ends placed on the surface, the rectangles they land in, and its area.</summary>
internal readonly record struct LinkCrossing(NavLink Link, int FromRect, Vector3 From, int ToRect, Vector3 To, int Area);
