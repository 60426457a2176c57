using System.Numerics;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Engine.UI;

/// <summary>
/// Lets pointer events reach objects in the 3D scene: the ray from the main camera through the pointer, cast
/// against the solid colliders on <see cref="LayerMask"/>, picks the first object it meets. Trigger volumes are
/// passed through, so the volume that surrounds a puzzle station never hides the pieces inside it. The UI is
/// asked first (<see cref="UiSystem.Pickers"/>), so a control that takes the pointer blocks the scene behind it.
/// </summary>
public sealed class ColliderPicker : IPointerPicker
{
    private readonly Runtime runtime;

    public ColliderPicker(Runtime runtime, int layerMask = Layers.Everything)
    {
        this.runtime = runtime;
        LayerMask = layerMask;
    }

    public int LayerMask { get; set; }

    /// <summary>Adds a picker to <paramref name="runtime"/>'s UI, unless one is there already.</summary>
    public static ColliderPicker AddTo(Runtime runtime, int layerMask = Layers.Everything)
    {
        var pickers = runtime.System<UiSystem>().Pickers;
        foreach (var p in pickers)
            if (p is ColliderPicker existing) return existing;
        var picker = new ColliderPicker(runtime, layerMask);
        pickers.Add(picker);
        return picker;
    }

    public SceneObject? Pick(Vector2 screenPoint)
    {
        var camera = runtime.GetSystem<RenderWorld>()?.FindMainCamera();
        var world = runtime.GetSystem<PhysicsWorld>();
        if (camera == null || world == null) return null;
        var ray = camera.RayThroughScreen(screenPoint);
        return world.CastRay(ray.Origin, ray.Direction, out var hit, camera.FarClip, LayerMask) ? hit.Collider.Owner : null;
    }
}
