using Tiptoe.Engine.Core;

namespace Tiptoe.Engine.Rendering;

/// <summary>
/// Gives cameras a post-processing look. Swapping <see cref="Profile"/> changes the look from the next
/// drawn frame (the calm and alert looks). With several enabled volumes the one with the highest
/// <see cref="Priority"/> wins; a volume without a profile adds no look.
/// </summary>
public sealed class LookVolume : Behaviour
{
    public LookProfile? Profile;
    public float Priority;

    protected internal override void OnEnabled() => Runtime.System<RenderWorld>().Add(this);
    protected internal override void OnDisabled() => Runtime.System<RenderWorld>().Remove(this);
}
