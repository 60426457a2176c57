using Tiptoe.Engine.Content;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Hosting;
using Tiptoe.Engine.Raylib;
using Tiptoe.Engine.Raylib.Audio;
using Tiptoe.Engine.Raylib.Haptics;
using Tiptoe.Engine.Services;
using Tiptoe.Game;

namespace Tiptoe;

/// <summary>Reads the command line and starts the window, a headless run or a tool.</summary>
public static class CommandLine
{
    public const string Usage = """
        Tiptoe — a stealth-and-puzzle game.

        Usage:
          Tiptoe [--record FILE] [--seed N]        play in a window, from the stored level; --record writes
                                                   the session's input for --replay
          Tiptoe --screenshot FILE --frames N      run N frames in the window, save the last one as PNG
          Tiptoe --script FILE [--screenshot ...]  play in the window with a script's input instead of the mouse
          Tiptoe --headless --scene NAME --frames N [--dt S] [--seed N]
                                                   run a scene without a window and print its state
          Tiptoe --headless --replay FILE          play a recorded session back from launch, print the state
          Tiptoe --headless [--scene NAME] --script FILE
                                                   run a hand-written input script (see README)
          Tiptoe validate                          check every scene and template in content/
          Tiptoe --bench frames [--scene NAME] [--frames N]
                                                   draw a scene in the window unthrottled, as played and
                                                   plain in turns, print both frame times and their ratio
          Tiptoe --bench [queries|memory|all] [--scene NAME]
                                                   print the cost of physics and path queries, or the heap
                                                   and bytes allocated a frame, headless and in the window
                                                   (build with -c Release)
          Tiptoe --help                            show this text
        """;

    public static int Run(string[] args)
    {
        try
        {
            var options = Options.Parse(args);
            if (options.Help)
            {
                Console.WriteLine(Usage);
                return 0;
            }
            if (options.Validate) return Validate();
            if (options.Bench == "frames") return BenchFrames(options);
            if (options.Bench != null) return Bench(options.Bench, options.Scene ?? "Demo");
            using var log = LogFile.Open(Preferences.DefaultFolder());
            return options.Headless ? RunHeadless(options) : RunWindowed(options);
        }
        catch (CommandException e)
        {
            Console.Error.WriteLine(e.Message);
            return e.ExitCode;
        }
    }

    private static int RunWindowed(Options options)
    {
        var (content, scene) = OpenScene(options);
        var script = ReadScript(options.Script);
        var seed = script?.Seed ?? options.Seed ?? Environment.TickCount;
        using var sound = RaylibAudioBackend.Open();
        var runtime = GameSetup.CreateRuntime(content, seed, sound);
        runtime.System<Haptics>().Backend = new RaylibRumble();
        using (var host = OpenWindow(runtime))
        {
            using var recording = options.Record != null ? new StreamWriter(options.Record) : null;
            if (recording != null) host.InputSource = new InputRecorder(host.InputSource!, seed, recording);
            if (script != null) host.InputSource = new ScriptedInput(script);
            runtime.Scenes.LoadNow(scene);
            host.Run(options.Frames is { } frames ? (int)frames : null, options.Screenshot);
        }
        return options.Screenshot == null ? 0 : CheckPicture(options.Screenshot);
    }

    private static int RunHeadless(Options options)
    {
        var (content, scene) = OpenScene(options);
        var script = ReadScript(options.Replay ?? options.Script);
        var runtime = GameSetup.CreateRuntime(content, script?.Seed ?? options.Seed ?? 0);
        using var host = new HeadlessHost(runtime, script?.FrameTime ?? options.FrameTime);
        runtime.Scenes.LoadNow(scene);
        if (script != null)
        {
            if (options.Frames != null) script.Frames = options.Frames;
            host.Play(script);
        }
        else host.RunFrames((int)options.Frames!.Value);
        Console.WriteLine(GameState.Describe(runtime));
        return 0;
    }

    /// <summary>Says what the screenshot holds; a blank or one-colour picture means nothing was drawn.</summary>
    private static int CheckPicture(string path)
    {
        var picture = PictureCheck.Of(path);
        Console.WriteLine($"Saved {path}: {picture}");
        return picture.IsBlank ? 1 : 0;
    }

    private static int Bench(string which, string scene)
    {
        switch (which)
        {
            case "queries": return Benchmarks.PhysicsBenchmark.Run(Console.Out);
            case "memory": return Benchmarks.MemoryBenchmark.Run(scene, Console.Out);
            case "all":
                var failed = Benchmarks.PhysicsBenchmark.Run(Console.Out);
                return Benchmarks.MemoryBenchmark.Run(scene, Console.Out) | failed;
            default: throw new CommandException($"Unknown benchmark '{which}'; there are: frames, queries, memory, all.");
        }
    }

    /// <summary>Draws a scene in the window as fast as it can, as played and plain, and prints what its frames cost.</summary>
    private static int BenchFrames(Options options)
    {
        var (content, scene) = OpenScene(options);
        var runtime = GameSetup.CreateRuntime(content, options.Seed ?? 1);
        using var host = OpenWindow(runtime);
        return Benchmarks.FrameBudgetBenchmark.Run(host, scene, (int)(options.Frames ?? 600), Console.Out);
    }

    private static int Validate()
    {
        var content = OpenContent();
        var problems = ContentValidator.Validate(content);
        foreach (var problem in problems) Console.WriteLine(problem);
        Console.WriteLine(problems.Count == 0
            ? $"Content is valid: {content.SceneNames.Count} scenes checked in {content.DisplayRoot}."
            : $"{problems.Count} problem(s) in {content.DisplayRoot}.");
        return problems.Count == 0 ? 0 : 1;
    }

    private static ContentStore OpenContent()
    {
        try { return GameSetup.OpenContent(); }
        catch (Exception e) when (e is DirectoryNotFoundException or IOException) { throw new CommandException(e.Message, 1); }
    }

    /// <summary>The content and the scene the options name (the launch scene when they name none).</summary>
    private static (ContentStore Content, string Scene) OpenScene(Options options)
    {
        var content = OpenContent();
        var scene = options.Scene ?? GameSetup.LaunchScene;
        if (!content.Contains(scene)) throw new CommandException($"There is no scene named '{scene}' in {content.DisplayRoot}.");
        return (content, scene);
    }

    private static InputScript? ReadScript(string? path)
    {
        if (path == null) return null;
        try { return InputScript.Parse(File.ReadAllText(path), path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException) { throw new CommandException(e.Message); }
    }

    private static WindowedHost OpenWindow(Runtime runtime)
    {
        try { return new WindowedHost(runtime); }
        catch (InvalidOperationException e) { throw new CommandException(e.Message, 1); }
    }
}
