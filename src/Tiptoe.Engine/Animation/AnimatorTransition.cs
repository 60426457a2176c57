namespace Tiptoe.Engine.Animation;

/// <summary>
/// A way from one state (or from any other state) to another: taken when every condition holds and, if it
/// has an exit time, once the state it leaves has played that far (normalized: 1 is one full cycle).
/// The pose cross-fades over <see cref="Blend"/> seconds.
/// </summary>
public sealed class AnimatorTransition
{
    public const float DefaultBlend = 0.2f;

    internal AnimatorTransition(int from, int to, TransitionCondition[] conditions, float exitTime, float blend)
    {
        From = from;
        To = to;
        Conditions = conditions;
        ExitTime = exitTime;
        Blend = blend;
    }

    /// <summary>Index of the state it leaves, or -1 for any state but its destination.</summary>
    public int From { get; }
    public int To { get; }
    public IReadOnlyList<TransitionCondition> Conditions { get; }

    /// <summary>Normalized time the state must have reached, or NaN for none.</summary>
    public float ExitTime { get; }
    public float Blend { get; }
}
