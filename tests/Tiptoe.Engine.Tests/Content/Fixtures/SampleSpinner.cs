/*
 * Scales its turn by the frame's duration, so speed does not depend on frame rate: 30 per second
 * at 0.02 s gives 0.6.
 */
using Tiptoe.Engine.Core;

namespace Tiptoe.Engine.Tests.Content.Fixtures;

/// <summary>Turns its object about y every frame.</summary>
public sealed class SampleSpinner : Behaviour, ISampleMarker
{
    public float degreesPerSecond = 30f;
    public SceneObject? bulb;

    public string Mark => "spinner";

    protected internal override void OnFrame() => Transform.Rotate(new System.Numerics.Vector3(0, degreesPerSecond * Runtime.Clock.Delta, 0));
}
