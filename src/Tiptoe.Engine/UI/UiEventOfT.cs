using Tiptoe.Engine.Core;

namespace Tiptoe.Engine.UI;

/// <summary>An event that passes one value (a toggle's new state, a pointer event).</summary>
public sealed class UiEvent<T> : UiListeners<Action<T>>, IDeepCopy
{
    public void Invoke(T value) => Raise(value, static (listener, v) => listener(v), typeof(T));

    public object DeepCopy(Func<object?, object?> remap)
    {
        var copy = new UiEvent<T>();
        CopyCallsInto(copy, remap);
        return copy;
    }
}
