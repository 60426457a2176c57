namespace Tiptoe.Engine.Tweening;

/// <summary>Shorthand for the current run's <see cref="TweenSystem"/>.</summary>
public static class Tweens
{
    /// <summary>Stops every tween of <paramref name="target"/> (see <see cref="TweenSystem.Kill"/>); by default
    /// without completing them, so values stay where they are and no completion runs.</summary>
    public static int Kill(object target, bool complete = false) => TweenSystem.For(target).Kill(target, complete);

    public static bool AnyRunning(object target) => TweenSystem.For(target).AnyRunning(target);

    /// <summary>Tweens any float from its current value (read when the tween begins) to <paramref name="end"/>.
    /// Give a <paramref name="target"/> (the object or behaviour that owns the value) so that killing it stops
    /// the tween and destroying it ends the tween quietly.</summary>
    public static FloatTween Number(Func<float> getter, Action<float> setter, float end, float duration, object? target = null) =>
        TweenSystem.For(target).Add(new FloatTween(getter, setter, end, duration, target));
}
