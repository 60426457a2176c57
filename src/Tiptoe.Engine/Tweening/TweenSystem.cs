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
        var clock = Runtime.Clock;
        // Tweens made by a callback during this pass begin next frame; their first step still counts from now.
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = tweens[i];
            if (t.IsPlaying) Run(t, clock);
        }
        tweens.RemoveAll(static t => !t.IsPlaying);
    }

    private static bool Matches(Tween t, object target) =>
        ReferenceEquals(t.Target, target) || (target is SceneObject o && t.TargetObject == o);

    private static readonly Action<Tween> KillStep = static t => t.Kill();
    private static readonly Action<Tween> CompleteStep = static t => t.Complete();

    private void Run(Tween t, FrameClock clock)
    {
        if (Runtime.FailFast) { t.Advance(clock); return; }
        try { t.Advance(clock); }
        catch (Exception e) { Fail(t, e); }
    }

    private void Run(Tween t, Action<Tween> step)
    {
        if (Runtime.FailFast) { step(t); return; }
        try { step(t); }
        catch (Exception e) { Fail(t, e); }
    }

    private static void Fail(Tween t, Exception e)
    {
        t.MarkKilled();
        Log.Error($"Tween of {t.Target ?? "(no target)"} failed and was stopped: {e}");
    }
}
