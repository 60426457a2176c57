namespace Tiptoe.Game.Characters;

/// <summary>Whether a cell of the path finder's grid can be walked.</summary>
public enum E_Node_Type
{
    Walk = 0,
    Stop = 1,
}
