using System.Numerics;
using Tiptoe.Engine.Core;

namespace Tiptoe.Engine.Rendering;

/// <summary>
/// Paints the UI over the 3D picture. The frame calls it after each camera's picture is finished (3D,
/// image effects and post-processing) for the canvases bound to that camera, and once at the end for the
/// screen-space canvases, which go over everything. The target is already bound for 2D painting.
/// </summary>
public interface IUiPainter
{
    void PaintCameraCanvases(Runtime runtime, Camera camera, Vector2 targetSize);

    void PaintScreenCanvases(Runtime runtime, Vector2 screenSize);
}
