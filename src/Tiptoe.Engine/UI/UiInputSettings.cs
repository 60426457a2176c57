using Tiptoe.Engine.Core;

namespace Tiptoe.Engine.UI;

/// <summary>The pointer-event settings of the run, set from the object that carries them when it is created.</summary>
public sealed class UiInputSettings : Behaviour
{
    /// <summary>Pixels a press must travel before it counts as a drag.</summary>
    public float DragThreshold = 3f;

    protected internal override void OnCreated() => Runtime.System<UiSystem>().DragThreshold = DragThreshold;
}
