using Tiptoe.Engine.Core;

namespace Tiptoe.Engine.UI;

/// <summary>
/// A table of pointer-event listeners attached to a control's object: each entry names an event kind and
/// holds its listeners; an event runs every entry of its kind in table order. Since the table listens for
/// every kind, events stop at its object instead of going on to the parents.
/// </summary>
public sealed class PointerEventTable : Behaviour, IPointerDownListener, IPointerUpListener, IPointerClickListener, IDragListener
{
    public List<PointerEventEntry> Entries = new();

    /// <summary>Appends an entry of this kind holding <paramref name="listener"/>.</summary>
    public PointerEventEntry Add(PointerEventKind kind, Action<PointerEvent> listener)
    {
        var entry = new PointerEventEntry { Kind = kind };
        entry.Listeners.Add(listener);
        Entries.Add(entry);
        return entry;
    }

    /// <summary>The table on the object, attached first if there is none.</summary>
    public static PointerEventTable On(SceneObject obj) => obj.Get<PointerEventTable>() ?? obj.Add<PointerEventTable>();

    public void PointerDown(PointerEvent e) => Run(PointerEventKind.Down, e);
    public void PointerUp(PointerEvent e) => Run(PointerEventKind.Up, e);
    public void PointerClick(PointerEvent e) => Run(PointerEventKind.Click, e);
    public void DragBegin(PointerEvent e) => Run(PointerEventKind.DragBegin, e);
    public void Drag(PointerEvent e) => Run(PointerEventKind.Drag, e);
    public void DragEnd(PointerEvent e) => Run(PointerEventKind.DragEnd, e);

    private void Run(PointerEventKind kind, PointerEvent e)
    {
        // Index loop: a listener may add entries; they run from the next event on.
        var count = Entries.Count;
        for (var i = 0; i < count && i < Entries.Count; i++)
            if (Entries[i].Kind == kind) Entries[i].Listeners.Invoke(e);
    }
}
