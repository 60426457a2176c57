namespace Tiptoe.Game.Puzzles;

/// <summary>The colour of a cable head or a socket; each also has its own shape, for players who tell colours apart poorly.</summary>
public enum E_CablePuzzleColorType
{
    NULL = 0,
    Red = 1,
    Blue = 2,
    Yellow = 3,
    Green = 4,
}
