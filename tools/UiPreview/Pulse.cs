using System.Numerics;
using Tiptoe.Engine.Core;

namespace Tiptoe.Tools.UiPreview;

/// <summary>Breathes its object's scale between 1 and <see cref="Smallest"/>, as the game's start buttons do.</summary>
internal sealed class Pulse : Behaviour
{
    public float Smallest = 0.8f;
    public float Period = 1f;

    protected override void OnFrame()
    {
        var t = (float)Runtime.Clock.Time / Period;
        var s = 1f + (Smallest - 1f) * (0.5f - 0.5f * MathF.Cos(t * MathF.Tau));
        Transform.LocalScale = new Vector3(s, s, 1f);
    }
}
