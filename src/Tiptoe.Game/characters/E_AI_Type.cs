namespace Tiptoe.Game.Characters;

/// <summary>What a guard does this frame.</summary>
public enum E_AI_Type
{
    /// <summary>Patrol: walk to the random patrol point.</summary>
    Normal = 0,
    /// <summary>A target is known: walk to the nearest one.</summary>
    FindPlayer = 1,
    /// <summary>The player is at a puzzle station: walk to the player.</summary>
    FindPropPlayer = 2,
    /// <summary>The nearest target is within reach: strike.</summary>
    Attack = 3,
    /// <summary>The player has entered the success area: the final chase.</summary>
    FinallyAttack = 4,
    /// <summary>Stand still: before play starts, or once a guard is knocked out.</summary>
    NULL = 5,
}
