using System.Numerics;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Input;

namespace Tiptoe.Engine.UI;

/// <summary>
/// Turns the frame's pointer input into events. At the down, the object under the pointer is found (UI first,
/// then the scene pickers) and, from it up through its parents, the nearest listeners for down, click and drag.
/// The press then stays with them: moves go to the drag listener once the pointer has travelled the drag
/// threshold; the up goes to the down listener wherever the pointer is; the click only when the pointer comes
/// up over the same click listener. A drag taken by another object than the one pressed ends that press
/// (its up is sent and no click follows).
/// </summary>
internal sealed class PointerDispatcher
{
    private readonly UiSystem ui;
    private PointerEvent? press;
    private SceneObject? downTarget, clickTarget, dragTarget;
    private Vector2 last;

    public PointerDispatcher(UiSystem ui) => this.ui = ui;

    public void Process(InputState input)
    {
        var position = input.PointerPosition;
        if (input.PointerDown)
        {
            if (press != null) End(last);
            Begin(position);
        }
        if (press != null && position != last) Move(position);
        if (input.PointerUp && press != null) End(position);
    }

    private void Forget()
    {
        press = null;
        downTarget = clickTarget = dragTarget = null;
    }

    private void Begin(Vector2 position)
    {
        var (hit, camera) = ui.PickObject(position);
        last = position;
        if (hit == null) return;
        downTarget = Nearest<IPointerDownListener>(hit);
        clickTarget = Nearest<IPointerClickListener>(hit);
        dragTarget = Nearest<IDragListener>(hit);
        if (downTarget == null && clickTarget == null && dragTarget == null) return;
        press = new PointerEvent
        {
            Position = position,
            PressPosition = position,
            HitObject = hit,
            PressedObject = downTarget ?? clickTarget ?? dragTarget,
            Camera = camera,
        };
        Send<IPointerDownListener>(downTarget, press, static (l, e) => l.PointerDown(e));
    }

    private void Move(Vector2 position)
    {
        var e = press!;
        e.Delta = position - last;
        e.Position = position;
        last = position;
        if (dragTarget == null) return;
        if (!e.IsDragging)
        {
            if (Vector2.Distance(position, e.PressPosition) < ui.DragThreshold) return;
            e.IsDragging = true;
            if (clickTarget != dragTarget) clickTarget = null;
            if (downTarget != null && downTarget != dragTarget)
            {
                Send<IPointerUpListener>(downTarget, e, static (l, ev) => l.PointerUp(ev));
                downTarget = null;
            }
            e.PressedObject = dragTarget;
            Send<IDragListener>(dragTarget, e, static (l, ev) => l.DragBegin(ev));
        }
        Send<IDragListener>(dragTarget, e, static (l, ev) => l.Drag(ev));
    }

    private void End(Vector2 position)
    {
        var e = press!;
        e.Delta = position - last;
        e.Position = position;
        var (hit, _) = ui.PickObject(position);
        e.HitObject = hit;
        var (down, click, drag, dragging) = (downTarget, clickTarget, dragTarget, e.IsDragging);
        Forget();
        last = position;
        Send<IPointerUpListener>(down, e, static (l, ev) => l.PointerUp(ev));
        if (click != null && hit != null && Nearest<IPointerClickListener>(hit) == click)
            Send<IPointerClickListener>(click, e, static (l, ev) => l.PointerClick(ev));
        if (dragging) Send<IDragListener>(drag, e, static (l, ev) => l.DragEnd(ev));
    }

    /// <summary>The object itself or its nearest parent with an enabled behaviour implementing <typeparamref name="T"/>.</summary>
    private static SceneObject? Nearest<T>(SceneObject from) where T : class
    {
        for (var t = from.Transform; t != null; t = t.Parent)
        {
            var behaviours = t.Owner.Behaviours;
            for (var i = 0; i < behaviours.Count; i++)
                if (behaviours[i] is T && behaviours[i].IsRunning) return t.Owner;
        }
        return null;
    }

    private static void Send<T>(SceneObject? target, PointerEvent e, Action<T, PointerEvent> call) where T : class
    {
        if (target == null || target.IsDestroyed) return;
        var behaviours = target.Behaviours;
        var count = behaviours.Count;
        for (var i = 0; i < count && i < behaviours.Count; i++)
        {
            var b = behaviours[i];
            if (b is not T listener || !b.IsRunning) continue;
            try { call(listener, e); }
            catch (Exception ex) when (StepGuard.Current.Absorbs(ex, "Pointer handler", b)) { }
        }
    }
}
