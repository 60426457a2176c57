/*
 * Holds a level's tuning values as plain mutable fields, reached through a static reference to the
 * latest instance created.
 */
using Tiptoe.Engine.Core;

namespace Tiptoe.Game.Flow;

/// <summary>A level's tuning numbers and the puzzle doors its stations registered.</summary>
public sealed class GameDate : Behaviour
{
    public static GameDate? Instance { get; private set; }

    public Dictionary<SceneObject, bool> DisDoors = new();
    public List<SceneObject> ListDoors = new();
    /// <summary>
    /// Changes during play: GameManager saves it at start, schedules the loss while it equals
    /// exactly 0, and writes the saved value back in the Lose phase.
    /// </summary>
    public int PlayerHP = 1;
    public float PlayerSpeed = 5.0f;
    public int PlayerAttack = 1;
    public int EnemyHP = 1;
    public float EnemySpeed = 5.0f;
    public int EnemyAttack = 1;
    public float EnemyAddSpeed = 1.2f;
    public float EnemyFinnalySpeed = 2.0f;
    public int PartnerHP = 1;
    public float PartnerSpeed = 2.0f;

    /// <summary>
    /// Set on creation, since GameManager.OnStart already reads PlayerHP through it.
    /// </summary>
    protected override void OnCreated() => Instance = this;
}
