namespace Tiptoe.Engine.UI;

/// <summary>A control that raises <see cref="Clicked"/> when pressed and released over it while interactable.</summary>
public sealed class UiButton : UiPressable, IPointerClickListener
{
    public UiEvent Clicked = new();

    public void PointerClick(PointerEvent e)
    {
        if (Responds) Clicked.Invoke();
    }
}
