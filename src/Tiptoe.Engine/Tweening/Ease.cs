namespace Tiptoe.Engine.Tweening;

/// <summary>
/// The shape of a tween's progress over its duration. "In" starts slowly, "Out" ends slowly, "InOut" does both.
/// Back overshoots, Elastic springs, Bounce bounces. A tween that names none uses <see cref="Easing.Default"/>.
/// </summary>
public enum Ease
{
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InExpo, OutExpo, InOutExpo,
    InBack, OutBack, InOutBack,
    InElastic, OutElastic, InOutElastic,
    InBounce, OutBounce, InOutBounce,
}
