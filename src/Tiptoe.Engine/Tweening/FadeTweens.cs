namespace Tiptoe.Engine.Tweening;

/// <summary>Tween starter for anything with an opacity.</summary>
public static class FadeTweens
{
    /// <summary>Fades to <paramref name="alpha"/> (0..1). A fadeable that is a behaviour belongs to its object:
    /// killing that object's tweens stops the fade, destroying it ends the fade quietly.</summary>
    public static Tween FadeTo(this IFadeable fadeable, float alpha, float duration) =>
        TweenSystem.For(fadeable).Add(new FadeTween(fadeable, alpha, duration));
}
