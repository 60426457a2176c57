using Tiptoe.Engine.Animation;
using Tiptoe.Engine.Core;

namespace Tiptoe.Engine.Tweening;

/// <summary>
/// A value changing over time toward an end value. Made by the starters (<see cref="TransformTweens"/>,
/// <see cref="FadeTweens"/>, <see cref="Tweens.To"/>), then shaped with the fluent setters, which must be
/// called in the frame the tween is made:
/// <code>door.SlideLocalX(1f, 2f).Eased(Ease.OutBack).Then(Opened);</code>
/// <para>Timing: a tween begins at the time of the frame in which it is made and is advanced with the other
/// tweens after routines and delayed calls, in scaled time unless <see cref="InRealTime"/>. Its start value is
/// read when it begins (after any delay), so it starts from wherever its target is then. Tweens advance in the
/// order they were made, so when several drive the same value the newest one's write is what stays.</para>
/// <para>A tween whose target object is destroyed dies quietly: no more writes, no completion. A finished or
/// killed tween counts as done for a routine that yields it.</para>
/// </summary>
public abstract class Tween : IWait
{
    private readonly SceneObject? ownerObject;
    private readonly Behaviour? ownerBehaviour;
    private Ease ease = Easing.Default;
    private Curve? easeCurve;
    private Action? onComplete;
    private Action? onUpdate;
    private double createdScaled;
    private double createdUnscaled;
    private bool begun;
    private int loops = 1;
    private double played;

    private protected Tween(object? target, float duration)
    {
        Target = target;
        Duration = float.IsFinite(duration) ? Math.Max(0f, duration) : 0f;
        ownerObject = ObjectOf(target);
        ownerBehaviour = target as Behaviour;
    }

    /// <summary>The scene object a target belongs to: a transform's or behaviour's object, or the object itself.</summary>
    internal static SceneObject? ObjectOf(object? target) => target switch
    {
        Transform t => t.Owner,
        Behaviour b => b.Owner,
        SceneObject o => o,
        _ => null,
    };

    /// <summary>What the tween writes to (a transform, a fadeable, or the target given to a float tween).</summary>
    public object? Target { get; }

    /// <summary>The scene object the target belongs to, if any; <see cref="Tweens.Kill"/> of it stops this tween too.</summary>
    public SceneObject? TargetObject => ownerObject;

    public float Duration { get; }
    public float Delay { get; private set; }

    /// <summary>Number of cycles; -1 loops without end.</summary>
    public int Loops => loops;
    public RepeatMode RepeatMode { get; private set; }
    public bool Unscaled { get; private set; }
    public bool IsComplete { get; private set; }
    public bool IsKilled { get; private set; }

    /// <summary>Still running (or waiting out its delay).</summary>
    public bool IsPlaying => !IsComplete && !IsKilled;

    bool IWait.IsDone(FrameClock clock) => !IsPlaying;

    public Tween Eased(Ease value)
    {
        ease = value;
        easeCurve = null;
        return this;
    }

    /// <summary>Eases by a curve read over 0..1 (0 is the start value, 1 the end value).</summary>
    public Tween Eased(Curve curve)
    {
        easeCurve = curve;
        return this;
    }

    /// <summary>Waits this many seconds before beginning; the start value is read when the wait is over.</summary>
    public Tween StartAfter(float seconds)
    {
        Delay = float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f;
        return this;
    }

    /// <summary>Plays <paramref name="count"/> cycles (-1: without end). With <see cref="RepeatMode.Yoyo"/>, every
    /// other cycle plays backward, so an even count ends where it started.</summary>
    public Tween Repeat(int count, RepeatMode type = RepeatMode.FromStart)
    {
        loops = count < 0 ? -1 : Math.Max(1, count);
        RepeatMode = type;
        return this;
    }

    /// <summary>Runs on unscaled time, so slow motion and pauses do not touch it.</summary>
    public Tween InRealTime(bool unscaled = true)
    {
        Unscaled = unscaled;
        return this;
    }

    /// <summary>Called once when the tween finishes (or is completed by a kill); replaces an earlier one.</summary>
    public Tween Then(Action action)
    {
        onComplete = action;
        return this;
    }

    /// <summary>Called after every write of the value; replaces an earlier one.</summary>
    public Tween EachStep(Action action)
    {
        onUpdate = action;
        return this;
    }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/>, jumps to its end first and calls
    /// its completion. An endless loop completes at the end of the cycle it is in.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsPlaying) return;
        if (!complete || TargetIsGone) { IsKilled = true; return; }
        if (!begun) { begun = true; Begin(); }
        Apply(FinalProgress());
        IsComplete = true;
        onUpdate?.Invoke();
        onComplete?.Invoke();
    }

    /// <summary>Jumps to the end and calls the completion.</summary>
    public void Complete() => Kill(complete: true);

    /// <summary>Reads the start value(s) from the target.</summary>
    protected abstract void Begin();

    /// <summary>Writes the value at eased progress <paramref name="progress"/> (0 start, 1 end; easings such as
    /// Back may go beyond either end).</summary>
    protected abstract void Apply(float progress);

    internal void MarkKilled() => IsKilled = true;

    /// <summary>Back to the state of a tween just made: not begun, not finished, nothing played.</summary>
    internal void Rewind()
    {
        IsComplete = false;
        IsKilled = false;
        begun = false;
        played = 0;
    }

    internal void Started(FrameClock clock)
    {
        createdScaled = clock.Time;
        createdUnscaled = clock.UnscaledTime;
    }

    private bool TargetIsGone => ownerObject is { IsDestroyed: true } || ownerBehaviour is { IsDestroyed: true };

    private double Elapsed(FrameClock clock) =>
        Unscaled ? clock.UnscaledTime - createdUnscaled : clock.Time - createdScaled;

    internal void Advance(FrameClock clock)
    {
        if (!IsPlaying) return;
        if (TargetIsGone) { IsKilled = true; return; }
        var elapsed = Elapsed(clock) - Delay;
        if (elapsed < 0) return;
        if (!begun) { begun = true; Begin(); }
        played = elapsed;

        // A little slack so a tween of 0.7 s run at 60 frames per second ends on frame 42, not 43.
        const double slack = 1e-6;
        var finished = Duration <= 0f || (loops > 0 && elapsed >= (double)Duration * loops - slack);
        if (finished)
        {
            Apply(FinalProgress());
            IsComplete = true;
            onUpdate?.Invoke();
            onComplete?.Invoke();
            return;
        }
        var cycle = CurrentCycle();
        var local = (float)((elapsed - (double)cycle * Duration) / Duration);
        var backward = RepeatMode == RepeatMode.Yoyo && (cycle & 1) == 1;
        Apply(Shape(backward ? 1f - local : local));
        onUpdate?.Invoke();
    }

    private int CurrentCycle() => Duration <= 0f ? 0 : (int)Math.Min(int.MaxValue, Math.Floor(played / Duration));

    /// <summary>Eased progress at the end of the last cycle (of the current one for an endless loop): the end
    /// value, or the start when that cycle is a yoyo's way back.</summary>
    private float FinalProgress()
    {
        var cycle = loops > 0 ? loops - 1 : CurrentCycle();
        return RepeatMode == RepeatMode.Yoyo && (cycle & 1) == 1 ? Shape(0f) : Shape(1f);
    }

    private float Shape(float t) => easeCurve?.Evaluate(t) ?? Easing.Evaluate(ease, t);
}
