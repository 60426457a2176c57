using System.Numerics;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Tweening;

namespace Tiptoe.Engine.UI;

/// <summary>
/// A visible control drawn in its object's <see cref="UiRect"/> (added if the object has none): a colour with
/// alpha, and whether the pointer can hit it. Hidden controls (inactive objects, disabled behaviours) are
/// neither drawn nor hit; a fully transparent one is still hit, which makes invisible touch areas. Fade tweens
/// drive its alpha.
/// </summary>
public abstract class UiGraphic : Behaviour, IFadeable
{
    public Vector4 Color = Vector4.One;
    public bool TakesPointer = true;

    [NotCloned] private UiRect? rect;

    /// <summary>The button or toggle whose look (normal, pressed, disabled) tints this graphic.</summary>
    [NotCloned] internal UiPressable? TintSource;

    public float Alpha
    {
        get => Color.W;
        set => Color.W = value;
    }

    public UiRect Rect => rect ??= Owner.Get<UiRect>() ?? Owner.Add<UiRect>();

    /// <summary>The colour as drawn this frame, with the controlling button's tint.</summary>
    public Vector4 DrawColor => TintSource is { } source ? Color * source.CurrentTint : Color;

    protected internal override void OnCreated() => _ = Rect;

    internal abstract void Emit(UiDrawListBuilder builder, in UiPlacement placement);
}
