using Tiptoe.Engine.Audio;
using Tiptoe.Engine.Content;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Hosting;
using Tiptoe.Engine.Raylib;
using Tiptoe.Engine.Raylib.Audio;
using Tiptoe.Engine.Raylib.Haptics;
using Tiptoe.Engine.Services;
using Tiptoe.Game;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Publisher;
using System.CommandLine;

namespace Tiptoe;

/// <summary>Reads the command line and starts the window, a headless run or a tool.</summary>
public static class CommandLine
{
    /// <summary>Runs the command; its exit code: 0 done, 1 failed (bad content, no display, a blank picture), 2 bad input.</summary>
    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        StartupLog.Mark("runtime start");
        // Reading the content (its table of components is made by reflection) takes about as long as reading
        // the command line: the two are done at once.
        contentAhead = Task.Run(() => GameSetup.OpenContent());
        var syntax = new CommandSyntax();
        var parse = syntax.Parse(args);
        if (parse.Errors.Count > 0)
        {
            error.WriteLine($"{OneLine(parse.Errors[0].Message)} (Tiptoe --help lists the options.)");
            return 2;
        }
        if (!syntax.IsOwnAction(parse))
            return parse.Invoke(new InvocationConfiguration { Output = output, Error = error });
        try
        {
            var options = Options.From(parse, syntax);
            StartupLog.Mark("command line");
            if (options.Validate) return Validate(output);
            // Benchmarks measure the game as first started, in a data folder of their own: a level played there is
            // stored there, and the window opens at its usual size whatever the player's window was.
            using var benchFolder = options.Bench != null ? new Benchmarks.BenchFolder() : null;
            if (options.Bench == "frames") return BenchFrames(options, output);
            if (options.Bench != null) return Bench(options.Bench, options.Scene ?? GameSetup.LaunchScene, output);
            using var log = LogFile.Open(Preferences.DefaultFolder());
            try { return options.Headless ? RunHeadless(options, output) : RunWindowed(options, output); }
            finally { PublisherSdk.FlushReports(); }
        }
        catch (CommandException e)
        {
            error.WriteLine(e.Message);
            return e.ExitCode;
        }
    }

    private static int RunWindowed(Options options, TextWriter output)
    {
        var (content, _) = OpenScene(options);
        StartupLog.Mark("content");
        var levels = options.Autoplay ? AutoplayLevels(content, options) : null;
        var script = ReadScript(options.Script);
        RequireFolderOf(options.Screenshot, "the screenshot");
        RequireFolderOf(options.Record, "the recording");
        RequireDisplay();
        using var recording = OpenRecording(options.Record);
        var seed = script?.Seed ?? options.Seed ?? (options.Autoplay ? AutoplaySeed : Environment.TickCount);
        IAudioBackend? sound = null;
        // Made on a worker while the window opens: the sound device, the game's systems and, unless a demo
        // picks its own levels, the first scene.
        Runtime MakeRuntime()
        {
            sound = RaylibAudioBackend.Open();
            StartupLog.Mark("audio");
            var made = GameSetup.CreateRuntime(content, seed, sound);
            StartupLog.Mark("game systems");
            if (levels == null) Begin(made, options.Scene);
            StartupLog.Mark("scene");
            return made;
        }
        int exit, ran;
        var pictureTaken = false;
        try
        {
            using var host = OpenWindow(MakeRuntime, new WindowOptions { PlaceFile = Path.Combine(UserFolders.State(), WindowPlace.FileName) });
            StartupLog.Mark("window");
            var runtime = host.Runtime;
            runtime.System<Haptics>().Backend = new RaylibRumble();
            host.FrameRenderer.ScreenshotSaved += _ => pictureTaken = true;
            var demo = levels != null ? WindowDemo.Start(host, levels, output) : null;
            if (recording != null) host.InputSource = new InputRecorder(host.InputSource!, seed, recording);
            if (script != null) host.InputSource = new ScriptedInput(script);
            if (options.Overview) LevelOverview.Show(host);
            ran = host.Run(options.Frames is { } frames ? (int)frames : null, options.Screenshot, options.Seconds);
            exit = demo?.Finish() ?? 0;
        }
        finally { sound?.Dispose(); }
        StartupLog.Mark("window closed");
        if (options.Screenshot == null) return exit;
        // Closed (by hand, by quitting, or by a demo that came to its end) before the moment to capture.
        if (!pictureTaken)
            throw new CommandException($"The window closed after {ran} frames, before the one to capture; no screenshot was taken.", 1);
        return Math.Max(exit, CheckPicture(options.Screenshot, output));
    }

    private static int RunHeadless(Options options, TextWriter output)
    {
        if (options.Autoplay) return Autoplay(options, output);
        var (content, _) = OpenScene(options);
        var script = ReadScript(options.Replay ?? options.Script);
        var runtime = GameSetup.CreateRuntime(content, script?.Seed ?? options.Seed ?? 0);
        using var host = new HeadlessHost(runtime, script?.FrameTime ?? options.FrameTime);
        Begin(runtime, options.Scene);
        if (script != null)
        {
            if (options.Frames != null) script.Frames = options.Frames;
            host.Play(script);
        }
        else host.RunFrames((int)options.Frames!.Value);
        output.WriteLine(GameState.Describe(runtime));
        return 0;
    }

    /// <summary>The seed of an autoplayed run when none is given, so a run can be told to others by its levels alone.</summary>
    private const int AutoplaySeed = 1;

    /// <summary>Plays the chosen levels with the autoplayer, headless, as fast as it can.</summary>
    private static int Autoplay(Options options, TextWriter output)
    {
        var content = OpenContent();
        var levels = AutoplayLevels(content, options);
        var runtime = GameSetup.CreateRuntime(content, options.Seed ?? AutoplaySeed);
        using var host = new HeadlessHost(runtime, options.FrameTime);
        var player = new Tiptoe.Autoplay.Autoplayer(runtime) { Notes = options.Verbose ? output : null };
        host.InputSource = player;
        return Tiptoe.Autoplay.AutoplayRun.Play(host, player, levels.First, levels.Last, output);
    }

    /// <summary>
    /// The levels the autoplayer is to play; by default the levels a player can reach in order, from the first
    /// up to the last before a level that is not there yet.
    /// </summary>
    private static LevelRange AutoplayLevels(ContentStore content, Options options)
    {
        var reachable = Enumerable.Range(1, StoredLevel.LastLevel).TakeWhile(n => content.Contains(StoredLevel.SceneName(n))).LastOrDefault();
        var levels = options.Levels ?? new LevelRange(1, Math.Max(reachable, 1));
        for (var n = levels.First; n <= levels.Last; n++)
            if (!content.Contains(StoredLevel.SceneName(n)))
                throw new CommandException($"There is no scene named '{StoredLevel.SceneName(n)}' in {content.DisplayRoot} to autoplay.");
        return levels;
    }

    /// <summary>Says what the screenshot holds; a blank or one-colour picture means nothing was drawn.</summary>
    private static int CheckPicture(string path, TextWriter output)
    {
        var picture = PictureCheck.Of(path);
        output.WriteLine($"Saved {path}: {picture}");
        return picture.IsBlank ? 1 : 0;
    }

    private static int Bench(string which, string scene, TextWriter output)
    {
        switch (which)
        {
            case "queries": return Benchmarks.PhysicsBenchmark.Run(output) | Benchmarks.NavigationBuildBenchmark.Run(output);
            case "memory": return Benchmarks.MemoryBenchmark.Run(scene, output);
            case "startup":
                RequireDisplay();
                return Benchmarks.StartupBenchmark.Run(output);
            case "empty-window":
                RequireDisplay();
                EmptyWindow.DrawOneFrame();
                return 0;
            default:
                var failed = Benchmarks.PhysicsBenchmark.Run(output) | Benchmarks.NavigationBuildBenchmark.Run(output);
                return Benchmarks.MemoryBenchmark.Run(scene, output) | failed;
        }
    }

    /// <summary>Draws a scene in the window as fast as it can, as played and plain, and prints what its frames cost.</summary>
    private static int BenchFrames(Options options, TextWriter output)
    {
        RequireDisplay();
        var (content, scene) = OpenScene(options);
        var runtime = GameSetup.CreateRuntime(content, options.Seed ?? 1);
        using var host = OpenWindow(runtime);
        Benchmarks.FrameBudgetBenchmark.Run(host, scene, (int)(options.Frames ?? 600), output);
        Benchmarks.DoorOpeningFrames.Measure(host, runtime, output);
        return 0;
    }

    private static int Validate(TextWriter output)
    {
        var content = OpenContent();
        var (problems, missingLevels) = GameContent.Validate(content);
        foreach (var problem in problems) output.WriteLine(problem);
        // Levels are added one issue at a time: until all nineteen are there, a missing one is a warning.
        if (missingLevels.Count > 0)
            output.WriteLine($"warning: {content.DisplayRoot}/{ContentStore.SceneFolder}: {missingLevels.Count} of the {StoredLevel.LastLevel} levels are not there yet: {string.Join(", ", missingLevels)}");
        output.WriteLine(problems.Count == 0
            ? $"Content is valid: {content.SceneNames.Count} scenes checked in {content.DisplayRoot}."
            : $"{problems.Count} problem(s) in {content.DisplayRoot}.");
        return problems.Count == 0 ? 0 : 1;
    }

    /// <summary>The content being read for this thread's command, taken by its first <see cref="OpenContent"/>.</summary>
    [ThreadStatic] private static Task<ContentStore>? contentAhead;

    private static ContentStore OpenContent()
    {
        var ahead = contentAhead;
        contentAhead = null;
        try { return ahead?.GetAwaiter().GetResult() ?? GameSetup.OpenContent(); }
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

    /// <summary>
    /// A scene given by name is played as its level; with none the game launches as a player starts it, from
    /// the stored level, which is left as it is.
    /// </summary>
    private static void Begin(Runtime runtime, string? scene)
    {
        if (scene == null) runtime.Scenes.LoadNow(GameSetup.LaunchScene);
        else GameSetup.Play(runtime, scene);
    }

    private static string OneLine(string message) =>
        string.Join(' ', message.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries));

    /// <summary>Opens the recording before the window, so a file that cannot be written is said at once.</summary>
    private static StreamWriter? OpenRecording(string? path)
    {
        if (path == null) return null;
        try { return new StreamWriter(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { throw new CommandException($"Cannot write the recording to {path}: {e.Message}"); }
    }

    private static void RequireFolderOf(string? path, string what)
    {
        if (path == null) return;
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder != null && !Directory.Exists(folder))
            throw new CommandException($"Cannot write {what} to {path}: the folder {folder} does not exist.");
    }

    private static void RequireDisplay()
    {
        if (DisplayCheck.Problem() is { } problem) throw new CommandException(problem, 1);
    }

    private static InputScript? ReadScript(string? path)
    {
        if (path == null) return null;
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { throw new CommandException($"Cannot read {path}: {e.Message}"); }
        try { return InputScript.Parse(text, path); }
        catch (FormatException e) { throw new CommandException(e.Message); }
    }

    private static WindowedHost OpenWindow(Runtime runtime, WindowOptions? options = null)
    {
        try { return new WindowedHost(runtime, options); }
        catch (InvalidOperationException e) { throw new CommandException(e.Message, 1); }
    }

    private static WindowedHost OpenWindow(Func<Runtime> makeRuntime, WindowOptions options)
    {
        try { return WindowedHost.Open(makeRuntime, options); }
        catch (InvalidOperationException e) { throw new CommandException(e.Message, 1); }
    }
}
