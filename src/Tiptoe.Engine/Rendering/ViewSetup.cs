using System.Numerics;

namespace Tiptoe.Engine.Rendering;

/// <summary>
/// How one camera's 3D drawing is set up: where it goes, what is wiped (the clear colour already graded by
/// the look), its matrices, lighting and look (null: none), which surfaces apply as they are drawn.
/// A view that <paramref name="FinishesPicture"/> draws the camera's finished picture where it stands: its
/// surfaces also apply the look's vignette and keep colours above white in alpha
/// (<see cref="TextureFormat.Rgba8Packed"/>) for the image effects that run after it.
/// </summary>
public readonly record struct ViewSetup(
    Camera Camera,
    RenderTexture? Target,
    int Width,
    int Height,
    ClearMode Clear,
    Color ClearColor,
    Matrix4x4 View,
    Matrix4x4 Projection,
    Vector3 CameraPosition,
    Vector3 CameraForward,
    SceneLighting Lighting,
    LookProfile? Look = null,
    bool FinishesPicture = false);
