namespace Tiptoe.Game.Characters;

/// <summary>What the partner does this frame.</summary>
public enum E_PartnerAI_Type
{
    /// <summary>Wandering inside its rectangle.</summary>
    Normal = 0,
    /// <summary>A guard is near: running away from it.</summary>
    FindNPC = 1,
    /// <summary>The level is won: running to its end point, then dancing.</summary>
    SuccessDo = 2,
    /// <summary>Out of hit points: falls once, then stands as <see cref="NULL"/>.</summary>
    Die = 3,
    /// <summary>Standing still.</summary>
    NULL = 4,
}
