using Tiptoe.Engine.Core;
using Tiptoe.Engine.Physics;

namespace Tiptoe.Game.Puzzles;

/// <summary>
/// A socket of a cable station: it keeps the heads now inside its volume, and counts as taken once a head has
/// stayed there past the physics step in which it arrived. A head arriving is thus never turned away by its
/// own presence.
/// </summary>
public sealed class ColorType : Behaviour
{
    public E_CablePuzzleColorType thisColorType;

    /// <summary>A head has stayed inside the socket.</summary>
    public bool haveHead { get; set; }

    public List<SceneObject> TriggerObj = new();

    protected override void OnTriggerEntered(Collider other)
    {
        if (HeadOf(other) is { } head && !TriggerObj.Contains(head)) TriggerObj.Add(head);
    }

    protected override void OnTriggerExited(Collider other)
    {
        if (HeadOf(other) is { } head) TriggerObj.Remove(head);
    }

    // Runs before this step's contacts are found: what is listed here arrived in an earlier step.
    protected override void OnPhysicsStep()
    {
        if (TriggerObj.Count > 0) haveHead = true;
    }

    protected override void OnFrame()
    {
        if (TriggerObj.Count == 0) haveHead = false;
    }

    private static SceneObject? HeadOf(Collider other)
    {
        if (other.Owner.Get<RopeHead>() != null) return other.Owner;
        var body = other.Body?.Owner;
        return body?.Get<RopeHead>() != null ? body : null;
    }
}
