using System.Diagnostics;

namespace Tiptoe.Benchmarks;

/// <summary>
/// How long the game takes from exec to its first drawn frame, beside an empty raylib window in the same run:
/// this program is started again and again, in turns as the game playing one frame of the stored level
/// (<c>--frames 1</c>, in a fresh data folder) and as an empty window drawing one frame (<c>--bench empty-window</c>), each timed from
/// its start until it has exited, so both carry the runtime's start and the window's close alike.
/// </summary>
public static class StartupBenchmark
{
    private const int Rounds = 7;

    public static int Run(TextWriter output)
    {
        var program = Environment.ProcessPath ?? throw new CommandException("The program's own path is not known, so it cannot be started again.", 1);
        var self = Environment.GetCommandLineArgs()[0];
        // Under "dotnet Tiptoe.dll" the path is dotnet's, and the assembly comes first.
        var prefix = Path.GetFileNameWithoutExtension(program) == "dotnet" ? new[] { self } : Array.Empty<string>();
        var game = new List<double>();
        var empty = new List<double>();
        for (var round = 0; round < Rounds; round++)
        {
            empty.Add(TimeRun(program, [.. prefix, "--bench", "empty-window"]));
            game.Add(TimeRun(program, [.. prefix, "--frames", "1"]));
        }
        game.Sort();
        empty.Sort();
        double gameMs = game[Rounds / 2], emptyMs = empty[Rounds / 2];
        output.WriteLine($"startup: exec to exit after the first drawn frame, median of {Rounds} runs each, in turns");
        output.WriteLine($"  game (first start)    {gameMs,6:0} ms   (fastest {game[0]:0}, slowest {game[^1]:0})");
        output.WriteLine($"  empty raylib window   {emptyMs,6:0} ms   (fastest {empty[0]:0}, slowest {empty[^1]:0})");
        output.WriteLine($"  game / empty window   {gameMs / emptyMs,6:0.00}x (budget 2x)");
        return 0;
    }

    private static double TimeRun(string program, string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start) ?? throw new CommandException($"{program} could not be started.", 1);
        process.StandardOutput.ReadToEnd();
        var errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        var elapsed = clock.Elapsed.TotalMilliseconds;
        if (process.ExitCode != 0)
            throw new CommandException($"'{string.Join(' ', args)}' failed ({process.ExitCode}): {errors.Trim()}", 1);
        return elapsed;
    }
}
