using Tiptoe.Engine.Core;

namespace Tiptoe.Engine.Navigation;

/// <summary>
/// A build running in the background. It is done from the first frame after the work finished: the frame
/// loop then puts the new mesh in place (or logs why the build failed, once per distinct reason, and leaves
/// the old one). A routine can wait on it with <c>yield return operation</c>.
/// </summary>
public sealed class NavBuildOperation : IWait
{
    internal NavBuildOperation(NavigationMesh data, Task<NavSurface> work)
    {
        Data = data;
        Work = work;
    }

    public NavigationMesh Data { get; }
    public bool IsDone { get; private set; }
    public Exception? Error { get; private set; }

    internal Task<NavSurface> Work { get; }

    bool IWait.IsDone(FrameClock clock) => IsDone;

    /// <summary>Applies a finished build; false while it is still running.</summary>
    internal bool TryFinish()
    {
        if (IsDone) return true;
        if (!Work.IsCompleted) return false;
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
