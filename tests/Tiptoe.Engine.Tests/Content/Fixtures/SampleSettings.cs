using System.Numerics;

namespace Tiptoe.Engine.Tests.Content.Fixtures;

/// <summary>Plain data held by value in a component.</summary>
public struct SampleSettings
{
    public float lift;
    public Vector3 tint;
    public SampleMood mood;
}
