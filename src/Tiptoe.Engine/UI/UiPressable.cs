using System.Numerics;
using Tiptoe.Engine.Core;

namespace Tiptoe.Engine.UI;

/// <summary>
/// What buttons and toggles share: whether they respond (<see cref="Interactable"/>) and how they look while
/// normal, held down and disabled, as tints of their target graphic (the graphic on their own object unless set).
/// </summary>
public abstract class UiPressable : Behaviour, IPointerDownListener, IPointerUpListener
{
    private UiGraphic? tintedGraphic;

    public bool Interactable = true;
    public Vector4 NormalTint = Vector4.One;
    public Vector4 PressedTint = new(0.82f, 0.82f, 0.82f, 1f);
    public Vector4 DisabledTint = new(0.6f, 0.6f, 0.6f, 0.55f);

    [NotCloned] private bool held;

    /// <summary>True while a press that began on this control lasts.</summary>
    public bool IsHeld => held && Interactable;

    public Vector4 CurrentTint => !Interactable ? DisabledTint : held ? PressedTint : NormalTint;

    /// <summary>The graphic that shows this control's state; the graphic on its own object when none is set.</summary>
    public UiGraphic? TintedGraphic
    {
        get => tintedGraphic;
        set
        {
            if (tintedGraphic != null && tintedGraphic.TintSource == this) tintedGraphic.TintSource = null;
            tintedGraphic = value;
            if (tintedGraphic != null) tintedGraphic.TintSource = this;
        }
    }

    protected internal override void OnCreated() => TintedGraphic = tintedGraphic ?? Get<UiGraphic>();

    protected internal override void OnDisabled() => held = false;

    public void PointerDown(PointerEvent e) => held = Interactable;

    public void PointerUp(PointerEvent e) => held = false;

    /// <summary>True when a click should count: interactable and on an active object.</summary>
    protected bool Responds => Interactable && IsRunning;
}
