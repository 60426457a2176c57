/*
 * Selects which pointer event runs a table entry.
 */
namespace Tiptoe.Engine.UI;

/// <summary>
/// An entry's unset Kind is Down.
/// </summary>
public enum PointerEventKind { Down, Up, Click, DragBegin, Drag, DragEnd }
