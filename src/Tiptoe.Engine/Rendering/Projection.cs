using System.Numerics;
using Tiptoe.Engine.Core;

namespace Tiptoe.Engine.Rendering;

/// <summary>
/// Projection matrices (row vectors) from the game's eye space (x right, y up, z forward) to the GPU's clip
/// space, where x and y run −1..1 left to right and bottom to top and depth runs −1 (near) to 1 (far). Looking
/// along +z with x to the right is the game's left-handed view; the matrices take it to clip space without
/// mirroring the picture, so triangles that face the camera appear clockwise on screen.
/// </summary>
public static class Projection
{
    public static Matrix4x4 Perspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(Math.Clamp(fieldOfViewDegrees, 0.01f, 179f) * Angles.RadiansPerDegree * 0.5f);
        near = MathF.Max(near, 1e-4f);
        far = MathF.Max(far, near + 1e-3f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (far - near), 1,
            0, 0, -2f * far * near / (far - near), 0);
    }

    public static Matrix4x4 Orthographic(float halfHeight, float aspect, float near, float far)
    {
        far = MathF.Max(far, near + 1e-3f);
        halfHeight = MathF.Max(halfHeight, 1e-4f);
        return new Matrix4x4(
            1f / (halfHeight * aspect), 0, 0, 0,
            0, 1f / halfHeight, 0, 0,
            0, 0, 2f / (far - near), 0,
            0, 0, -(far + near) / (far - near), 1);
    }
}
