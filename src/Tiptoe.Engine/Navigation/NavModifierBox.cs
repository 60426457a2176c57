using System.Numerics;
using Tiptoe.Engine.Core;

namespace Tiptoe.Engine.Navigation;

/// <summary>
/// A box on a scene object that marks the walkable surface inside it with <see cref="Area"/> in the builds of
/// the agent types it affects. It does nothing by itself: whatever gathers a build's sources turns it into one
/// with <see cref="ToSource"/>.
/// </summary>
public sealed class NavModifierBox : Behaviour
{
    /// <summary>Size and centre in the object's local space.</summary>
    public Vector3 Size { get; set; } = Vector3.One;
    public Vector3 Center { get; set; }

    public int Area { get; set; } = NavAreas.NotWalkable;

    /// <summary>The agent type ids it affects; empty means every type.</summary>
    public List<int> AgentTypes { get; set; } = new();

    public bool Affects(int agentTypeId) => AgentTypes.Count == 0 || AgentTypes.Contains(agentTypeId);

    /// <summary>
    /// The box as a build source: centred on its world centre, turned with its object, its size scaled by the
    /// object's world scale (a mirrored object still gives a positive size).
    /// </summary>
    public NavSource ToSource()
    {
        var t = Transform;
        var size = Vector3.Abs(t.WorldScale) * Vector3.Abs(Size);
        var pose = Matrix4x4.CreateFromQuaternion(t.Rotation) * Matrix4x4.CreateTranslation(t.ToWorldPoint(Center));
        return NavSource.Modifier(pose, size, Area);
    }
}
