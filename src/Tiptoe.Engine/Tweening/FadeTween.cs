namespace Tiptoe.Engine.Tweening;

/// <summary>Changes the opacity of an image or material; kept within 0..1 even when the easing overshoots.</summary>
public sealed class FadeTween : Tween
{
    private readonly IFadeable fadeable;
    private readonly float end;
    private float start;

    internal FadeTween(IFadeable fadeable, float end, float duration) : base(fadeable, duration)
    {
        this.fadeable = fadeable;
        this.end = Math.Clamp(end, 0f, 1f);
    }

    protected override void Begin() => start = fadeable.Alpha;

    protected override void Apply(float progress) => fadeable.Alpha = Math.Clamp(start + (end - start) * progress, 0f, 1f);
}
