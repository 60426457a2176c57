/*
 * Projects by dividing camera-space x and y by depth and centring on the screen; ScreenToWorld
 * inverts this, taking the depth from screen.Z.
 */
using System.Numerics;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.UI;

namespace Tiptoe.Tools.UiPreview;

/// <summary>A pinhole camera over the window, for the camera-bound joystick canvas.</summary>
internal sealed class PreviewCamera : Behaviour, IUiCamera
{
    public float VerticalFieldOfView = 50f;

    private Vector2 Screen => Runtime.ScreenSize;
    /// <summary>
    /// Dividing by 360 halves the angle too: 720 pixels at 50 degrees give 360 / tan 25, about 772.
    /// </summary>
    private float Focal => Screen.Y * 0.5f / MathF.Tan(VerticalFieldOfView * MathF.PI / 360f);

    public Vector3 WorldToScreen(Vector3 world)
    {
        var v = Transform.ToLocalPoint(world);
        return new Vector3(Screen.X * 0.5f + v.X * Focal / v.Z, Screen.Y * 0.5f + v.Y * Focal / v.Z, v.Z);
    }

    public Vector3 ScreenToWorld(Vector3 screen) => Transform.ToWorldPoint(new Vector3(
        (screen.X - Screen.X * 0.5f) * screen.Z / Focal, (screen.Y - Screen.Y * 0.5f) * screen.Z / Focal, screen.Z));
}
