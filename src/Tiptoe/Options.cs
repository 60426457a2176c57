using System.Globalization;

namespace Tiptoe;

/// <summary>What the command line asked for. Unknown options and missing values are errors, never ignored.</summary>
public sealed class Options
{
    public bool Help { get; private set; }
    public bool Validate { get; private set; }
    public bool Headless { get; private set; }
    public string? Bench { get; private set; }
    public string? Scene { get; private set; }
    public long? Frames { get; private set; }
    public float FrameTime { get; private set; } = 1f / 60f;
    public int? Seed { get; private set; }
    public string? Script { get; private set; }
    public string? Replay { get; private set; }
    public string? Record { get; private set; }
    public string? Screenshot { get; private set; }
    public bool Autoplay { get; private set; }

    public static Options Parse(IReadOnlyList<string> args)
    {
        var o = new Options();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--"))
                    throw new OptionsException($"{arg} needs a value.");
                return args[++i];
            }
            switch (arg)
            {
                case "--help" or "-h": o.Help = true; break;
                case "validate": o.Validate = true; break;
                case "--headless": o.Headless = true; break;
                case "--autoplay": o.Autoplay = true; break;
                case "--bench": o.Bench = i + 1 < args.Count && !args[i + 1].StartsWith("--") ? args[++i] : "all"; break;
                case "--scene": o.Scene = Value(); break;
                case "--frames": o.Frames = Number(arg, Value(), long.Parse, min: 1); break;
                case "--dt": o.FrameTime = Number(arg, Value(), s => float.Parse(s, CultureInfo.InvariantCulture), min: 1e-4f); break;
                case "--seed": o.Seed = Number(arg, Value(), int.Parse, min: int.MinValue); break;
                case "--script": o.Script = Value(); break;
                case "--replay": o.Replay = Value(); break;
                case "--record": o.Record = Value(); break;
                case "--screenshot": o.Screenshot = Value(); break;
                default: throw new OptionsException($"Unknown option '{arg}'. Try --help.");
            }
        }
        o.Check();
        return o;
    }

    private void Check()
    {
        if (Headless && (Record != null || Screenshot != null))
            throw new OptionsException("--record and --screenshot need the window; leave out --headless.");
        if (!Headless && Replay != null)
            throw new OptionsException("--replay runs headless; add --headless.");
        if (Record != null && Script != null) throw new OptionsException("A scripted window has no mouse input to record; leave out --record.");
        if (Replay != null && Script != null) throw new OptionsException("Give either --replay or --script, not both.");
        if (Replay != null && Scene != null) throw new OptionsException("A replay starts from launch; leave out --scene.");
        if (Screenshot != null && Frames == null) throw new OptionsException("--screenshot needs --frames N (the frame to capture).");
        if (Bench != null) return;
        if (Headless && Replay == null && Script == null && !Autoplay && Frames == null)
            throw new OptionsException("--headless needs --frames N, --script FILE, --replay FILE or --autoplay.");
    }

    private static T Number<T>(string option, string text, Func<string, T> parse, T min) where T : IComparable<T>
    {
        T value;
        try { value = parse(text); }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            throw new OptionsException($"{option} takes a number, not '{text}'.");
        }
        if (value.CompareTo(min) < 0) throw new OptionsException($"{option} is too small: {text}.");
        return value;
    }
}

/// <summary>A command that cannot go on: its message is printed and the program exits with the code.</summary>
public class CommandException(string message, int exitCode = 2) : Exception(message)
{
    public int ExitCode { get; } = exitCode;
}

/// <summary>A command line that does not make sense.</summary>
public sealed class OptionsException(string message) : CommandException(message);
