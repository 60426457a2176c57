using System.Numerics;
using Tiptoe.Engine.Core;

namespace Tiptoe.Game.Effects;

/// <summary>Spins its object steadily about its own x axis: a sun or a lamp that sweeps round.</summary>
public sealed class SunRotate : Behaviour
{
    /// <summary>Turns per second.</summary>
    public float speed = 0.7f;

    protected override void OnFrame()
    {
        var degrees = speed * 360f * Time.Delta;
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathF.PI / 180f);
    }
}
