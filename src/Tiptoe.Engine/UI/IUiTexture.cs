namespace Tiptoe.Engine.UI;

/// <summary>
/// A picture made at run time that a <see cref="UiRawImage"/> can show, such as the render texture a
/// minimap camera draws into. The painter asks the renderer for the GPU texture behind it.
/// </summary>
public interface IUiTexture
{
    int Width { get; }
    int Height { get; }
}
