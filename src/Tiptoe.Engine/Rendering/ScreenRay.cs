using System.Numerics;

namespace Tiptoe.Engine.Rendering;

/// <summary>A ray from a camera through a screen point: where it starts and its unit direction.</summary>
public readonly record struct ScreenRay(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}
