/*
 * Reads a float when the tween begins, then passes each interpolated value to a setter.
 */
namespace Tiptoe.Engine.Tweening;

/// <summary>Changes any float through a getter and a setter.</summary>
public sealed class FloatTween : Tween
{
    private readonly Func<float> getter;
    private readonly Action<float> setter;
    private readonly float end;
    private float start;

    internal FloatTween(Func<float> getter, Action<float> setter, float end, float duration, object? target) : base(target, duration)
    {
        this.getter = getter;
        this.setter = setter;
        this.end = end;
    }

    protected override void Begin() => start = getter();

    /// <summary>
    /// Progress is not clamped: from 0 to 10, an overshooting ease at 1.1 sets 11.
    /// </summary>
    protected override void Apply(float progress) => setter(start + (end - start) * progress);
}
