namespace Tiptoe.Engine.Rendering;

/// <summary>
/// Parts of a frame that can be left out of it, to see what each costs: everything but the window's solid
/// surfaces is one of them. Leaving them all out draws the plain frame the frame benchmark compares against.
/// </summary>
[Flags]
public enum FrameParts
{
    None = 0,
    /// <summary>The look's colour grade and vignette.</summary>
    Look = 1,
    /// <summary>Image effects such as bloom (with the look on, its vignette then takes a pass of its own).</summary>
    ImageEffects = 2,
    /// <summary>See-through surfaces: view cones, outlines, glass.</summary>
    SeeThrough = 4,
    /// <summary>Cameras that draw into textures, such as the minimap's.</summary>
    TextureCameras = 8,
    /// <summary>The UI's canvases.</summary>
    Ui = 16,
    /// <summary>All of the above: the plain frame.</summary>
    AllButSolidSurfaces = Look | ImageEffects | SeeThrough | TextureCameras | Ui,
}
