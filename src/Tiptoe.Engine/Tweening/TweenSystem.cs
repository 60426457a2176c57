using Tiptoe.Engine.Core;

namespace Tiptoe.Engine.Tweening;

/// <summary>
/// The run's running tweens, advanced once a frame after routines and delayed calls (the engine's Advance
/// point), in the order they were made. Reached with <c>runtime.System&lt;TweenSystem&gt;()</c>; the starters
/// find it themselves. Advancing allocates nothing: finished tweens are dropped in place after each pass.
/// </summary>
public sealed class TweenSystem : EngineSystem
{
    private readonly List<Tween> tweens = new();

    /// <summary>Tweens still running or waiting out a delay.</summary>
    public int Count
    {
        get
        {
            var n = 0;
            foreach (var t in tweens) if (t.IsPlaying) n++;
            return n;
        }
    }

    /// <summary>The tween system of the run the target lives in (or of the current run).</summary>
    internal static TweenSystem For(object? target)
    {
        var runtime = Tween.ObjectOf(target)?.Runtime ?? Runtime.Current ?? throw new InvalidOperationException("Tweens need a running runtime.");
        return runtime.System<TweenSystem>();
    }

    internal T Add<T>(T tween) where T : Tween
    {
        tween.Started(Runtime.Clock);
        tweens.Add(tween);
        return tween;
    }

    /// <summary>Starts a tween over from now, as if just made, keeping its place on the list while it is there.</summary>
    internal void Restart(Tween tween)
    {
        tween.Rewind();
        tween.Started(Runtime.Clock);
        // A tween is dropped from the list only after it stops; one stopped this pass is still on it.
        if (!tweens.Contains(tween)) tweens.Add(tween);
    }

    /// <summary>Stops every tween of <paramref name="target"/>: those that write to it and, for a scene object,
    /// those that write to anything on it. With <paramref name="complete"/> they jump to their ends and call
    /// their completions first. Returns how many were stopped.</summary>
    public int Kill(object target, bool complete = false)
    {
        var killed = 0;
        // By index: a completion may start new tweens, which are not this call's business.
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = tweens[i];
            if (!t.IsPlaying || !Matches(t, target)) continue;
            Run(t, complete ? CompleteStep : KillStep);
            killed++;
        }
        return killed;
    }

    public bool AnyRunning(object target)
    {
        foreach (var t in tweens)
            if (t.IsPlaying && Matches(t, target)) return true;
        return false;
    }

    protected internal override void Advance(float delta)
    {
        // Tweens made by a callback during this pass begin next frame; their first step still counts from now.
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = tweens[i];
            if (t.IsPlaying) Run(t, AdvanceStep);
        }
        tweens.RemoveAll(static t => !t.IsPlaying);
    }

    private static bool Matches(Tween t, object target) =>
        ReferenceEquals(t.Target, target) || (target is SceneObject o && t.TargetObject == o);

    private static readonly Action<Tween, FrameClock> AdvanceStep = static (t, clock) => t.Advance(clock);
    private static readonly Action<Tween, FrameClock> KillStep = static (t, _) => t.Kill();
    private static readonly Action<Tween, FrameClock> CompleteStep = static (t, _) => t.Complete();

    /// <summary>A tween whose step or callback throws is stopped, then the run's guard decides.</summary>
    private void Run(Tween t, Action<Tween, FrameClock> step)
    {
        try { step(t, Runtime.Clock); }
        catch (Exception e)
        {
            t.MarkKilled();
            if (!Runtime.Guard.Absorbs(e, "Tween", t.Target ?? "(no target)")) throw;
        }
    }
}
