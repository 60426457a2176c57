using System.Numerics;
using Tiptoe.Engine.Core;

namespace Tiptoe.Samples;

/// <summary>Gently bobs and sways an object so the demo is visibly alive.</summary>
public sealed class DemoBob : Behaviour
{
    public float Height = 0.08f;
    public float Speed = 3f;
    public float Phase;

    private Vector3 start;

    protected override void OnStart() => start = Transform.LocalPosition;

    protected override void OnFrame()
    {
        var t = (float)Runtime.Clock.Time * Speed + Phase;
        Transform.LocalPosition = start + Vector3.UnitY * (MathF.Sin(t) * 0.5f + 0.5f) * Height;
    }
}
