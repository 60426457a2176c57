using System.Numerics;
using Tiptoe.Engine.Core;

namespace Tiptoe.Engine.Rendering;

/// <summary>
/// Draws the scene from its object's position, looking along the object's forward (+z) axis with +x to the
/// right of the picture and +y up. Cameras draw in order of <see cref="Depth"/> (lowest first), into the
/// window or into <see cref="TargetTexture"/>, showing only objects whose layer is in
/// <see cref="VisibleLayers"/>. Image effects on the same object (behaviours implementing
/// <see cref="IImageEffect"/>) then run in component order, and the post-processing look last.
/// Screen points are pixels from the bottom-left corner of the camera's picture, y up.
/// </summary>
public sealed class Camera : Behaviour, UI.IUiCamera
{
    public const string MainCameraTag = "MainCamera";
    public const string MainCameraName = "Main Camera";

    /// <summary>Vertical opening angle in degrees.</summary>
    public float FieldOfView = 60f;
    public float NearClip = 0.3f;
    public float FarClip = 1000f;

    public bool Orthographic;

    /// <summary>Half the height of the view in world units, when orthographic.</summary>
    public float OrthographicHalfHeight = 5f;

    public ClearMode Clear = ClearMode.Color;
    public Color ClearColor = new(0.19f, 0.3f, 0.47f);

    /// <summary>Drawing order among cameras: lower first, so higher ones draw on top.</summary>
    public float DrawOrder;

    /// <summary>Bit i set: objects on layer i are drawn.</summary>
    public LayerMask VisibleLayers = LayerMask.Everything;

    /// <summary>Where the picture goes; null is the window.</summary>
    public RenderTexture? TargetTexture;

    /// <summary>Whether the post-processing volume's look applies to this camera.</summary>
    public bool ApplyLook = true;

    /// <summary>Keep colours above 1 until the image effects have run (bloom needs it to find bright parts).</summary>
    public bool Hdr;

    /// <summary>
    /// Smooth jagged edges in a final full-screen pass, where the GPU makes such a pass cheap; on a software
    /// rasteriser the picture is left as drawn, since the pass would cost more than the scene.
    /// </summary>
    public bool Antialiasing;

    /// <summary>For a camera with a target texture: draw every Nth frame only (a minimap needs no more).</summary>
    public int RenderInterval = 1;

    /// <summary>
    /// The enabled camera on the object tagged <see cref="MainCameraTag"/>, else on the object named
    /// <see cref="MainCameraName"/>, else null.
    /// </summary>
    public static Camera? Main => Runtime.Current?.GetSystem<RenderWorld>()?.FindMainCamera();

    /// <summary>The size in pixels of what this camera draws into.</summary>
    public Vector2 PixelSize => TargetTexture != null
        ? new Vector2(TargetTexture.Width, TargetTexture.Height)
        : Owner.Runtime?.ScreenSize ?? new Vector2(1280, 720);

    public float Aspect
    {
        get
        {
            var size = PixelSize;
            return size.Y > 0 ? size.X / size.Y : 1f;
        }
    }

    /// <summary>World to eye space (row vectors: eye = world * View). Eye space: x right, y up, z forward.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            Matrix4x4.Invert(CameraToWorld, out var view);
            return view;
        }
    }

    /// <summary>Eye to clip space, in the GPU's convention (depth −1 at the near plane to 1 at the far plane).</summary>
    public Matrix4x4 ProjectionMatrix => Orthographic
        ? Projection.Orthographic(OrthographicHalfHeight, Aspect, NearClip, FarClip)
        : Projection.Perspective(FieldOfView, Aspect, NearClip, FarClip);

    public Matrix4x4 ViewProjectionMatrix => ViewMatrix * ProjectionMatrix;

    /// <summary>Screen pixels (from the bottom-left, y up) of a world point; z is its distance in front of the camera.</summary>
    public Vector3 WorldToScreen(Vector3 world)
    {
        var viewport = WorldToViewport(world);
        var size = PixelSize;
        return new Vector3(viewport.X * size.X, viewport.Y * size.Y, viewport.Z);
    }

    /// <summary>Like <see cref="WorldToScreen"/> with x and y from 0 to 1 across the picture.</summary>
    public Vector3 WorldToViewport(Vector3 world)
    {
        var eye = Vector3.Transform(world, ViewMatrix);
        var clip = Vector4.Transform(new Vector4(eye, 1f), ProjectionMatrix);
        var w = MathF.Abs(clip.W) < 1e-12f ? 1e-12f : clip.W;
        return new Vector3((clip.X / w + 1f) * 0.5f, (clip.Y / w + 1f) * 0.5f, eye.Z);
    }

    /// <summary>The world point at screen pixel (x, y) and distance z in front of the camera.</summary>
    public Vector3 ScreenToWorld(Vector3 screen)
    {
        var size = PixelSize;
        return ViewportToWorld(new Vector3(screen.X / size.X, screen.Y / size.Y, screen.Z));
    }

    public bool ShowsLayer(int layer) => VisibleLayers.Contains(layer);

    public Vector3 ViewportToWorld(Vector3 viewport)
    {
        var ndcX = viewport.X * 2f - 1f;
        var ndcY = viewport.Y * 2f - 1f;
        var depth = viewport.Z;
        Vector3 eye;
        if (Orthographic)
            eye = new Vector3(ndcX * OrthographicHalfHeight * Aspect, ndcY * OrthographicHalfHeight, depth);
        else
        {
            var tan = MathF.Tan(FieldOfView * Angles.RadiansPerDegree * 0.5f);
            eye = new Vector3(ndcX * depth * tan * Aspect, ndcY * depth * tan, depth);
        }
        return Vector3.Transform(eye, CameraToWorld);
    }

    /// <summary>The ray from the camera through a screen point, starting on the near plane.</summary>
    public ScreenRay RayThroughScreen(Vector2 screen)
    {
        var origin = ScreenToWorld(new Vector3(screen, NearClip));
        var direction = Orthographic ? Transform.Forward : Vector3.Normalize(origin - Transform.Position);
        return new ScreenRay(origin, direction);
    }

    /// <summary>The enabled image effects on this object, in component order.</summary>
    public void GetImageEffects(List<IImageEffect> into)
    {
        into.Clear();
        var behaviours = Owner.Behaviours;
        for (var i = 0; i < behaviours.Count; i++)
            if (behaviours[i] is IImageEffect effect && behaviours[i].IsRunning) into.Add(effect);
    }

    /// <summary>Position and rotation only: a scaled camera object does not stretch the view.</summary>
    private Matrix4x4 CameraToWorld => Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);

    protected internal override void OnEnabled() => Runtime.System<RenderWorld>().Add(this);
    protected internal override void OnDisabled() => Runtime.System<RenderWorld>().Remove(this);
}
