using System.Numerics;
using Tiptoe.Engine.Core;

namespace Tiptoe.Engine.UI;

/// <summary>
/// One press of the pointer, from down to up, as its listeners see it. The same object is handed to every
/// event of a press and updated before each; positions are screen pixels from the bottom-left, y up.
/// </summary>
public sealed class PointerEvent
{
    /// <summary>Where the pointer is now.</summary>
    public Vector2 Position;

    /// <summary>How far the pointer moved since the previous event of this press.</summary>
    public Vector2 Delta;

    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition;

    /// <summary>The object that took the press: it gets the up event, and the click when released over it.</summary>
    public SceneObject? PressedObject;

    /// <summary>The object under the pointer when the press began, or at the release for the up and click events.</summary>
    public SceneObject? HitObject;

    /// <summary>True once the pointer has moved far enough for a drag.</summary>
    public bool IsDragging;

    /// <summary>The camera of the canvas that was hit (none for a screen canvas or an object picked in the scene).</summary>
    public IUiCamera? Camera;
}
