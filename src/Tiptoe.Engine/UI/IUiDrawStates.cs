namespace Tiptoe.Engine.UI;

/// <summary>A painter's word on which items it draws in the same state (program and texture), for a <see cref="UiDrawPlan"/>.</summary>
public interface IUiDrawStates
{
    /// <summary>
    /// A number naming the state the painter draws the item in: items with the same number can share a batch.
    /// <see cref="UiDrawPlan.Mixed"/> for an item whose drawing changes state partway (a framed picture).
    /// </summary>
    int StateOf(in UiDrawItem item);
}
