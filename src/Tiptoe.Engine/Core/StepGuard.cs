namespace Tiptoe.Engine.Core;

/// <summary>
/// The one rule for a step that throws, whatever made the step: a behaviour's step, a routine, a delayed call,
/// a tween, an image effect or a UI callback. In a run with <see cref="Runtime.FailFast"/> off the failure is
/// logged with what failed and the frame goes on; with it on (tests), and outside any run, the exception goes on
/// to the caller so that a failing step fails the test.
/// </summary>
public sealed class StepGuard
{
    private readonly Runtime? runtime;

    internal StepGuard(Runtime? runtime) => this.runtime = runtime;

    /// <summary>The guard of the current run, or a strict one when there is none.</summary>
    public static StepGuard Current => Runtime.Current?.Guard ?? Strict;

    private static readonly StepGuard Strict = new(null);

    private bool Throws => runtime?.FailFast ?? true;

    /// <summary>
    /// The rule itself, for a catch filter: logs the failure and returns true (carry on), or returns false so the
    /// exception goes on unchanged. <paramref name="what"/> names the kind of step, <paramref name="subject"/>
    /// the one that failed.
    /// </summary>
    public bool Absorbs(Exception e, string what, object? subject)
    {
        if (Throws) return false;
        Log.Error($"{what} of {subject} failed: {e}");
        return true;
    }

    /// <summary>Runs one step; false when it failed and the failure was logged.</summary>
    public bool Run<T>(string what, T subject, Action<T> step)
    {
        try
        {
            step(subject);
            return true;
        }
        catch (Exception e) when (Absorbs(e, what, subject)) { return false; }
    }

    /// <summary>Runs one step that takes an argument; false when it failed and the failure was logged.</summary>
    public bool Run<T, TArg>(string what, T subject, TArg argument, Action<T, TArg> step)
    {
        try
        {
            step(subject, argument);
            return true;
        }
        catch (Exception e) when (Absorbs(e, what, subject)) { return false; }
    }
}
