using System.Numerics;

namespace Tiptoe.Engine.UI;

/// <summary>
/// What the UI needs of a camera: the two conversions between world points and screen points. Screen points
/// are pixels from the window's bottom-left corner, y up; the z of a screen point is the distance in front of
/// the camera along its view direction; a world canvas is drawn and picked only through a camera that shows its
/// object's layer. The renderer's camera implements this.
/// </summary>
public interface IUiCamera
{
    Vector3 WorldToScreen(Vector3 world);

    /// <summary>The world point seen at screen (x, y) at distance z in front of the camera.</summary>
    Vector3 ScreenToWorld(Vector3 screen);

    /// <summary>Whether what stands on <paramref name="layer"/> appears in this camera's picture.</summary>
    bool ShowsLayer(int layer) => true;
}
