namespace Tiptoe.Engine.Raylib;

/// <summary>Counts GPU buffers made and freed, so a leak (buffers that only ever grow) shows in the figures.</summary>
internal sealed class BufferLedger
{
    public long Made;
    public long Freed;
    public long Live => Made - Freed;
}
