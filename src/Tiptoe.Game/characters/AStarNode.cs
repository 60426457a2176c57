namespace Tiptoe.Game.Characters;

/// <summary>One cell of the path finder's grid, with the costs and parent its last search left on it.</summary>
public sealed class AStarNode
{
    public int x;
    public int y;
    /// <summary>Total estimate, <see cref="g"/> + <see cref="h"/>.</summary>
    public float f;
    /// <summary>Cost from the start along the parent chain.</summary>
    public float g;
    /// <summary>Estimate of the cost left to the end.</summary>
    public float h;
    public AStarNode? father;
    public E_Node_Type type;

    public AStarNode(int x, int y, E_Node_Type type)
    {
        this.x = x;
        this.y = y;
        this.type = type;
    }
}
