using Tiptoe.Engine.Core;
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Effects;

namespace Tiptoe.Game.Puzzles;

/// <summary>
/// Shows which piece of a station the player works now: while the piece on its object is current, the
/// object's outline takes this colour and width; otherwise it goes back to its own look, or away altogether
/// unless <see cref="outlinedWhileWaiting"/> (a cable's plug keeps its rim, a waiting disc has none).
/// </summary>
public sealed class CurrentPieceOutline : Behaviour
{
    public Color currentColor = new(1f, 0.82f, 0.4f);
    public float currentWidth = 4f;
    public bool outlinedWhileWaiting;

    private TheOutline? outline;
    private ICurrentPiece? piece;
    private Color waitingColor;
    private float waitingWidth;
    private bool shownAsCurrent;

    protected override void OnStart()
    {
        outline = Get<TheOutline>();
        piece = Owner.Behaviours.OfType<ICurrentPiece>().FirstOrDefault();
        if (outline == null) return;
        waitingColor = outline.OutlineColor;
        waitingWidth = outline.OutlineWidth;
        Show(false);
    }

    protected override void OnFrame()
    {
        var current = piece?.IsCurrentPiece ?? false;
        if (current != shownAsCurrent) Show(current);
    }

    private void Show(bool current)
    {
        shownAsCurrent = current;
        if (outline == null) return;
        outline.OutlineColor = current ? currentColor : waitingColor;
        outline.OutlineWidth = current ? currentWidth : waitingWidth;
        outline.Enabled = current || outlinedWhileWaiting;
    }
}
