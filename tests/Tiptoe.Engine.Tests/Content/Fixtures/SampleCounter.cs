using Tiptoe.Engine.Core;

namespace Tiptoe.Engine.Tests.Content.Fixtures;

/// <summary>Records the frame it was created in and counts its per-frame steps.</summary>
public sealed class SampleCounter : Behaviour
{
    public long createdInFrame = -1;
    public int frames;

    protected internal override void OnCreated() => createdInFrame = Runtime.Clock.FrameCount;
    protected internal override void OnFrame() => frames++;
}
