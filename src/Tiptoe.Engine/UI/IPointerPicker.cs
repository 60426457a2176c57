using System.Numerics;
using Tiptoe.Engine.Core;

namespace Tiptoe.Engine.UI;

/// <summary>
/// Finds the scene object under a screen point when no UI control is there (a ray cast from the main camera
/// against colliders), so pointer events also reach objects in the 3D scene. Register with
/// <see cref="UiSystem.Pickers"/>.
/// </summary>
public interface IPointerPicker
{
    SceneObject? Pick(Vector2 screenPoint);
}
