using Tiptoe.Engine.Core;
using Tiptoe.Engine.Tweening;
using Tiptoe.Engine.UI;

namespace Tiptoe.Game.Flow;

/// <summary>Slides the image on its object back and forth between where it is and the local x <see cref="moveX"/>.</summary>
public sealed class UIAnimator : Behaviour
{
    public float moveX;

    private UiImage? image;
    [NotCloned] private Tween? slide;

    protected override void OnCreated() => image = Get<UiImage>();

    protected override void OnEnabled()
    {
        if (image == null) return;
        // One slide at a time: a panel shown again must not pile up endless tweens on the same value.
        slide?.Kill();
        slide = image.Rect.Transform.SlideLocalX(moveX, 0.6f).Repeat(-1, RepeatMode.Yoyo);
    }
}
