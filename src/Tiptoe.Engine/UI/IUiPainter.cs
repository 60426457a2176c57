namespace Tiptoe.Engine.UI;

/// <summary>
/// Paints a UI draw list on the screen. The frame renderer calls it once a frame, after the 3D scene and its
/// effects: <c>painter.Paint(runtime.System&lt;UiSystem&gt;().BuildDrawList())</c>.
/// </summary>
public interface IUiPainter
{
    void Paint(UiDrawList drawList);
}
