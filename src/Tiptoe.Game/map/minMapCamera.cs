using System.Numerics;
using Tiptoe.Engine.Core;

namespace Tiptoe.Game.Map;

/// <summary>The minimap's camera: eases toward its target at a fixed offset and holds fixed angles.</summary>
public sealed class minMapCamera : Behaviour
{
    public static minMapCamera? Instance { get; private set; }

    public Transform? fllowObject;
    public Vector3 Offset;
    public Vector3 Angles = new(23, 0, 0);
    public float speedTime = 8f;

    public Transform? saveFllowOBJ { get; set; }

    protected override void OnCreated()
    {
        Instance = this;
        saveFllowOBJ = fllowObject;
    }

    protected override void OnFrame()
    {
        if (fllowObject == null || fllowObject.Owner.IsDestroyed) return;
        var gap = fllowObject.Position + Offset - Transform.Position;
        Transform.Position += gap * Math.Clamp(Time.Delta * speedTime, 0f, 1f);
        Transform.LocalEulerAngles = Angles;
    }
}
