using System.Numerics;

namespace Tiptoe.Engine.Navigation;

/// <summary>Triangles for a navigation build, in the source's local space. The arrays are copied, so a build in the background never sees them change.</summary>
public sealed class NavSourceMesh
{
    public NavSourceMesh(IReadOnlyList<Vector3> vertices, IReadOnlyList<int> indices)
    {
        if (indices.Count % 3 != 0) throw new ArgumentException("Indices must come in threes.", nameof(indices));
        foreach (var i in indices)
            if (i < 0 || i >= vertices.Count) throw new ArgumentException($"Index {i} is outside the {vertices.Count} vertices.", nameof(indices));
        Vertices = vertices.ToArray();
        Indices = indices.ToArray();
    }

    public IReadOnlyList<Vector3> Vertices { get; }
    public IReadOnlyList<int> Indices { get; }
}
