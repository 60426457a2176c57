/*
 * Turns one command line into one run and an exit code. Run parses the arguments, opens the
 * content store and passes both to a single branch: validation, the courtyard, a headless scene or
 * a windowed one. Failures meant for the user are thrown as SampleCommandException from any depth
 * and end up in Run, which prints the message and returns the exception's code; other exceptions
 * pass through. OpenWindow and ReportPicture also serve CourtyardWindow, so both windowed paths
 * fail and judge pictures alike.
 */
using System.Globalization;
using Tiptoe.Engine.Content;
using Tiptoe.Engine.Core;
using Tiptoe.Engine.Hosting;
using Tiptoe.Engine.Raylib;
using Tiptoe.Samples.Courtyard;

namespace Tiptoe.Samples;

/// <summary>Draws, steps or checks the engine's showcase scenes in samples/content.</summary>
public static class SampleCommands
{
    /// <summary>
    /// The indentation of the closing quotes is stripped from each line, so moving them shifts the
    /// printed text. The options are listed by hand: a change to the switch in SampleOptions.Parse
    /// has to be repeated here.
    /// </summary>
    public const string Usage = """
        Tiptoe.Samples — the engine's showcase scenes (samples/content/Scenes).

        Usage:
          Tiptoe.Samples --scene NAME [--frames N] [--screenshot FILE]
                                          draw a scene in a window (Demo, NavDemo, Sandbox); with --screenshot,
                                          save frame N as PNG and exit 1 when the picture is blank
          Tiptoe.Samples --headless --scene NAME --frames N
                                          step a scene without a window and print a line of its state
          Tiptoe.Samples courtyard [--alert] [--switch S] [--plain] [--frames N] [--screenshot FILE] [--bench N]
                                          the courtyard built in code: start alert, swap looks every S seconds,
                                          the lit scene alone, or print frame times over N frames; L swaps looks
          Tiptoe.Samples validate         check every scene and template in samples/content
          Tiptoe.Samples --help           show this text
        """;

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        try
        {
            var options = SampleOptions.Parse(args);
            // Answered before the content is opened, so help still works where the content folder
            // is missing.
            if (options.Help)
            {
                output.WriteLine(Usage);
                return 0;
            }
            var content = OpenContent();
            // A named command wins over the Headless test: "validate --headless" validates. The
            // last two arms are reached only with a null Command, for which Check has made sure
            // that a scene is named.
            return options.Command switch
            {
                "validate" => Validate(content, output),
                "courtyard" => CourtyardWindow.Run(options, content, output),
                _ when options.Headless => RunHeadless(options, content, output),
                _ => RunWindowed(options, content, output),
            };
        }
        catch (SampleCommandException e)
        {
            errors.WriteLine(e.Message);
            return e.ExitCode;
        }
    }

    /// <summary>The samples' own content folder, with the engine's asset kinds and these behaviours known.</summary>
    public static ContentStore OpenContent()
    {
        StandardAssets.Register();
        // Done before Open, which is handed this same shared registry.
        ComponentRegistry.Shared.AddAssembly(typeof(SampleCommands).Assembly);
        // Code 1 instead of the default 2: the command line made sense, but the folder was not
        // there.
        try { return ContentStore.Open(ComponentRegistry.Shared); }
        catch (DirectoryNotFoundException e) { throw new SampleCommandException(e.Message, 1); }
    }

    /// <summary>A window for <paramref name="runtime"/>; without a display, a message and exit 1.</summary>
    public static WindowedHost OpenWindow(Runtime runtime, string title)
    {
        // The caller owns the returned host and must dispose it, as both callers do with using.
        try { return new WindowedHost(runtime, new WindowOptions { Title = $"Tiptoe samples: {title}" }); }
        catch (InvalidOperationException e) { throw new SampleCommandException(e.Message, 1); }
    }

    private static int Validate(ContentStore content, TextWriter output)
    {
        var problems = ContentValidator.Validate(content);
        foreach (var problem in problems) output.WriteLine(problem);
        output.WriteLine(problems.Count == 0
            ? $"Content is valid: {content.SceneNames.Count} scenes checked in {content.Root}."
            : $"{problems.Count} problem(s) in {content.Root}.");
        return problems.Count == 0 ? 0 : 1;
    }

    /// <summary>
    /// Relies on SampleOptions.Check, which refuses --headless without both --scene and --frames;
    /// that is why the null-forgiving operators hold here.
    /// </summary>
    private static int RunHeadless(SampleOptions options, ContentStore content, TextWriter output)
    {
        var runtime = OpenScene(options.Scene!, content);
        using var host = new HeadlessHost(runtime);
        runtime.Scenes.LoadNow(options.Scene!);
        host.RunFrames(options.Frames!.Value);
        // The invariant culture keeps '.' as the decimal mark on every machine; up to three
        // decimals are shown, so 1.5 prints as "time=1.5s" and 2 as "time=2s".
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"scene={runtime.Scenes.ActiveSceneName} frame={runtime.Clock.FrameCount} time={runtime.Clock.UnscaledTime:0.###}s"));
        return 0;
    }

    private static int RunWindowed(SampleOptions options, ContentStore content, TextWriter output)
    {
        var runtime = OpenScene(options.Scene!, content);
        // The block disposes the host before the picture is judged. Frames may be null here, and
        // is passed on as it is.
        using (var host = OpenWindow(runtime, options.Scene!))
        {
            runtime.Scenes.LoadNow(options.Scene!);
            host.Run(options.Frames, options.Screenshot);
        }
        return options.Screenshot == null ? 0 : ReportPicture(options.Screenshot, output);
    }

    /// <summary>
    /// Checks the name before building a runtime, so a misspelt scene ends with the list of known
    /// names and exit code 2. The scene is not loaded yet: callers first create their host, then
    /// call LoadNow. The seed is the same on every run.
    /// </summary>
    private static Runtime OpenScene(string scene, ContentStore content)
    {
        if (!content.Contains(scene))
            throw new SampleCommandException($"There is no scene named '{scene}' in {content.DisplayRoot}; there are: {string.Join(", ", content.SceneNames)}.");
        return new Runtime(content, seed: 1) { Resources = content };
    }

    /// <summary>Says what the screenshot holds; a blank or one-colour picture means nothing was drawn (exit 1).</summary>
    public static int ReportPicture(string path, TextWriter output)
    {
        // Works from the path alone, so the host must have saved the screenshot before this is
        // called.
        var picture = PictureCheck.Of(path);
        output.WriteLine($"Saved {Path.GetFullPath(path)}: {picture}");
        return picture.IsBlank ? 1 : 0;
    }
}
