namespace Tiptoe.Engine.UI;

/// <summary>The outline an image fills inside its rectangle.</summary>
public enum UiShape
{
    Rectangle,
    /// <summary>A rectangle with corners rounded by the image's corner radius.</summary>
    Rounded,
    /// <summary>The ellipse inscribed in the rectangle (a circle when the rectangle is square).</summary>
    Circle,
}
