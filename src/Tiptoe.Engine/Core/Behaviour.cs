using System.Collections;

namespace Tiptoe.Engine.Core;

/// <summary>
/// Something attached to a scene object that takes part in the frame. Its steps, in the order the engine
/// calls them:
/// <list type="number">
/// <item><see cref="OnCreated"/>: once, the first time its object is active in the hierarchy (at once when a
/// scene or clone becomes active, or when added to an active object; otherwise at its first activation).</item>
/// <item><see cref="OnEnabled"/> / <see cref="OnDisabled"/>: every time it becomes, or stops being, enabled on an
/// active object (the first enable follows creation directly).</item>
/// <item><see cref="OnStart"/>: once, at the start of the first frame in which it is active and enabled,
/// before its first per-frame step.</item>
/// <item><see cref="OnPhysicsStep"/>: every fixed physics step (<see cref="FrameClock.FixedStep"/> of scaled time,
/// 1/60 s in the game), before the physics world moves.</item>
/// <item><see cref="OnTriggerEntered"/> / <see cref="OnTriggerExited"/>: after a physics step has moved the bodies,
/// for each trigger contact that began or ended in it (the pair rule is on <see cref="Physics.PhysicsWorld"/>).</item>
/// <item><see cref="OnFrame"/>: every frame, in creation order.</item>
/// <item><see cref="OnAfterFrame"/>: every frame, after routines, delayed calls and tweens.</item>
/// <item><see cref="OnDestroyed"/>: once, at the end of the frame in which its object (or it) was destroyed.</item>
/// </list>
/// Routines started by a behaviour stop when its object is deactivated or destroyed; delayed calls stop
/// only when it is destroyed. A step that throws is handled by the run's <see cref="StepGuard"/>.
/// <para>One frame (<see cref="Runtime.Step"/>), in order: input; start pending behaviours; physics steps (as
/// many as the accumulated scaled time needs, at most <see cref="Runtime.MaxPhysicsStepsPerFrame"/>), each
/// followed by the physics world and its trigger contacts; per-frame steps; routines; delayed calls that are
/// due; tweens and the other advancing systems; after-frame steps; destroys; a pending scene switch; the
/// end-of-frame systems. The host then draws.</para>
/// </summary>
public abstract class Behaviour
{
    private bool enabled = true;

    public SceneObject Owner { get; internal set; } = null!;
    public Transform Transform => Owner.Transform;
    public string Name => Owner.Name;
    public Runtime Runtime => Owner.Runtime ?? throw new InvalidOperationException($"'{Owner.Name}' is a template and does not run.");

    internal bool IsCreated { get; set; }
    internal bool IsEnabledCalled { get; set; }
    internal bool IsStarted { get; set; }
    internal long CreationOrder { get; set; }
    public bool IsDestroyed { get; internal set; }

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (IsCreated && !IsDestroyed && Owner.IsActiveInTree)
            {
                if (value) Runtime.Lifecycle.Enable(this);
                else Runtime.Lifecycle.Disable(this);
            }
        }
    }

    /// <summary>Enabled, and its object active in the hierarchy.</summary>
    public bool IsRunning => enabled && IsEnabledCalled && !IsDestroyed;

    protected internal virtual void OnCreated() { }
    protected internal virtual void OnEnabled() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnPhysicsStep() { }
    protected internal virtual void OnTriggerEntered(Physics.Collider other) { }
    protected internal virtual void OnTriggerExited(Physics.Collider other) { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnAfterFrame() { }
    protected internal virtual void OnDisabled() { }
    protected internal virtual void OnDestroyed() { }

    public T? Get<T>() where T : class => Owner.Get<T>();
    public T? GetInChildren<T>(bool includeInactive = false) where T : class => Owner.GetInChildren<T>(includeInactive);
    public T? GetInParent<T>() where T : class => Owner.GetInParent<T>();

    /// <summary>Starts a timed routine; it runs at once up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator steps) => Runtime.Routines.Start(this, steps);
    public void StopAllRoutines() => Runtime.Routines.StopAll(this);

    /// <summary>Calls the method of this behaviour named <paramref name="methodName"/> after <paramref name="delay"/> seconds of scaled time.</summary>
    public void CallLater(string methodName, float delay) => Runtime.DelayedCalls.Schedule(this, methodName, delay);
    public bool IsCallPending(string methodName) => Runtime.DelayedCalls.IsPending(this, methodName);

    /// <summary>Removes this behaviour from its object at the end of the frame.</summary>
    public void Destroy() => Owner.Runtime?.Objects.Destroy(this);

    public override string ToString() => $"{Owner?.Name}:{GetType().Name}";
}
