using Tiptoe.Engine.Core;

namespace Tiptoe.Engine.UI;

/// <summary>An event without a value (a button's click).</summary>
public sealed class UiEvent : UiListeners<Action>, IDeepCopy
{
    public void Invoke() => Raise<object?>(null, static (listener, _) => listener(), null);

    public object DeepCopy(Func<object?, object?> remap)
    {
        var copy = new UiEvent();
        CopyCallsInto(copy, remap);
        return copy;
    }
}
