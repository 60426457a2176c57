namespace Tiptoe.Engine.UI;

public enum UiDrawKind
{
    /// <summary>A filled shape (rectangle, rounded rectangle, ellipse), optionally textured, outlined and shadowed.</summary>
    Quad,
    /// <summary>A triangle fan (a radial fill): the first point is the centre.</summary>
    Fan,
    /// <summary>One line of text.</summary>
    Text,
    /// <summary>From here on, draw only inside <see cref="UiDrawItem.Clip"/> (or everywhere when not <see cref="UiDrawItem.Clipped"/>).</summary>
    Clip,
}
