using Tiptoe.Engine.Core;

namespace Tiptoe.Engine.UI;

/// <summary>How a failing UI listener is treated: thrown on in fail-fast runs (tests), logged otherwise.</summary>
internal static class UiFailures
{
    public static bool Propagate => Runtime.Current?.FailFast ?? true;

    public static void Report(object source, Exception e) => Log.Error($"UI listener of {source} failed: {e}");
}
