using Tiptoe.Engine.Core;

namespace Tiptoe.Engine.Tests.Content.Fixtures;

/// <summary>A component whose fields are of types that registered parsers read.</summary>
public sealed class SampleExtras : Behaviour
{
    public SampleShape? shape;
    public List<SampleShape> shapes = new();
    public SampleMask mask;
    public SceneObject? pointed;
}
