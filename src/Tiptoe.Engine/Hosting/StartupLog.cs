using System.Diagnostics;

namespace Tiptoe.Engine.Hosting;

/// <summary>
/// With <c>TIPTOE_STARTUP_LOG=1</c> in the environment, writes to standard error how long each step of
/// start-up took, counted from the process's start, so a slow launch can be taken apart; silent otherwise.
/// </summary>
public static class StartupLog
{
    public const string Variable = "TIPTOE_STARTUP_LOG";
    /// <summary>Every line it writes starts with this, so a caller reading the output can pick them out.</summary>
    public const string Prefix = "startup:";

    private static readonly bool On = Environment.GetEnvironmentVariable(Variable) == "1";
    private static readonly Lock gate = new();
    private static double last, lastJit;

    /// <summary>Notes that <paramref name="step"/> has just ended; steps on a worker (the first scene's) and on the main thread may interleave.</summary>
    public static void Mark(string step)
    {
        if (!On) return;
        lock (gate) MarkLocked(step);
    }

    private static void MarkLocked(string step)
    {
        var now = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        var jit = System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds;
        Console.Error.WriteLine($"{Prefix} {step} {now - last:0.0} ms (at {now:0.0} ms; {jit - lastJit:0.0} ms compiling {System.Runtime.JitInfo.GetCompiledMethodCount()} methods so far)");
        lastJit = jit;
        last = now;
    }
}
