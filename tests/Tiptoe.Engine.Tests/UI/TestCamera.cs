/*
 * Stands in for a real camera by projecting between world points and window pixels, each method
 * undoing the other for the same depth.
 */
using System.Numerics;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.UI;

namespace Tiptoe.Engine.Tests.UI;

/// <summary>A pinhole camera over the whole window, looking along its own +z, for the UI's camera conversions.</summary>
internal sealed class TestCamera : Behaviour, IUiCamera
{
    public float VerticalFieldOfView = 60f;

    private Vector2 Screen => Runtime.ScreenSize;
    /// <summary>
    /// Distance in pixels at which the window fills the view angle: 360 / tan 30°, about 623.5, for
    /// a height of 720.
    /// </summary>
    private float Focal => Screen.Y * 0.5f / MathF.Tan(VerticalFieldOfView * MathF.PI / 360f);

    public Vector3 WorldToScreen(Vector3 world)
    {
        var v = Transform.ToLocalPoint(world);
        // A point level with the camera has no projection; NaN avoids dividing by zero.
        if (MathF.Abs(v.Z) < 1e-9f) return new Vector3(float.NaN, float.NaN, 0f);
        return new Vector3(Screen.X * 0.5f + v.X * Focal / v.Z, Screen.Y * 0.5f + v.Y * Focal / v.Z, v.Z);
    }

    public Vector3 ScreenToWorld(Vector3 screen)
    {
        var local = new Vector3((screen.X - Screen.X * 0.5f) * screen.Z / Focal, (screen.Y - Screen.Y * 0.5f) * screen.Z / Focal, screen.Z);
        return Transform.ToWorldPoint(local);
    }
}
