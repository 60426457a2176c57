namespace Tiptoe.Engine.Physics;

/// <summary>Whether a ray cast or overlap query reports trigger colliders.</summary>
public enum TriggerQuery
{
    Ignore,
    Include,
}
