using System.Numerics;

namespace Tiptoe.Engine.Navigation;

/// <summary>A point placed on the navigation mesh: where it landed, how far that is from the point asked about, and the area there.</summary>
public readonly record struct NavSample(Vector3 Position, float Distance, int Area);
