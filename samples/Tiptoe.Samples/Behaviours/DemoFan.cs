using System.Numerics;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Samples;

/// <summary>
/// A view cone on the ground, rebuilt from scratch after every frame as a guard's is: a fan of rays whose
/// count and reach change over time (as edges and obstacles cut it), so the mesh's size changes too.
/// </summary>
public sealed class DemoFan : Behaviour
{
    public float Radius = 5f;
    public float Angle = 70f;
    public float TurnSpeed = 40f;

    private Mesh mesh = null!;

    protected override void OnStart()
    {
        mesh = new Mesh("View Mesh");
        Owner.Get<MeshVisual>()!.Mesh = mesh;
    }

    protected override void OnAfterFrame()
    {
        var t = (float)Runtime.Clock.Time;
        Transform.Parent!.LocalEulerAngles = new Vector3(0, MathF.Sin(t * TurnSpeed * Angles.RadiansPerDegree) * 50f, 0);
        var rays = 24 + (int)(8 * MathF.Sin(t * 1.3f));
        var vertices = new Vector3[rays + 1];
        for (var i = 0; i < rays; i++)
        {
            var a = (-Angle / 2 + Angle * i / (rays - 1)) * Angles.RadiansPerDegree;
            // A box-shaped bite out of the cone, sliding across it, stands in for an obstacle.
            var bite = MathF.Abs(a - MathF.Sin(t * 0.7f) * 0.4f) < 0.18f ? 0.45f : 1f;
            vertices[i + 1] = new Vector3(MathF.Sin(a), 0, MathF.Cos(a)) * Radius * bite + Vector3.UnitZ * 0.1f;
        }
        var triangles = new int[(rays - 1) * 3];
        for (var i = 0; i < rays - 1; i++) (triangles[3 * i], triangles[3 * i + 1], triangles[3 * i + 2]) = (0, i + 1, i + 2);
        mesh.Clear();
        mesh.Vertices = vertices;
        mesh.Triangles = triangles;
        mesh.ComputeNormals();
    }
}
