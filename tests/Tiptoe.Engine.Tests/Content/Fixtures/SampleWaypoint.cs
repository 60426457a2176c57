using System.Numerics;

namespace Tiptoe.Engine.Tests.Content.Fixtures;

/// <summary>Plain data held by reference in a component.</summary>
public sealed class SampleWaypoint
{
    public Vector3 point;
    public float wait = 0.5f;
    public List<float> marks = new();
}
