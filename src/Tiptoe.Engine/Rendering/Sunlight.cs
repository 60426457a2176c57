using Tiptoe.Engine.Core;

namespace Tiptoe.Engine.Rendering;

/// <summary>
/// The sun: light of one colour and intensity shining along its object's forward axis. The first enabled
/// one lights the scene; code may change its colour and intensity every frame.
/// </summary>
public sealed class Sunlight : Behaviour
{
    public Color Color = Color.White;
    public float Intensity = 1f;

    protected internal override void OnEnabled() => Runtime.System<RenderWorld>().Add(this);
    protected internal override void OnDisabled() => Runtime.System<RenderWorld>().Remove(this);
}
