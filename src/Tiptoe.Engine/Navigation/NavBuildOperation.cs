using Tiptoe.Engine.Core;

namespace Tiptoe.Engine.Navigation;

/// <summary>
/// A build running in the background. It lands at the start of the <see cref="LandingFrames"/>-th frame after
/// it was started, never earlier and never later: the frame loop then puts the new mesh in place (or logs why
/// the build failed, once per distinct reason, and leaves the old one), waiting for the worker in the rare
/// case it has not finished by then. So the frame a new mesh arrives in follows from the run's input alone,
/// and a recorded run replays exactly, however busy the machine. A routine can wait on it with
/// <c>yield return operation</c>.
/// </summary>
public sealed class NavBuildOperation : IWait
{
    /// <summary>Frames from the start of a build to its landing: 0.1 s at 60 Hz, several times a large level's build.</summary>
    public const int LandingFrames = 6;

    private readonly long landsAt;
    private readonly List<NavSource> sources;

    /// <summary>A build of <paramref name="data"/> from <paramref name="sources"/>, a copy of the mesh's own that the work reads.</summary>
    internal NavBuildOperation(NavigationMesh data, Task<NavSurface> work, List<NavSource> sources, long startedAt)
    {
        Data = data;
        Work = work;
        this.sources = sources;
        landsAt = startedAt + LandingFrames;
    }

    public NavigationMesh Data { get; }
    public bool IsDone { get; private set; }
    public Exception? Error { get; private set; }

    internal Task<NavSurface> Work { get; }

    bool IWait.IsDone(FrameClock clock) => IsDone;

    /// <summary>Applies the build in its landing frame; false before it.</summary>
    internal bool TryFinish(long frame)
    {
        if (IsDone) return true;
        if (frame < landsAt) return false;
        if (!Work.IsCompleted) ((IAsyncResult)Work).AsyncWaitHandle.WaitOne();
        Data.GiveBackSources(sources);
        if (Work.IsCompletedSuccessfully) Data.Replace(Work.Result);
        else
        {
            Error = Work.Exception?.GetBaseException() ?? new OperationCanceledException("The navigation build was cancelled.");
            Log.Once($"navigation-build-failed:{Error.Message}", LogLevel.Error, $"Navigation build failed: {Error.Message}");
        }
        IsDone = true;
        return true;
    }
}
