using System.Numerics;

namespace Tiptoe.Engine.Physics;

/// <summary>
/// A triangle mesh description for drawing: positions with unit normals, and indices in threes. Triangles wind
/// so that <c>Vector3.Cross(b - a, c - a)</c> points out of the surface.
/// </summary>
public sealed class TubeMesh
{
    public List<Vector3> Positions { get; } = new();
    public List<Vector3> Normals { get; } = new();
    public List<int> Indices { get; } = new();

    public void Clear()
    {
        Positions.Clear();
        Normals.Clear();
        Indices.Clear();
    }
}
