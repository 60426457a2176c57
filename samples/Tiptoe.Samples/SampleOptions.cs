/*
 * Reads the command line in two steps: Parse walks the arguments from left to right and fills the
 * properties, then Check refuses combinations that no command can serve. Count and Seconds turn
 * text into numbers within range. A refusal at any point throws SampleCommandException with its
 * default code 2, so a caller only ever receives options that passed both steps. Check skips help
 * and validate, whose other options are left unexamined.
 */
using System.Globalization;

namespace Tiptoe.Samples;

/// <summary>What the samples' command line asked for. Unknown options, missing values and numbers out of range are errors.</summary>
public sealed class SampleOptions
{
    /// <summary>
    /// Null when no command word was given, which means drawing or stepping a scene.
    /// </summary>
    public string? Command { get; private set; }
    public bool Help { get; private set; }
    public bool Headless { get; private set; }
    public string? Scene { get; private set; }
    public int? Frames { get; private set; }
    public string? Screenshot { get; private set; }
    public int? Bench { get; private set; }
    public bool Alert { get; private set; }
    public bool Plain { get; private set; }
    /// <summary>
    /// Zero means not given, since Seconds accepts only values above zero; Check relies on this.
    /// </summary>
    public float SwitchEvery { get; private set; }

    public static SampleOptions Parse(IReadOnlyList<string> args)
    {
        var o = new SampleOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Takes the next argument and moves the loop's own index past it. With "--frames 10
            // --alert", i goes from 0 to 1 here and the loop continues at "--alert". A following
            // "--" option counts as a missing value.
            string Value() => i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)
                ? args[++i]
                : throw new SampleCommandException($"{arg} needs a value.");
            switch (arg)
            {
                case "--help" or "-h": o.Help = true; break;
                // Command words count only in first place; later ones fall through to the unknown
                // option error.
                case "validate" or "courtyard" when i == 0: o.Command = arg; break;
                case "--headless": o.Headless = true; break;
                case "--scene": o.Scene = Value(); break;
                case "--frames": o.Frames = Count(arg, Value()); break;
                case "--screenshot": o.Screenshot = Value(); break;
                case "--bench": o.Bench = Count(arg, Value()); break;
                case "--alert": o.Alert = true; break;
                case "--plain": o.Plain = true; break;
                case "--switch": o.SwitchEvery = Seconds(arg, Value()); break;
                default: throw new SampleCommandException($"Unknown option '{arg}'. Try --help.");
            }
        }
        o.Check();
        return o;
    }

    private void Check()
    {
        // Help wins over conflicting options, but not over errors Parse has already thrown, such
        // as "--help --scene" without a name.
        if (Help || Command == "validate") return;
        if (Screenshot != null && Frames == null) throw new SampleCommandException("--screenshot needs --frames N (the frame to capture).");
        if (Command == "courtyard")
        {
            // Returning after this test spares the courtyard the scene rules below.
            if (Headless || Scene != null) throw new SampleCommandException("The courtyard is built in code and drawn in a window; leave out --headless and --scene.");
            return;
        }
        if (Alert || Plain || SwitchEvery > 0 || Bench != null) throw new SampleCommandException("--alert, --plain, --switch and --bench belong to the courtyard command.");
        if (Scene == null) throw new SampleCommandException("Name a scene with --scene NAME. Try --help.");
        if (Headless && Screenshot != null) throw new SampleCommandException("--screenshot needs the window; leave out --headless.");
        if (Headless && Frames == null) throw new SampleCommandException("--headless needs --frames N.");
    }

    /// <summary>
    /// NumberStyles.None admits digits only, so "+5", " 5" and "1,000" fail. "0" fails the lower
    /// bound, and 2147483648 overflows, which TryParse reports as false.
    /// </summary>
    private static int Count(string option, string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= 1
            ? n
            : throw new SampleCommandException($"{option} takes a whole number from 1 to {int.MaxValue}, not '{text}'.");

    /// <summary>
    /// "2.5" and ".5" pass; "-1", "1e3" and "1,5" do not. IsFinite turns away NaN and infinity,
    /// which the comparison with zero alone would not do for infinity.
    /// </summary>
    private static float Seconds(string option, string text) =>
        float.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var s) && float.IsFinite(s) && s > 0
            ? s
            : throw new SampleCommandException($"{option} takes a number of seconds above 0 (with '.' for decimals), not '{text}'.");
}

/// <summary>A command that cannot go on: its message is printed and the program exits with the code (2: a command line that makes no sense).</summary>
public sealed class SampleCommandException(string message, int exitCode = 2) : Exception(message)
{
    /// <summary>
    /// Returned by SampleCommands.Run as the process exit code.
    /// </summary>
    public int ExitCode { get; } = exitCode;
}
