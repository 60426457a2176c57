namespace Tiptoe.Game.Puzzles;

/// <summary>A puzzle piece that knows when it is the one the player works now (its turn, or in the player's hand).</summary>
public interface ICurrentPiece
{
    bool IsCurrentPiece { get; }
}
