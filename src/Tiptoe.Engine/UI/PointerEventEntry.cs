using Tiptoe.Engine.Core;

namespace Tiptoe.Engine.UI;

/// <summary>One row of a <see cref="PointerEventTable"/>: an event kind and its listeners.</summary>
public sealed class PointerEventEntry : IDeepCopy
{
    public PointerEventKind Kind;
    public UiEvent<PointerEvent> Listeners = new();

    public object DeepCopy(Func<object?, object?> remap) =>
        new PointerEventEntry { Kind = Kind, Listeners = (UiEvent<PointerEvent>)Listeners.DeepCopy(remap) };
}
