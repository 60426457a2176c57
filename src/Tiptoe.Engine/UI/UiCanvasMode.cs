namespace Tiptoe.Engine.UI;

public enum UiCanvasMode
{
    /// <summary>Fills the window and is drawn over everything; one canvas unit is one pixel times the scale factor.</summary>
    Screen,
    /// <summary>Fills the window, placed in front of its camera at the plane distance; drawn as the camera sees it.</summary>
    ScreenCamera,
    /// <summary>A flat board in the scene (a marker above a character's head), placed by its own transform.</summary>
    World,
}
