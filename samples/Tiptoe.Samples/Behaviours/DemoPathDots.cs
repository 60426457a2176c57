using System.Numerics;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Navigation;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Samples;

/// <summary>
/// Lays a trail of small square dots on the ground along <see cref="Agent"/>'s planned path, so the way it
/// found round the walls can be seen. The mesh is remade only when the agent plans a new path, and cleared
/// once it has no path or has arrived. Its object should sit at the world origin, unturned and unscaled.
/// </summary>
public sealed class DemoPathDots : Behaviour
{
    public NavAgent? Agent;
    public float Spacing = 0.45f;
    public float DotSize = 0.14f;

    /// <summary>Height above the path, so the dots do not flicker into the floor.</summary>
    public float Lift = 0.03f;

    [NotCloned] private Mesh mesh = null!;
    [NotCloned] private Vector3 shownStart, shownEnd;
    [NotCloned] private int shownCount = -1;

    /// <summary>How many dots are shown.</summary>
    public int DotCount => mesh == null ? 0 : mesh.VertexCount / 4;

    protected override void OnStart()
    {
        mesh = new Mesh("Path Dots");
        var visual = Get<MeshVisual>() ?? Owner.Add<MeshVisual>();
        visual.Mesh = mesh;
    }

    protected override void OnAfterFrame()
    {
        var corners = Agent != null && Agent.HasPath && Agent.DistanceLeft > 1e-3f ? Agent.Path.Corners : null;
        var count = corners?.Count ?? 0;
        if (count == shownCount && (count == 0 || (corners![0] == shownStart && corners[^1] == shownEnd))) return;
        shownCount = count;
        if (count < 2)
        {
            mesh.Clear();
            return;
        }
        shownStart = corners![0];
        shownEnd = corners[^1];
        Build(corners);
    }

    private void Build(IReadOnlyList<Vector3> corners)
    {
        var points = new List<Vector3>();
        var carry = 0f;
        for (var i = 0; i + 1 < corners.Count; i++)
        {
            var leg = corners[i + 1] - corners[i];
            var length = leg.Length();
            var d = carry;
            for (; d < length; d += Spacing) points.Add(corners[i] + leg * (d / length));
            // The spacing runs on round the corner.
            carry = d - length;
        }
        points.Add(corners[^1]);

        var half = DotSize * 0.5f;
        var vertices = new Vector3[points.Count * 4];
        var triangles = new int[points.Count * 6];
        for (var i = 0; i < points.Count; i++)
        {
            var p = points[i] + Vector3.UnitY * Lift;
            vertices[4 * i] = p + new Vector3(-half, 0, -half);
            vertices[4 * i + 1] = p + new Vector3(-half, 0, half);
            vertices[4 * i + 2] = p + new Vector3(half, 0, half);
            vertices[4 * i + 3] = p + new Vector3(half, 0, -half);
            // Clockwise seen from above, the winding the engine draws as the front.
            (triangles[6 * i], triangles[6 * i + 1], triangles[6 * i + 2]) = (4 * i, 4 * i + 1, 4 * i + 2);
            (triangles[6 * i + 3], triangles[6 * i + 4], triangles[6 * i + 5]) = (4 * i, 4 * i + 2, 4 * i + 3);
        }
        mesh.Clear();
        mesh.Vertices = vertices;
        mesh.Triangles = triangles;
        mesh.ComputeNormals();
    }
}
