namespace Tiptoe.Engine.UI;

/// <summary>How a canvas picks its scale factor.</summary>
public enum UiScaleMode
{
    /// <summary>The scale factor is the canvas's pixel scale, whatever the window size.</summary>
    ConstantPixelSize,
    /// <summary>The layout is made for a reference resolution and scaled with the window (by width, height or a blend).</summary>
    ScaleWithWindow,
}
