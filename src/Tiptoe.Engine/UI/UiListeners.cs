using System.Buffers;
using Tiptoe.Engine.Core;

namespace Tiptoe.Engine.UI;

/// <summary>
/// The ordered listener list behind <see cref="UiEvent"/> and <see cref="UiEvent{T}"/>: content-written calls
/// first, then listeners added by code. Repeats are allowed. A clone gets its own list holding copies of the
/// content-written calls (aimed at the clone's behaviours) and none of the listeners added by code, which
/// belong to the original.
/// </summary>
public abstract class UiListeners<TListener> where TListener : Delegate
{
    private readonly List<TListener> listeners = new();

    /// <summary>Listeners written in content.</summary>
    public List<UiCall> Calls = new();

    public int ListenerCount => listeners.Count;

    public void Add(TListener listener) => listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));

    /// <summary>Removes every occurrence of the listener.</summary>
    public void Remove(TListener listener) => listeners.RemoveAll(l => l.Equals(listener));

    public void Clear() => listeners.Clear();

    protected void CopyCallsInto(UiListeners<TListener> copy, Func<object?, object?> remap)
    {
        copy.Calls = new List<UiCall>(Calls.Count);
        foreach (var call in Calls) copy.Calls.Add(call.CopyFor(remap));
    }

    /// <summary>Calls everything in order; listeners added or removed meanwhile take effect from the next call.</summary>
    protected void Raise<TValue>(TValue value, Action<TListener, TValue> call, Type? valueType)
    {
        for (var i = 0; i < Calls.Count; i++) Calls[i].Invoke(value, valueType);
        var count = listeners.Count;
        if (count == 0) return;
        var snapshot = ArrayPool<TListener>.Shared.Rent(count);
        listeners.CopyTo(snapshot);
        try
        {
            for (var i = 0; i < count; i++)
            {
                try { call(snapshot[i], value); }
                catch (Exception e) when (StepGuard.Current.Absorbs(e, "UI listener", snapshot[i].Target ?? this)) { }
            }
        }
        finally
        {
            Array.Clear(snapshot, 0, count);
            ArrayPool<TListener>.Shared.Return(snapshot);
        }
    }
}
