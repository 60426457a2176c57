using System.Reflection;

namespace Tiptoe.Engine.Core;

/// <summary>
/// Calls of a behaviour's method by name after a delay in scaled time. The name is looked up when the call
/// falls due; a name the behaviour lacks is reported once in the log and skipped, never thrown.
/// </summary>
public sealed class DelayedCalls
{
    private sealed record Pending(Behaviour Target, string Method, double Due)
    {
        public override string ToString() => $"'{Method}' on {Target}";
    }

    private readonly List<Pending> pending = new();
    private readonly List<Pending> due = new();
    private readonly FrameClock clock;
    private readonly StepGuard guard;
    private static readonly Dictionary<(Type, string), MethodInfo?> methods = new();

    internal DelayedCalls(FrameClock clock, StepGuard guard)
    {
        this.clock = clock;
        this.guard = guard;
    }

    internal void Schedule(Behaviour target, string method, float delay) =>
        pending.Add(new Pending(target, method, clock.Time + Math.Max(0f, delay)));

    internal bool IsPending(Behaviour target, string method) =>
        pending.Exists(p => p.Target == target && p.Method == method);

    internal void Drop(Behaviour target) => pending.RemoveAll(p => p.Target == target);

    /// <summary>Makes every call whose time has come, in the order they fall due.</summary>
    internal void RunDue()
    {
        due.Clear();
        foreach (var p in pending)
            if (p.Due <= clock.Time + 1e-9) due.Add(p);
        if (due.Count == 0) return;
        pending.RemoveAll(p => p.Due <= clock.Time + 1e-9);
        due.Sort((a, b) => a.Due.CompareTo(b.Due));
        foreach (var call in due)
        {
            if (call.Target.IsDestroyed) continue;
            var method = Find(call.Target.GetType(), call.Method);
            if (method == null)
            {
                Log.Once($"call:{call.Target.GetType().Name}.{call.Method}", LogLevel.Warning,
                    $"Delayed call: {call.Target.GetType().Name} has no method '{call.Method}' without parameters.");
                continue;
            }
            guard.Run("Delayed call", call, method, Invoke);
        }
    }

    // The method's own exception, not a reflection wrapper, is what the guard logs or throws on.
    private static readonly Action<Pending, MethodInfo> Invoke =
        static (call, method) => method.Invoke(call.Target, BindingFlags.DoNotWrapExceptions, null, null, null);

    private static MethodInfo? Find(Type type, string name)
    {
        lock (methods)
        {
            if (methods.TryGetValue((type, name), out var cached)) return cached;
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
            MethodInfo? found = null;
            for (var t = type; t != null && found == null; t = t.BaseType)
                found = t.GetMethod(name, flags | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            methods[(type, name)] = found;
            return found;
        }
    }
}
