using Tiptoe.Engine.Core;

namespace Tiptoe.Engine.Tests.Content.Fixtures;

/// <summary>Activates a sleeping object after a number of frames.</summary>
public sealed class SampleWaker : Behaviour
{
    public SceneObject? sleeper;
    public int afterFrames = 1;
    private int frames;

    protected internal override void OnFrame()
    {
        if (++frames == afterFrames) sleeper?.Activate(true);
    }
}
