namespace Tiptoe.Game.Flow;

/// <summary>
/// A flag that many behaviours write every frame, each saying whether it sees the condition. The first write
/// of a frame replaces the value and later writes of the same frame can only raise it, so the flag reads "at
/// least one writer says so" whatever order the writers run in.
/// </summary>
internal struct FrameFlag
{
    private bool value;
    private long frame;

    public readonly bool Value => value;

    public void Write(bool said, long currentFrame)
    {
        if (currentFrame != frame)
        {
            value = said;
            frame = currentFrame;
        }
        else
        {
            value |= said;
        }
    }
}
