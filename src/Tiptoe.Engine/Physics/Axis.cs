namespace Tiptoe.Engine.Physics;

/// <summary>One of the three local axes, as the length axis of a capsule.</summary>
public enum Axis
{
    X = 0,
    Y = 1,
    Z = 2,
}
