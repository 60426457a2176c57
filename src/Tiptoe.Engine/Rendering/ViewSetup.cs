using System.Numerics;

namespace Tiptoe.Engine.Rendering;

/// <summary>
/// How one camera's 3D drawing is set up: where it goes, what is wiped (the clear colour already graded by
/// the look), its matrices, lighting and look (null: none), which surfaces apply as they are drawn.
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
    LookProfile? Look = null);
