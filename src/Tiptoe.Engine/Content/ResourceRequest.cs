using Tiptoe.Engine.Core;

namespace Tiptoe.Engine.Content;

/// <summary>
/// An asynchronous resource load. It completes at the first routine step after the frame it was made in,
/// so a routine that yields it always resumes in a later frame, as a load from disk would.
/// </summary>
public sealed class ResourceRequest : IWait
{
    private readonly IResourceStore store;
    private readonly Type type;
    private readonly long madeInFrame;
    private bool loaded;
    private object? asset;

    public ResourceRequest(IResourceStore store, string path, Type type, long frame)
    {
        this.store = store;
        this.type = type;
        Path = path;
        madeInFrame = frame;
    }

    public string Path { get; }

    public object? Asset => IsDone(null) ? asset : null;

    public bool IsDone(FrameClock? clock)
    {
        if (loaded) return true;
        if (clock != null && clock.FrameCount <= madeInFrame) return false;
        asset = store.Load(Path, type);
        loaded = true;
        return true;
    }
}
