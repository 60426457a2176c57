namespace Tiptoe.Engine.UI;

// A behaviour receives pointer events by implementing these. An event goes to the nearest object, from the
// one under the pointer up through its parents, that has an enabled behaviour listening for it.

/// <summary>Told when the pointer goes down over its object.</summary>
public interface IPointerDownListener
{
    void PointerDown(PointerEvent e);
}

/// <summary>Told when a press its object took ends, wherever the pointer is then.</summary>
public interface IPointerUpListener
{
    void PointerUp(PointerEvent e);
}

/// <summary>Told when the pointer goes down and comes up again over its object.</summary>
public interface IPointerClickListener
{
    void PointerClick(PointerEvent e);
}

/// <summary>Told while a press that began over its object moves: once at the start, at every move, once at the end.</summary>
public interface IDragListener
{
    void DragBegin(PointerEvent e) { }
    void Drag(PointerEvent e);
    void DragEnd(PointerEvent e) { }
}
