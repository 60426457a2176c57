using System.Numerics;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Player;

namespace Tiptoe.Game.Map;

/// <summary>
/// The minimap's camera: eases toward its target at a fixed offset and holds fixed angles. With no target set
/// in the scene it follows the player. The characters' marks on the "MapIcon" layer are for this camera alone,
/// so it takes that layer out of the scene's other cameras.
/// </summary>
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

    private int iconLayer = -1;

    protected override void OnStart() => iconLayer = Layers.IndexOf("MapIcon");

    /// <summary>Every frame, since a puzzle station gives the main camera back with every layer in view.</summary>
    private void KeepIconsToThisCamera()
    {
        if (iconLayer < 0) return;
        var own = Get<Camera>();
        var cameras = Runtime.System<RenderWorld>().Cameras;
        for (var i = 0; i < cameras.Count; i++)
            if (cameras[i] != own && cameras[i].VisibleLayers.Contains(iconLayer)) cameras[i].VisibleLayers &= ~(1 << iconLayer);
    }

    protected override void OnFrame()
    {
        KeepIconsToThisCamera();
        if (fllowObject == null && PlayerControllor.Instance is { IsDestroyed: false } player)
            fllowObject = saveFllowOBJ = player.Transform;
        if (fllowObject == null || fllowObject.Owner.IsDestroyed) return;
        var gap = fllowObject.Position + Offset - Transform.Position;
        Transform.Position += gap * Math.Clamp(Time.Delta * speedTime, 0f, 1f);
        Transform.LocalEulerAngles = Angles;
    }
}
