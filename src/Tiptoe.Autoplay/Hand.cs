using System.Numerics;
using Tiptoe.Engine.Input;

namespace Tiptoe.Autoplay;

/// <summary>
/// The player's one finger on the screen: a tap is a press in one frame and a release in the next, a drag
/// holds the pointer down and moves it frame by frame. Everything the autoplayer does goes through here, into
/// the same input state a mouse, a script or a recording feeds.
/// </summary>
internal sealed class Hand
{
    private Vector2? releaseAt;

    public bool IsDown { get; private set; }
    public Vector2 Position { get; private set; }

    /// <summary>True while a tap is under way (pressed this frame, released next frame).</summary>
    public bool IsTapping => releaseAt != null;

    /// <summary>Applies what the hand is doing this frame; call first in every poll.</summary>
    public void Begin(InputState input)
    {
        if (releaseAt is not { } at) return;
        input.ReleasePointer(at);
        releaseAt = null;
        IsDown = false;
    }

    public void Tap(InputState input, Vector2 at)
    {
        if (IsDown) input.ReleasePointer(Position);
        input.PressPointer(at);
        Position = at;
        IsDown = true;
        releaseAt = at;
    }

    /// <summary>Holds the pointer at <paramref name="at"/>, pressing it first if it is up.</summary>
    public void Hold(InputState input, Vector2 at)
    {
        if (IsTapping) return;
        input.PressPointer(at);
        Position = at;
        IsDown = true;
    }

    public void Lift(InputState input)
    {
        if (!IsDown || IsTapping) return;
        input.ReleasePointer(Position);
        IsDown = false;
    }
}
