using System.Numerics;

namespace Tiptoe.Engine.Particles;

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public Quaternion Rotation;
    public Vector3 Spin;        // degrees per second about each axis
    public Vector4 Colour;      // rgba, 0..1
    public float Size;
    public float Age;
    public float Lifetime;

    public readonly float Life01 => Lifetime <= 0 ? 1 : Age / Lifetime;
}
