using System.Numerics;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Game.Characters;

/// <summary>
/// The drawn cone: a fan of rays across the opening angle, each stopped by the first obstacle, with extra
/// rays that home in on an obstacle's edge wherever two neighbours disagree, so the cut outline is sharp.
/// It is redrawn after every frame into buffers sized once for the most points the fan can have; the
/// unused tail collapses onto the apex, so the frame makes no garbage.
/// </summary>
public sealed partial class FieldOfView
{
    /// <summary>The most rays a cone is drawn with: each ray and each edge between two rays add points, and all must fit one mesh.</summary>
    public static readonly int MaxRayCount = (Mesh.MaxVertices - 2) / 3;

    /// <summary>Rays per degree of the drawn cone.</summary>
    public float meshResolution;
    public int edgeResolveIterations;

    /// <summary>A jump in hit distance between two neighbouring rays above which they straddle an edge.</summary>
    public float edgeDstThreshold;

    /// <summary>How far every point but the apex is pushed forward, so the cone starts a little in front of the feet.</summary>
    public float maskCutawayDst = 0.1f;

    public MeshVisual? viewMeshFilter;

    [NotCloned] internal Mesh? viewMesh;
    [NotCloned] private readonly List<Vector3> viewPoints = new();
    [NotCloned] private Vector3[] vertices = [];
    [NotCloned] private int[] triangles = [];

    /// <summary>How many of the mesh's vertices the last drawing used (the apex and the outline).</summary>
    internal int DrawnVertexCount { get; private set; }

    /// <summary>The outline of the last drawing, in world space, from the cone's left edge to its right.</summary>
    internal IReadOnlyList<Vector3> Outline => viewPoints;

    /// <summary>Where one ray of the drawn cone ended: on an obstacle (<see cref="hit"/>) or at full reach.</summary>
    public readonly struct ViewCastInfo
    {
        public readonly bool hit;
        public readonly Vector3 point;
        public readonly float dst;
        public readonly float angle;

        public ViewCastInfo(bool hit, Vector3 point, float dst, float angle)
        {
            this.hit = hit;
            this.point = point;
            this.dst = dst;
            this.angle = angle;
        }
    }

    /// <summary>World points on either side of an obstacle edge; (0, 0, 0) means none was found on that side.</summary>
    public readonly struct EdgeInfo
    {
        public readonly Vector3 pointA;
        public readonly Vector3 pointB;

        public EdgeInfo(Vector3 pointA, Vector3 pointB)
        {
            this.pointA = pointA;
            this.pointB = pointB;
        }
    }

    protected override void OnStart()
    {
        viewMesh = new Mesh("View Mesh");
        if (viewMeshFilter != null) viewMeshFilter.Mesh = viewMesh;
    }

    protected override void OnAfterFrame()
    {
        // A hidden cone (the final chase) is not worth its rays.
        if (viewMesh == null || viewMeshFilter == null || !viewMeshFilter.Owner.IsActiveInTree) return;
        DrawFieldOfView();
    }

    /// <summary>The number of rays across the cone: at least one, and no more than a mesh can hold.</summary>
    internal int StepCount => (int)Math.Clamp(MathF.Round(viewAngle * meshResolution), 1f, MaxRayCount);

    internal ViewCastInfo ViewCast(float globalAngle)
    {
        var dir = DirFromAngle(globalAngle, true);
        var eye = Eye;
        if (physics.CastRay(eye, dir, out var hit, viewRadius, obstacleMask))
            return new ViewCastInfo(true, hit.Point, hit.Distance, globalAngle);
        return new ViewCastInfo(false, eye + dir * viewRadius, viewRadius, globalAngle);
    }

    /// <summary>Bisects between two neighbouring rays toward the edge that sets them apart.</summary>
    internal EdgeInfo FindEdge(ViewCastInfo minViewCast, ViewCastInfo maxViewCast)
    {
        var minAngle = minViewCast.angle;
        var maxAngle = maxViewCast.angle;
        var minPoint = Vector3.Zero;
        var maxPoint = Vector3.Zero;
        for (var i = 0; i < edgeResolveIterations; i++)
        {
            var angle = (minAngle + maxAngle) / 2;
            var cast = ViewCast(angle);
            var exceeded = MathF.Abs(minViewCast.dst - cast.dst) > edgeDstThreshold;
            if (cast.hit == minViewCast.hit && !exceeded)
            {
                minAngle = angle;
                minPoint = cast.point;
            }
            else
            {
                maxAngle = angle;
                maxPoint = cast.point;
            }
        }
        return new EdgeInfo(minPoint, maxPoint);
    }

    internal void DrawFieldOfView()
    {
        var stepCount = StepCount;
        var stepAngle = viewAngle / stepCount;
        var firstAngle = Transform.EulerAngles.Y - viewAngle / 2;
        viewPoints.Clear();
        var old = default(ViewCastInfo);
        for (var i = 0; i <= stepCount; i++)
        {
            var cast = ViewCast(firstAngle + stepAngle * i);
            if (i > 0 && (old.hit != cast.hit || (old.hit && cast.hit && MathF.Abs(old.dst - cast.dst) > edgeDstThreshold)))
            {
                var edge = FindEdge(old, cast);
                if (edge.pointA != Vector3.Zero) viewPoints.Add(edge.pointA);
                if (edge.pointB != Vector3.Zero) viewPoints.Add(edge.pointB);
            }
            viewPoints.Add(cast.point);
            old = cast;
        }
        FillMesh(viewMesh!, 3 * stepCount + 2);
    }

    /// <summary>Writes the apex and the outline as a fan, in the object's own space, down on its feet.</summary>
    private void FillMesh(Mesh mesh, int capacity)
    {
        if (vertices.Length != capacity)
        {
            vertices = new Vector3[capacity];
            triangles = new int[(capacity - 2) * 3];
            mesh.Clear();
            mesh.Vertices = vertices;
            mesh.Triangles = triangles;
        }
        var vertexCount = viewPoints.Count + 1;
        var toLocal = Transform.WorldToLocal;
        var lift = new Vector3(0, eyeHeight, 0);
        var cutaway = new Vector3(0, 0, maskCutawayDst);
        vertices[0] = Vector3.Zero;
        for (var i = 0; i < vertexCount - 1; i++) vertices[i + 1] = Vector3.Transform(viewPoints[i] - lift, toLocal) + cutaway;
        Array.Clear(vertices, vertexCount, capacity - vertexCount);
        for (var i = 0; i < vertexCount - 2; i++)
        {
            triangles[3 * i] = 0;
            triangles[3 * i + 1] = i + 1;
            triangles[3 * i + 2] = i + 2;
        }
        Array.Clear(triangles, 3 * Math.Max(vertexCount - 2, 0), triangles.Length - 3 * Math.Max(vertexCount - 2, 0));
        DrawnVertexCount = vertexCount;
        mesh.MarkChanged();
        mesh.ComputeNormals();
    }
}
