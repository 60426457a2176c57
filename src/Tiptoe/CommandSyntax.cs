/*
 * Builds the System.CommandLine tree of a root command, its options and a validate subcommand, and
 * parses the arguments against it. CommandLine.Run makes one instance, calls Parse, reports the
 * first error if there is one, then asks IsOwnAction whether to do the work itself or let the
 * library print help or the version. Options.From reads the values back through these same option
 * objects, so parsing and reading must share an instance. The limits of single options are checked
 * here; Options.Check judges combinations.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using Tiptoe.Engine.Hosting;
using Tiptoe.Game.Flow;

namespace Tiptoe;

/// <summary>
/// The executable's commands and options, each with its type and range. The help text is generated from
/// them, so what --help lists is exactly what the parser accepts.
/// </summary>
public sealed class CommandSyntax
{
    /// <summary>
    /// Passed to the root command as its description, so it appears in the --help text. Unlike the
    /// generated option list it is written by hand, and has to be changed along with the options.
    /// </summary>
    public const string Examples = """
        Tiptoe, a stealth-and-puzzle game. With no options it opens the window and plays from the stored level.

          Tiptoe [--scene NAME] [--record FILE] [--seed N]     play in the window
          Tiptoe --screenshot FILE --frames N [--scene NAME]   run N frames in the window, save the last as PNG
                                                       (--seconds S in place of --frames: at S seconds)
          Tiptoe --script FILE [--screenshot FILE --frames N]  play in the window with a script's input
          Tiptoe --overview --scene NAME [--screenshot FILE --frames N]   the whole level from above
          Tiptoe --headless --scene NAME --frames N [--dt S] [--seed N]
          Tiptoe --headless [--scene NAME] --script FILE       run a hand-written input script
          Tiptoe --headless --replay FILE                      play a recorded session back from launch
          Tiptoe --headless --autoplay [--seed N] [--levels A-B]  the autoplayer plays levels A to B
          Tiptoe --autoplay [--seed N] [--levels A-B] [--record FILE]  watch it play in the window; a press takes over
          Tiptoe validate                                      check all content under content/
          Tiptoe --bench [frames|queries|memory|startup|all] [--scene NAME] [--frames N]
        """;

    /// <summary>
    /// The parser takes any name; whether the scene exists is checked once the content is open.
    /// Left out, it stays null, which CommandLine.Begin needs to tell a launch from a named level.
    /// </summary>
    public Option<string> Scene { get; } = new("--scene")
    {
        HelpName = "NAME",
        Description = "The scene to play (default: the launch scene). Level_N plays as level N and stores N as the level to play.",
    };

    public Option<bool> Headless { get; } = new("--headless")
    {
        Description = "Run without a window; needs --frames, --script, --replay or --autoplay. Ends by printing the game's state.",
    };

    /// <summary>
    /// Nullable, so that leaving it out differs from any number given. The runners cast the value
    /// to int, so InputScript.MaxFrames has to stay within int's range.
    /// </summary>
    public Option<long?> Frames { get; } = new("--frames")
    {
        HelpName = "N",
        Description = $"How many frames to run, 1 to {InputScript.MaxFrames} (with --script or --replay: instead of the script's own length).",
        CustomParser = result => Numbers.Whole(result, "--frames", 1, InputScript.MaxFrames),
    };

    /// <summary>
    /// Shares its lower limit with --dt. The description spells that limit out as 0.0001, so it
    /// must follow any change to InputScript.MinFrameTime.
    /// </summary>
    public Option<float?> Seconds { get; } = new("--seconds")
    {
        HelpName = "S",
        Description = $"In the window: run until the game's clock reaches S seconds, 0.0001 to {InputScript.MaxSeconds} (instead of --frames; a slow machine draws fewer frames in that time).",
        CustomParser = result => Numbers.Seconds(result, "--seconds", InputScript.MinFrameTime, (float)InputScript.MaxSeconds),
    };

    /// <summary>
    /// Null when left out; Options.From then puts in 1/60. In a headless run with a script or
    /// replay, the script's own frame time is used instead.
    /// </summary>
    public Option<float?> FrameTime { get; } = new("--dt")
    {
        HelpName = "SECONDS",
        Description = $"Headless frame time, {InputScript.MinFrameTime} to {InputScript.MaxFrameTime} s, written with a '.' (default 1/60).",
        CustomParser = result => Numbers.Seconds(result, "--dt", InputScript.MinFrameTime, InputScript.MaxFrameTime),
    };

    /// <summary>
    /// The range handed to Whole is exactly int's, so the cast cannot overflow: 3000000000 is
    /// refused, not wrapped to a negative seed. A refused value comes back as null and the cast
    /// keeps it null.
    /// </summary>
    public Option<int?> Seed { get; } = new("--seed")
    {
        HelpName = "N",
        Description = "The random seed, so a run can be repeated (default: 1 with --autoplay, else a new one each windowed run and 0 headless).",
        CustomParser = result => (int?)Numbers.Whole(result, "--seed", int.MinValue, int.MaxValue),
    };

    public Option<string> Script { get; } = new("--script")
    {
        HelpName = "FILE",
        Description = "Play with a hand-written input script instead of the mouse (the format is in the README).",
    };

    /// <summary>
    /// Read by the same InputScript parser as --script; RunHeadless takes whichever of the two is
    /// given.
    /// </summary>
    public Option<string> Replay { get; } = new("--replay")
    {
        HelpName = "FILE",
        Description = "With --headless: play a recording made with --record back from launch, exactly.",
    };

    public Option<string> Record { get; } = new("--record")
    {
        HelpName = "FILE",
        Description = "Write the window session's input to FILE as it goes, for --replay.",
    };

    public Option<string> Screenshot { get; } = new("--screenshot")
    {
        HelpName = "FILE",
        Description = "Save the picture of the last of --frames N frames (or of --seconds S) as PNG; fails when it is blank.",
    };

    public Option<bool> Overview { get; } = new("--overview")
    {
        Description = "In the window: look straight down on the whole level, north up, with no UI (a picture of its floor plan, with --screenshot).",
    };

    public Option<bool> Autoplay { get; } = new("--autoplay")
    {
        Description = "The autoplayer plays the levels from launch through the player's own input, one line a level: headless as fast as it can, " +
                      "else in the window at real speed, where any key, click, touch or gamepad press ends the demo and hands you the game where it stands.",
    };

    /// <summary>
    /// Null when left out, and CommandLine.AutoplayLevels then works out the range from the scenes
    /// present.
    /// </summary>
    public Option<LevelRange?> Levels { get; } = new("--levels")
    {
        HelpName = "A-B",
        Description = $"With --autoplay: the levels to play, from 1 to {StoredLevel.LastLevel} (default: from 1 to the last before a level that is not there yet).",
        CustomParser = LevelRange.Parse,
    };

    public Option<bool> Verbose { get; } = new("--verbose")
    {
        Description = "With --headless --autoplay: also print what the autoplayer sets out to do, as it changes, with the game time.",
    };

    /// <summary>
    /// ZeroOrOne lets --bench stand without a value. Its value is then null, just as when the
    /// option is missing, so Options.From looks at the option's result to tell the two apart.
    /// </summary>
    public Option<string?> Bench { get; } = new("--bench")
    {
        HelpName = "frames|queries|memory|startup|all",
        Arity = ArgumentArity.ZeroOrOne,
        Description = "Print what frames cost in the window (frames), what physics and path queries cost (queries), " +
                      "the heap and bytes allocated a frame, headless and drawn (memory), the time to the first frame beside an " +
                      "empty window (startup; empty-window is that yardstick alone), or queries and memory (all, the default). Build with -c Release.",
    };

    public Command Validate { get; } = new("validate", "Check every scene, template and asset under content/, and what the game loads by name.");

    public RootCommand Root { get; }

    public CommandSyntax()
    {
        // Includes empty-window because StartupBenchmark starts this program again with that
        // value. A new benchmark needs its name here as well as a case in CommandLine.
        Bench.AcceptOnlyFromAmong("frames", "queries", "memory", "startup", "empty-window", "all");
        Root = new RootCommand(Examples)
        {
            Scene, Headless, Frames, Seconds, FrameTime, Seed, Script, Replay, Record, Screenshot, Overview, Autoplay, Levels, Verbose, Bench, Validate,
        };
        // The commands' work is done by the caller, which reads the parse; these only mark them runnable.
        Root.SetAction(_ => 0);
        // Each command gets an action object of its own, and IsOwnAction recognises the command by
        // comparing with it. Without one, validate would not be seen as work for the caller.
        Validate.SetAction(_ => 0);
    }

    /// <summary>False for the parser's own actions (--help, --version), which it runs itself.</summary>
    public bool IsOwnAction(ParseResult parse) => parse.Action == Root.Action || parse.Action == Validate.Action;

    /// <summary>
    /// Bad input does not throw here: it is gathered in the result's Errors, which the caller must
    /// look at before reading any values.
    /// </summary>
    public ParseResult Parse(IReadOnlyList<string> args) => Root.Parse(args);
}
