namespace Tiptoe.Engine.Content;

/// <summary>
/// A malformed or unresolvable value in a content file; the loader reports it with the file and line
/// (<see cref="Line"/> when the fault is on a line of its own, such as an element of a block list).
/// </summary>
public sealed class ContentException(string message, int line = 0) : Exception(message)
{
    public int Line { get; } = line;
}
