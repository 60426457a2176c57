namespace Tiptoe.Engine.Tweening;

/// <summary>How a looping tween begins its next cycle.</summary>
public enum RepeatMode
{
    /// <summary>Jumps back to the start value and plays forward again.</summary>
    FromStart,

    /// <summary>Plays forward, then backward, and so on; each direction counts as one loop.</summary>
    Yoyo,
}
