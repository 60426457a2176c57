/*
 * Drives each behaviour through creation, enabling, start, per-frame steps, disabling and
 * destruction, with the flags on the behaviour recording how far it has got. Activation walks an
 * object tree through Wake, which creates on first sight and then enables; enabling queues the
 * behaviour for StartPending. The step lists fill at creation, but a walk passes over a behaviour
 * until StartPending has marked it started. Callbacks go out through the runtime's guard, and
 * flags are mostly set before the callback so that a re-entrant call finds them up to date.
 */
using System.Reflection;

namespace Tiptoe.Engine.Core;

/// <summary>
/// Runs the behaviour steps in the order <see cref="Behaviour"/> documents: creation and enabling when objects
/// activate, the start step, and the per-frame, physics and after-frame walks in creation order. Walks go over
/// a copy of each list, so behaviours may add, enable or destroy others while being called.
/// </summary>
public sealed class Lifecycle
{
    private readonly Runtime runtime;
    private long nextOrder;
    private readonly List<Behaviour> startPending = new();
    private readonly List<Behaviour> startBuffer = new();
    private readonly StepList frameList = new(nameof(Behaviour.OnFrame), "Frame step");
    private readonly StepList physicsList = new(nameof(Behaviour.OnPhysicsStep), "Physics step");
    private readonly StepList afterFrameList = new(nameof(Behaviour.OnAfterFrame), "After-frame step");

    internal Lifecycle(Runtime runtime) => this.runtime = runtime;

    internal void Activate(SceneObject obj)
    {
        if (!obj.IsActiveInTree) return;
        var behaviours = obj.Behaviours.ToArray();
        foreach (var b in behaviours)
        {
            // Checked again before each behaviour, since a callback just made may have deactivated
            // the object or an ancestor.
            if (!obj.IsActiveInTree) return;
            Wake(b);
        }
        var children = obj.Transform.Children.ToArray();
        foreach (var child in children)
            if (child.Owner.IsActive) Activate(child.Owner);
    }

    internal void Deactivate(SceneObject obj)
    {
        foreach (var b in obj.Behaviours.ToArray()) Disable(b);
        // Stopped after the disable callbacks, so routines started from OnDisabled end too.
        runtime.Routines.StopAllOn(obj);
        foreach (var child in obj.Transform.Children.ToArray())
            if (child.Owner.IsActive) Deactivate(child.Owner);
    }

    internal void BehaviourAdded(Behaviour b) => Wake(b);

    private void Wake(Behaviour b)
    {
        if (b.IsDestroyed) return;
        if (!b.IsCreated)
        {
            b.IsCreated = true;
            // Numbered before OnCreated runs, so behaviours created inside that callback get
            // higher numbers and land later in the step lists, which therefore need no sorting.
            b.CreationOrder = nextOrder++;
            frameList.AddIfOverridden(b);
            physicsList.AddIfOverridden(b);
            afterFrameList.AddIfOverridden(b);
            Call(b, "Creation step", static x => x.OnCreated());
        }
        // OnCreated may have disabled, destroyed or already enabled the behaviour, so everything
        // is tested afresh. A behaviour with Enabled false is still created, only not enabled.
        if (b.Enabled && !b.IsEnabledCalled && !b.IsDestroyed && b.Owner.IsActiveInTree) Enable(b);
    }

    internal void Enable(Behaviour b)
    {
        if (b.IsEnabledCalled) return;
        b.IsEnabledCalled = true;
        // A behaviour disabled and enabled again before its start is still queued; the check keeps
        // it from being entered twice.
        if (!b.IsStarted && !startPending.Contains(b)) startPending.Add(b);
        Call(b, "Enable step", static x => x.OnEnabled());
    }

    internal void Disable(Behaviour b)
    {
        if (!b.IsEnabledCalled) return;
        b.IsEnabledCalled = false;
        Call(b, "Disable step", static x => x.OnDisabled());
    }

    internal void Destroyed(Behaviour b)
    {
        Disable(b);
        if (b.IsCreated) Call(b, "Destroy step", static x => x.OnDestroyed());
        // Set after both callbacks, which still see a live behaviour; the cleanup below then also
        // catches delayed calls and routines they began.
        b.IsDestroyed = true;
        runtime.DelayedCalls.Drop(b);
        runtime.Routines.StopAll(b);
        frameList.MarkDirty();
        physicsList.MarkDirty();
        afterFrameList.MarkDirty();
    }

    internal void StartPending()
    {
        if (startPending.Count == 0) return;
        startBuffer.Clear();
        startBuffer.AddRange(startPending);
        startPending.Clear();
        // The queue is in enabling order: if number 5 was enabled before number 2, number 2 still
        // starts first. Behaviours enabled by an OnStart join the emptied queue and wait for the
        // next call.
        startBuffer.Sort(static (a, b) => a.CreationOrder.CompareTo(b.CreationOrder));
        foreach (var b in startBuffer)
        {
            if (b.IsStarted || b.IsDestroyed) continue;
            if (!b.IsRunning) continue; // re-queued when it is enabled again
            b.IsStarted = true;
            Call(b, "Start step", static x => x.OnStart());
        }
    }

    internal void PhysicsStep() => physicsList.Walk(this, static b => b.OnPhysicsStep());
    internal void Frame() => frameList.Walk(this, static b => b.OnFrame());
    internal void AfterFrame() => afterFrameList.Walk(this, static b => b.OnAfterFrame());

    internal void Call(Behaviour b, string what, Action<Behaviour> step) => runtime.Guard.Run(what, b, step);

    internal void Call<TArg>(Behaviour b, string what, TArg argument, Action<Behaviour, TArg> step) =>
        runtime.Guard.Run(what, b, argument, step);

    /// <summary>Behaviours that override one step, in creation order.</summary>
    private sealed class StepList
    {
        /// <summary>
        /// Shared by the three lists, hence the method name in the key.
        /// </summary>
        private static readonly Dictionary<(Type, string), bool> overrides = new();
        private readonly string method;
        private readonly string what;
        private readonly List<Behaviour> items = new();
        private readonly List<Behaviour> buffer = new();
        private bool dirty;

        public StepList(string method, string what)
        {
            this.method = method;
            this.what = what;
        }

        public void AddIfOverridden(Behaviour b)
        {
            if (Overrides(b.GetType(), method)) items.Add(b);
        }

        public void MarkDirty() => dirty = true;

        public void Walk(Lifecycle lifecycle, Action<Behaviour> step)
        {
            if (dirty) { items.RemoveAll(static b => b.IsDestroyed); dirty = false; }
            buffer.Clear();
            buffer.AddRange(items);
            // Flags are read as each turn comes, so an earlier step can stop a later one;
            // behaviours added meanwhile wait for the next walk.
            foreach (var b in buffer)
                if (b.IsStarted && b.IsRunning) lifecycle.Call(b, what, step);
            buffer.Clear();
        }

        private static bool Overrides(Type type, string name)
        {
            lock (overrides)
            {
                if (overrides.TryGetValue((type, name), out var known)) return known;
                var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
                // An override inherited from an intermediate base class counts too.
                var result = m != null && m.DeclaringType != typeof(Behaviour);
                overrides[(type, name)] = result;
                return result;
            }
        }
    }
}
