/*
 * Copies the parsed values into one read-only object and refuses combinations that do not fit
 * together. From is the way in: it fills the properties, runs Check and returns the object only if
 * no rule is broken. A broken rule throws an OptionsException, which CommandLine.Run catches as a
 * CommandException to print its message and return its exit code.
 */
using System.CommandLine;

namespace Tiptoe;

/// <summary>What the command line asked for, read from a parse that had no errors, with the combinations checked.</summary>
public sealed class Options
{
    public bool Validate { get; private init; }
    public bool Headless { get; private init; }
    /// <summary>
    /// Null when no benchmark is asked for; a bare --bench gives "all".
    /// </summary>
    public string? Bench { get; private init; }
    public string? Scene { get; private init; }
    public long? Frames { get; private init; }
    public float? Seconds { get; private init; }
    public float FrameTime { get; private init; } = 1f / 60f;
    public int? Seed { get; private init; }
    public string? Script { get; private init; }
    public string? Replay { get; private init; }
    public string? Record { get; private init; }
    public string? Screenshot { get; private init; }
    public bool Overview { get; private init; }
    public bool Autoplay { get; private init; }
    public LevelRange? Levels { get; private init; }
    public bool Verbose { get; private init; }

    /// <summary>
    /// Needs a parse without errors, made by this same syntax instance, since values are looked up
    /// by option object.
    /// </summary>
    public static Options From(ParseResult parse, CommandSyntax syntax)
    {
        var options = new Options
        {
            Validate = parse.CommandResult.Command == syntax.Validate,
            Headless = parse.GetValue(syntax.Headless),
            // --bench alone means every headless benchmark.
            Bench = parse.GetResult(syntax.Bench) == null ? null : parse.GetValue(syntax.Bench) ?? "all",
            Scene = parse.GetValue(syntax.Scene),
            Frames = parse.GetValue(syntax.Frames),
            Seconds = parse.GetValue(syntax.Seconds),
            FrameTime = parse.GetValue(syntax.FrameTime) ?? 1f / 60f,
            Seed = parse.GetValue(syntax.Seed),
            Script = parse.GetValue(syntax.Script),
            Replay = parse.GetValue(syntax.Replay),
            Record = parse.GetValue(syntax.Record),
            Screenshot = parse.GetValue(syntax.Screenshot),
            Overview = parse.GetValue(syntax.Overview),
            Autoplay = parse.GetValue(syntax.Autoplay),
            Levels = parse.GetValue(syntax.Levels),
            Verbose = parse.GetValue(syntax.Verbose),
        };
        options.Check();
        return options;
    }

    /// <summary>
    /// The first broken rule is the one reported, so order decides the message: --overview
    /// --headless without a scene is told about --headless, not the missing scene.
    /// </summary>
    private void Check()
    {
        if (Headless && (Record != null || Screenshot != null))
            throw new OptionsException("--record and --screenshot need the window; leave out --headless.");
        if (Overview && (Headless || Autoplay)) throw new OptionsException("--overview is a still view of a level in the window; leave out --headless and --autoplay.");
        if (Overview && Scene == null) throw new OptionsException("--overview needs --scene NAME, the level to look over.");
        if (!Headless && Replay != null) throw new OptionsException("--replay runs headless; add --headless.");
        // Only autoplay reads the range, so without this rule it would be ignored in silence.
        if (Levels != null && !Autoplay) throw new OptionsException("--levels chooses the levels --autoplay plays; add --autoplay.");
        if (Verbose && !Autoplay) throw new OptionsException("--verbose tells what the autoplayer does; add --autoplay.");
        if (Autoplay && (Script != null || Replay != null || Scene != null))
            throw new OptionsException("--autoplay plays from the first level it is given; leave out --script, --replay and --scene.");
        // RunWindowed would put the scripted input in the recorder's place, leaving nothing to
        // record.
        if (Record != null && Script != null) throw new OptionsException("A scripted window has no mouse input to record; leave out --record.");
        if (Replay != null && Script != null) throw new OptionsException("Give either --replay or --script, not both.");
        if (Replay != null && Scene != null) throw new OptionsException("A replay starts from launch; leave out --scene.");
        if (Seconds != null && Headless) throw new OptionsException("--seconds runs the window; headless, give --frames N.");
        if (Seconds != null && Frames != null) throw new OptionsException("Give either --frames or --seconds, not both.");
        // Having both was refused just above, so from here a screenshot has exactly one moment to
        // capture.
        if (Screenshot != null && Frames == null && Seconds == null)
            throw new OptionsException("--screenshot needs --frames N or --seconds S (the moment to capture).");
        // Benchmarks set their own length, so --headless --bench queries passes without --frames.
        // The rules above still hold for them.
        if (Bench != null) return;
        // RunHeadless reads Frames without a null check when there is no script, and relies on
        // this rule for it.
        if (Headless && Replay == null && Script == null && !Autoplay && Frames == null)
            throw new OptionsException("--headless needs --frames N, --script FILE, --replay FILE or --autoplay.");
    }
}

/// <summary>A command that cannot go on: its message is printed and the program exits with the code.</summary>
public class CommandException(string message, int exitCode = 2) : Exception(message)
{
    /// <summary>
    /// The default of 2 means bad input, and OptionsException always has it. Pass 1 when the
    /// request was sound but could not be carried out, such as when there is no display.
    /// </summary>
    public int ExitCode { get; } = exitCode;
}

/// <summary>A command line that does not make sense.</summary>
public sealed class OptionsException(string message) : CommandException(message);
