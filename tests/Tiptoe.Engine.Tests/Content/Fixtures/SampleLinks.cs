/*
 * Offers one field for each form a reference can take: object, transform, exact component, base
 * class, interface, list and array.
 */
using Tiptoe.Engine.Core;

namespace Tiptoe.Engine.Tests.Content.Fixtures;

/// <summary>A component holding references of every kind.</summary>
public sealed class SampleLinks : Behaviour
{
    public SceneObject? target;
    public Transform? anchor;
    public SampleValues? holder;
    public Behaviour? any;
    public ISampleMarker? marker;
    public List<SceneObject> group = new();
    public SampleSpinner[] spinners = Array.Empty<SampleSpinner>();
    public SceneObject? template;
}
