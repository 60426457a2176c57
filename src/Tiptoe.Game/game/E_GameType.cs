namespace Tiptoe.Game.Flow;

/// <summary>The phase of play of the running level.</summary>
public enum E_GameType
{
    /// <summary>Waiting on the start panel; guards and partner stand still.</summary>
    Start = 0,
    /// <summary>Playing.</summary>
    Starting = 1,
    Lose = 2,
    Win = 3,
    /// <summary>Before the level begins, and while the player walks out to the end point.</summary>
    NULL = 4,
}
