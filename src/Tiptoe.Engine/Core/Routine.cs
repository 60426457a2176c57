/*
 * Runs iterator methods as routines spread over frames. RoutineScheduler.Start runs a new one up
 * to its first wait; after that ResumeAll, called once per frame by Runtime.Step, advances those
 * whose wait is over. A routine ends by setting IsFinished, whether it ran out of steps, was
 * stopped or threw, and a finished one stays listed until the sweep that closes ResumeAll.
 */
using System.Collections;

namespace Tiptoe.Engine.Core;

/// <summary>A running timed routine: a handle to stop it and to ask whether it has finished.</summary>
public sealed class Routine : IWait
{
    /// <summary>
    /// Innermost enumerator on top; those below are paused at the yield that handed over to it.
    /// </summary>
    private readonly Stack<IEnumerator> stack = new();
    private object? waitingOn;
    private readonly RoutineScheduler scheduler;

    internal Routine(RoutineScheduler scheduler, Behaviour owner, IEnumerator steps)
    {
        this.scheduler = scheduler;
        Owner = owner;
        stack.Push(steps);
    }

    public Behaviour Owner { get; }
    public bool IsFinished { get; private set; }
    internal long LastRunFrame { get; set; } = -1;

    public void Stop() => IsFinished = true;

    bool IWait.IsDone(FrameClock clock) => IsFinished;

    /// <summary>Runs the routine until it next waits, unless what it waits on is not done yet.</summary>
    internal void Advance(FrameClock clock)
    {
        if (IsFinished) return;
        if (!WaitIsOver(clock)) return;
        waitingOn = null;
        while (!IsFinished && stack.Count > 0)
        {
            var top = stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                IsFinished = true;
                if (scheduler.Guard.Absorbs(e, "Routine", Owner)) return;
                throw;
            }
            // The step may have stopped its own routine, for instance through StopAll; what it
            // yielded is then ignored.
            if (IsFinished) return;
            // The enumerator below continues in the same frame, so the end of a nested one costs
            // no extra frame.
            if (!more) { stack.Pop(); continue; }
            switch (top.Current)
            {
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                case WaitSeconds seconds:
                    // Restarts the count, so one WaitSeconds object can be yielded repeatedly: 2
                    // seconds yielded at time 5 end at 7, and yielded again at 7 they end at 9.
                    seconds.Begin(clock);
                    waitingOn = seconds;
                    return;
                case IWait wait:
                    if (wait.IsDone(clock)) continue;
                    waitingOn = wait;
                    return;
                default:
                    // null or any other value: wait one frame.
                    waitingOn = null;
                    return;
            }
        }
        if (stack.Count == 0) IsFinished = true;
    }

    private bool WaitIsOver(FrameClock clock) => waitingOn is not IWait wait || wait.IsDone(clock);
}

/// <summary>Keeps the run's routines and resumes them once per frame, after the per-frame steps.</summary>
public sealed class RoutineScheduler
{
    private readonly List<Routine> routines = new();
    private readonly List<Routine> snapshot = new();
    private readonly FrameClock clock;

    internal RoutineScheduler(FrameClock clock, StepGuard guard)
    {
        this.clock = clock;
        Guard = guard;
    }

    internal StepGuard Guard { get; }

    public int Count => routines.Count;

    internal Routine Start(Behaviour owner, IEnumerator steps)
    {
        var routine = new Routine(this, owner, steps);
        if (!owner.Owner.IsActiveInTree)
        {
            Log.Warning($"Routine not started: '{owner.Owner.Name}' is inactive.");
            routine.Stop();
            return routine;
        }
        // Listed before its first steps run, so that a StopAll made by those steps finds it.
        routines.Add(routine);
        // Keeps ResumeAll from running it twice in a frame: started in frame 7, it next advances
        // in frame 8 at the earliest.
        routine.LastRunFrame = clock.FrameCount;
        routine.Advance(clock);
        return routine;
    }

    internal void StopAll(Behaviour owner)
    {
        foreach (var routine in routines)
            if (routine.Owner == owner) routine.Stop();
    }

    /// <summary>Stops the routines of behaviours on an object that was deactivated or destroyed.</summary>
    internal void StopAllOn(SceneObject obj)
    {
        foreach (var routine in routines)
            if (routine.Owner.Owner == obj) routine.Stop();
    }

    internal void ResumeAll()
    {
        snapshot.Clear();
        // Routines may start others while they run, which adds to the list; walking a copy keeps
        // the loop valid.
        snapshot.AddRange(routines);
        foreach (var routine in snapshot)
        {
            if (routine.IsFinished || routine.LastRunFrame == clock.FrameCount) continue;
            // Deactivation ends a routine rather than pausing it; reactivating the object does not
            // resume it.
            if (routine.Owner.IsDestroyed || !routine.Owner.Owner.IsActiveInTree) { routine.Stop(); continue; }
            routine.LastRunFrame = clock.FrameCount;
            routine.Advance(clock);
        }
        routines.RemoveAll(r => r.IsFinished);
    }
}
