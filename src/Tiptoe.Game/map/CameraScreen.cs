using Tiptoe.Engine.Core;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.UI;

namespace Tiptoe.Game.Map;

/// <summary>
/// Shows a camera's picture on this object's raw image, and lets that camera draw only while the picture is
/// on screen: the minimap costs nothing while it is hidden.
/// </summary>
public sealed class CameraScreen : Behaviour
{
    public Camera? Source;

    /// <summary>The side of the square picture the camera draws into, in pixels.</summary>
    public int Resolution = 256;

    private RenderTexture? picture;

    protected override void OnEnabled()
    {
        if (Source == null) return;
        if (Source.TargetTexture == null)
        {
            picture ??= new RenderTexture(Math.Max(Resolution, 16), Math.Max(Resolution, 16)) { Name = $"{Source.Name} picture" };
            Source.TargetTexture = picture;
        }
        if (Get<UiRawImage>() is { } screen) screen.Texture = Source.TargetTexture;
        Source.Enabled = true;
    }

    protected override void OnDisabled()
    {
        if (Source != null && !Source.IsDestroyed) Source.Enabled = false;
    }

    protected override void OnDestroyed() => picture?.Release();
}
